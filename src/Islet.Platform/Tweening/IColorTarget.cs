using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>Something with a colour that colour and fade tweens can drive (an image, a text label).</summary>
public interface IColorTarget
{
    /// <summary>The colour drawn; its alpha is what fade tweens change.</summary>
    Color Color { get; set; }
}
