/*
 * Gives derived classes an inherited private field, readable only through Hidden.
 */
namespace NovaHearts.Game.Tests.Story;

public class ProbeBase
{
    private int hidden = -1;

    public int Hidden => hidden;
}
