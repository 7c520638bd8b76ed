namespace NovaHearts.Engine.Routines;

/// <summary>Resumes the routine once the given seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
