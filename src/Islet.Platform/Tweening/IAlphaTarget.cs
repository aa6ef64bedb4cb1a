namespace Islet.Platform.Tweening;

/// <summary>Something with an opacity that fade tweens can drive (a canvas group).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
