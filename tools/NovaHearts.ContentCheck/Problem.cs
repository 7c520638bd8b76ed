namespace NovaHearts.ContentCheck;

/// <summary>One thing wrong with the content: where (a file under the assets folder and a line, 0 for the whole file) and what.</summary>
public sealed record Problem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
