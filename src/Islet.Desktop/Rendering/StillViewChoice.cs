namespace Islet.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, how the opaque world comes to the screen: drawn, drawn and kept, or the kept picture laid
/// back. A picture is laid back only when it was kept from a frame the same as this one, with nothing between them
/// that was drawn otherwise.
/// </summary>
internal sealed class StillViewChoice
{
    private bool kept;

    /// <summary>
    /// This frame's use, given whether its opaque world would come out as the last frame's and whether a picture may
    /// be kept or laid back at all (not while a moving shadow falls on the still world, nor with the cache off).
    /// </summary>
    public StillViewUse Choose(bool sameAsLastFrame, bool keepable)
    {
        if (!keepable || !sameAsLastFrame)
        {
            kept = false;
            return StillViewUse.Draw;
        }

        return kept ? StillViewUse.Reuse : StillViewUse.DrawAndKeep;
    }

    /// <summary>The picture of this frame's opaque world was kept: it stands in from the next frame on.</summary>
    public void Kept() => kept = true;
}
