namespace Islet.Platform.UI;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Cropped from the left: the right edge sits at left + width × fill.</summary>
    Horizontal,
}
