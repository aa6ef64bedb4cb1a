using Islet.Platform.Core;

namespace Islet.Platform.Tweening;

/// <summary>Something with a colour that colour and fade tweens can drive (an image, a text label).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
