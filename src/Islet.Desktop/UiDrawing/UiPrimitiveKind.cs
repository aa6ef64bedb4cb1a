namespace Islet.Desktop.UiDrawing;

/// <summary>The library calls the interface is drawn with (see <see cref="UiPrimitive"/>).</summary>
internal enum UiPrimitiveKind
{
    /// <summary>A part of a texture stretched over a rectangle.</summary>
    Texture,

    /// <summary>A plain rectangle.</summary>
    Rectangle,

    /// <summary>A run of a text in one face.</summary>
    Text,

    /// <summary>Clipping to a rectangle from here on.</summary>
    Clip,

    /// <summary>No clipping from here on.</summary>
    NoClip,
}
