/*
 * Turns the command line into an exit code: 0 after printing help, 2 after a usage error on
 * stderr, otherwise whatever GameHost.Run returns.
 */
namespace NovaHearts.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"error: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return GameHost.Run(options);
    }
}
