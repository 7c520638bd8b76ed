namespace NovaHearts.ContentBuilder;

/// <summary>What the build made of one package.</summary>
public sealed record BuiltPackage(string Name, int Version, int Entries, long Bytes, string Sha256, bool Written);
