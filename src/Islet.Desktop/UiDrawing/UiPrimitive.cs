using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// One library call of the interface, with everything it draws from but a text's characters (kept beside it, see
/// <see cref="UiRecording"/>). Made of four-byte fields only, so two frames compare byte for byte.
/// </summary>
/// <param name="Kind">Which call.</param>
/// <param name="Texture">The texture drawn from: the sprite's, the shape's or the face's atlas.</param>
/// <param name="TextureWidth">Its width in texels, which the call's texture coordinates are measured in.</param>
/// <param name="TextureHeight">Its height in texels.</param>
/// <param name="Source">The part of the texture; for a text, its pixel size in <c>X</c>.</param>
/// <param name="Target">Where, y down; for a text, its top-left corner in <c>X</c> and <c>Y</c>.</param>
/// <param name="Color">The tint.</param>
/// <param name="Start">The first character of a text's run.</param>
/// <param name="Length">The characters of a text's run.</param>
/// <param name="Weight">The face of a text.</param>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct UiPrimitive(
    UiPrimitiveKind Kind,
    uint Texture,
    int TextureWidth,
    int TextureHeight,
    Rectangle Source,
    Rectangle Target,
    Color Color,
    int Start,
    int Length,
    int Weight);
