/*
 * Names the scrolling axes; Vertical is the default value, 0.
 */
namespace NovaHearts.Engine.Widgets;

public enum ScrollMovement
{
    Vertical,
    Horizontal,
    Both,
}
