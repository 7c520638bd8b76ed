/*
 * Reads the options and returns the runner's exit code, or prints the usage and returns 2.
 */
using NovaHearts.GifFuzz;

FuzzOptions? options;
try
{
    options = FuzzOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    options = null;
}
if (options is null)
{
    Console.Error.WriteLine(FuzzOptions.Usage);
    return 2;
}
return new FuzzRunner(options).Run();
