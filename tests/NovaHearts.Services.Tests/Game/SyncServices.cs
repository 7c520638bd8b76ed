namespace NovaHearts.Services.Tests.Game;

/// <summary>Stops the services at the end of a test that runs frames on its own thread.</summary>
public sealed class SyncServices(TestServices services) : IDisposable
{
    public TestServices Services { get; } = services;

    public void Dispose() => Services.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
