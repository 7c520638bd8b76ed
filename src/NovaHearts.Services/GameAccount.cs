namespace NovaHearts.Services;

/// <summary>A player's account with the games service, as the password hasher sees it.</summary>
public sealed record GameAccount(long Id, string Name);
