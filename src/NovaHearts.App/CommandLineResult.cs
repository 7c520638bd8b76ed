namespace NovaHearts.App;

/// <summary>Either options to play with, a request for help, or what was wrong with the command line.</summary>
public sealed record CommandLineResult(PlayOptions? Options, string? Error, bool Help = false)
{
    public static CommandLineResult Ok(PlayOptions options) => new(options, null);
    public static CommandLineResult Fail(string error) => new(null, error);
}
