namespace NovaHearts.Services.Tests.Game;

/// <summary>The game's service addresses are settings of the whole process: tests that point them one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "the game against the services";
}
