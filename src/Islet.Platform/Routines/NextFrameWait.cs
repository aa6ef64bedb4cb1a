namespace Islet.Platform.Routines;

/// <summary>Resumes the routine on the next frame, after Update.</summary>
public sealed class NextFrameWait
{
    internal NextFrameWait()
    {
    }
}
