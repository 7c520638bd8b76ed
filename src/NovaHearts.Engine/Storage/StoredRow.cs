namespace NovaHearts.Engine.Storage;

/// <summary>One row of a store file: the value as text under its type tag, and its check when the store keeps one.</summary>
internal readonly record struct StoredRow(string Key, string Type, string Value, byte[]? Mac);
