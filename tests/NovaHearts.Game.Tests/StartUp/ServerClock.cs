namespace NovaHearts.Game.Tests.StartUp;

/// <summary>The services' clock, set by the test: the server's day, whatever the machine's clock says.</summary>
public sealed class ServerClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
