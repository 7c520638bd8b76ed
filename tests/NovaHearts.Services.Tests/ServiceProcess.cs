/*
 * Launches the built service with `dotnet` and waits until its output names the address it listens
 * on. StartAsync turns the given options into arguments and environment variables, and hands out
 * an instance only once Listening has matched a line, so BaseUrl can be used at once. The instance
 * owns the process, and DisposeAsync ends it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace NovaHearts.Services.Tests;

/// <summary>
/// The service as an operator runs it, `NovaHearts.Services.dll` in a process of its own on a free
/// loopback port, over the store of a test's first instance: two processes share nothing but the store.
/// </summary>
public sealed partial class ServiceProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServiceProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    /// <summary>
    /// SeedFile and ContentDir must be set. Only the options passed below reach the process; any
    /// other keeps the service's own default.
    /// </summary>
    public static async Task<ServiceProcess> StartAsync(ServiceOptions like)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NovaHearts.Services.dll"));
        // Port 0 lets the system pick a free port, which is why the address has to be read from
        // the output.
        foreach (var arg in new[] { "--urls", "http://127.0.0.1:0", "--seed", like.SeedFile!, "--content", like.ContentDir! }) start.ArgumentList.Add(arg);
        start.ArgumentList.Add(like.Database is null ? "--data" : "--db");
        start.ArgumentList.Add(like.Database ?? like.DataDir);
        start.Environment["NOVA_RATE_LIMIT"] = like.RateLimitPermits.ToString();
        start.Environment["NOVA_OFFERWALL_SECRET"] = like.OfferwallSecret ?? "";
        // Values inherited from the test run could otherwise compete with the arguments above.
        start.Environment.Remove("NOVA_DB");
        start.Environment.Remove("ASPNETCORE_URLS");
        var process = Process.Start(start)!;
        // Read from the start, so a full error pipe cannot stall the service and the text is ready
        // for the exception.
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            // A null line means the output ended before the service was listening; that and the
            // timeout both lead to the kill below.
            while (await process.StandardOutput.ReadLineAsync(cancel.Token) is { } line)
            {
                if (Listening().Match(line) is not { Success: true } found) continue;
                // Keep reading, so the service never blocks on a full pipe.
                _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                return new ServiceProcess(process, found.Groups[1].Value.TrimEnd('/') + "/");
            }
        }
        catch (OperationCanceledException)
        {
        }
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        throw new InvalidOperationException("the service process did not start: " + await errors);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
