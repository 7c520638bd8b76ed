namespace NovaHearts.Services.Seed;

/// <summary>The operator's file cannot be used; the message says where and why.</summary>
public sealed class SeedException(string message, Exception? inner = null) : Exception(message, inner);
