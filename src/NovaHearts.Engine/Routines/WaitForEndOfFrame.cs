namespace NovaHearts.Engine.Routines;

/// <summary>Resumes the routine at the end of the frame, after LateUpdate and before drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
