namespace Islet.Platform.Routines;

/// <summary>Resumes the routine after this frame has rendered, in the order routines began waiting.</summary>
public sealed class EndOfFrameWait
{
    internal EndOfFrameWait()
    {
    }
}
