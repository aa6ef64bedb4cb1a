/*
 * Replays recorded primitives as raylib calls in their recorded order, so later ones paint over
 * earlier ones. UiLayerPictures passes a zero shift for the screen, or the layer's negated corner
 * when capturing a picture. The render target and blend mode are the caller's to set beforehand;
 * only the scissor is managed here, and it never outlasts one run.
 */
using System.Numerics;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>Makes the library calls of a run of a recorded interface, on the screen or into a layer's picture.</summary>
internal sealed class UiPlayer
{
    private readonly UiFonts fonts;
    private readonly Utf8Buffer utf8;

    public UiPlayer(UiFonts fonts, Utf8Buffer utf8)
    {
        this.fonts = fonts;
        this.utf8 = utf8;
    }

    /// <summary>
    /// Draws the <paramref name="count"/> calls from <paramref name="start"/>, moved by (<paramref name="dx"/>,
    /// <paramref name="dy"/>) pixels, clips included; a clip still in force at the end is ended.
    /// </summary>
    public unsafe void Play(UiRecording recording, int start, int count, int dx, int dy)
    {
        bool clipping = false;
        var shift = new Vector2(dx, dy);
        ReadOnlySpan<UiPrimitive> calls = recording.Primitives.Slice(start, count);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly UiPrimitive call = ref calls[i];
            Rectangle target = call.Target;
            // Moves a copy, so the recording stays unchanged for comparison and replay: with dx =
            // -300, a target at 310 lands at 10.
            target.X += dx;
            target.Y += dy;
            switch (call.Kind)
            {
                case UiPrimitiveKind.Texture:
                    var texture = new Texture2D { Id = call.Texture, Width = call.TextureWidth, Height = call.TextureHeight, Mipmaps = 1 };
                    Raylib.DrawTexturePro(texture, call.Source, target, Vector2.Zero, 0f, call.Color);
                    break;
                case UiPrimitiveKind.Rectangle:
                    Raylib.DrawRectangleRec(target, call.Color);
                    break;
                case UiPrimitiveKind.Text:
                    // Texts are indexed across the whole recording, not the slice: with start 40
                    // and i 2, the text is number 42.
                    fixed (byte* data = utf8.Encode(recording.TextAt(start + i)!, call.Start, call.Length))
                    {
                        // For text, Source.X carries the font size rather than a texture
                        // coordinate.
                        Raylib.DrawTextEx(fonts.For((FontWeight)call.Weight), (sbyte*)data, new Vector2(call.Target.X, call.Target.Y) + shift, call.Source.X, 0f, call.Color);
                    }

                    break;
                case UiPrimitiveKind.Clip:
                    // A new clip replaces the current one; clips do not nest or intersect.
                    if (clipping)
                    {
                        Raylib.EndScissorMode();
                    }

                    clipping = true;
                    Raylib.BeginScissorMode((int)target.X, (int)target.Y, (int)target.Width, (int)target.Height);
                    break;
                case UiPrimitiveKind.NoClip:
                    if (clipping)
                    {
                        Raylib.EndScissorMode();
                    }

                    clipping = false;
                    break;
            }
        }

        // Otherwise this run's clip would also cut whatever is drawn next.
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
    }
}
