namespace NovaHearts.Game.Data;

/// <summary>A saved game as the games service describes it; <see cref="Data"/> only in a read's answer.</summary>
public sealed record SavedGameInfo(string Name, string Description, long PlayedMs, long Version, byte[]? Data, bool KeptOther);
