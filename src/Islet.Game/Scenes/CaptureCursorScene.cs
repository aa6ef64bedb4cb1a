/*
 * Builds a recording take in one pass: the shared island stage, a banner that starts invisible,
 * and a drawn pointer. Motion is left to CreoFader and CreoCursor, which receive the elements they
 * work on here. The pointer is rasterised from a polygon: for every sample point, Inside decides
 * whether it is covered and EdgeDistance whether it takes the outline or the fill colour. Both
 * measure in sprite widths, so sample points and polygon corners must be brought to that unit with
 * the same aspect.
 */
using System.Numerics;
using Islet.Game.Capture;
using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using static Islet.Game.Framework.UI.UiKit;
using static Islet.Game.Framework.UI.UiPalette;

namespace Islet.Game.Scenes;

/// <summary>
/// Recording scene: the staged island with a title banner that fades in (its card first, then its words) and a
/// drawn cursor that eases after the mouse and shows clicks, for takes that show what the player does.
/// </summary>
public static class CaptureCursorScene
{
    public const string Name = "capture-cursor";

    public const string CursorName = "Cursor";

    public static void Build(Engine engine)
    {
        // The returned list is not needed. No shower component is added here, so the settlement
        // stands complete from the start; the stage also brings the camera.
        CaptureBuildingsScene.BuildStage(engine);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.Transform;

        Image banner = Surface("Banner", root, Cream, 40f, raycastTarget: false);
        banner.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(760, 190));
        CanvasGroup cover = banner.GameObject.AddComponent<CanvasGroup>();
        // Both groups start at zero, so the banner stays unseen until the fader raises them.
        cover.Alpha = 0f;

        RectTransform words = Element("Words", banner.Transform);
        words.Stretch();
        // The words have a group of their own inside the banner's, which lets them start later
        // than the card.
        CanvasGroup content = words.GameObject.AddComponent<CanvasGroup>();
        content.Alpha = 0f;
        const string title = "Islet";
        const string tagline = "build a little island, one neighbour at a time";
        Label(title, words.Transform, title, 78f, Navy, FontWeight.Bold).RectTransform
            .Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(0, 0));
        Label(tagline, words.Transform, tagline, 30f, Navy.WithAlpha(0.7f), FontWeight.Regular).RectTransform
            .Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(0, 0));

        CreoFader fader = canvasObject.AddComponent<CreoFader>();
        fader.faderCG = cover;
        fader.contentCG = content;
        fader.fadeDuration = 0.8f;
        fader.contentDelay = 0.6f;

        // The anchor has no size and is the element that moves. The picture hangs from it by its
        // top-left corner, so the arrow's tip stays at the anchored point whatever the picture's
        // size.
        RectTransform follower = Element("Cursor Anchor", root);
        follower.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(960, 420), Vector2.Zero);
        RectTransform pointer = Element(CursorName, follower.Transform);
        pointer.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(56, 72));
        Image image = pointer.GameObject.AddComponent<Image>();
        // The pointer lies over the canvas, so it must not take presses meant for what is beneath
        // it.
        image.RaycastTarget = false;
        // Both sprites share one shape and differ only in fill, so swapping them on a click does
        // not shift the tip.
        Sprite normal = ArrowSprite("cursor", Color.White, Navy);
        Sprite clicked = ArrowSprite("cursor clicked", Accent, Navy);
        image.Sprite = normal;

        // The cursor's own component sits on the canvas, so hiding the picture never stops it.
        CreoCursor cursor = canvasObject.AddComponent<CreoCursor>();
        cursor.image = image;
        cursor.transformToMove = follower;
        cursor.spriteDefault = normal;
        cursor.spriteClicked = clicked;
        cursor.maxDeltaPosition = 12f;
    }

    /// <summary>An arrow pointer with its tip in the top-left corner, filled and outlined, smoothed by 4 x 4 supersampling.</summary>
    public static Sprite ArrowSprite(string name, Color fill, Color outline)
    {
        const int width = 56;
        const int height = 72;
        // Measured in sprite widths: 0.07 of 56 is an outline about 3.9 pixels thick.
        const float border = 0.07f;
        // Corners as fractions of width and height, in order round the arrow. The first is the
        // tip, about 2 pixels in from the top-left corner.
        Vector2[] shape =
        {
            new(0.04f, 0.03f), new(0.04f, 0.80f), new(0.25f, 0.63f), new(0.40f, 0.96f),
            new(0.56f, 0.89f), new(0.42f, 0.58f), new(0.76f, 0.58f),
        };
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                // Samples sit at the centres of a 4 x 4 grid in the pixel: s = 6 is column 2, row
                // 1, at offset (0.625, 0.375).
                for (int s = 0; s < 16; s++)
                {
                    // u right, v down, in units of the sprite's width so the border is even all round.
                    var p = new Vector2((x + ((s % 4) + 0.5f) / 4f) / width, (y + ((s / 4) + 0.5f) / 4f) / width);
                    if (!Inside(shape, p, width / (float)height))
                    {
                        continue;
                    }

                    // The distance has no sign, so it is only asked for covered points; the
                    // outline therefore grows inwards. The colour's own alpha is not read.
                    Color c = EdgeDistance(shape, p, width / (float)height) < border ? outline : fill;
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    a += 1f;
                }

                int i = ((y * width) + x) * 4;
                // Colour is averaged over covered samples only, so edge pixels keep their full
                // colour and fade through alpha alone. The test also avoids dividing by zero.
                if (a > 0f)
                {
                    pixels[i] = (byte)(r / a * 255f);
                    pixels[i + 1] = (byte)(g / a * 255f);
                    pixels[i + 2] = (byte)(b / a * 255f);
                }

                // Coverage becomes alpha: 8 of 16 samples give 127.
                pixels[i + 3] = (byte)(a / 16f * 255f);
            }
        }

        return Sprite.FromPixels(name, width, height, pixels);
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed to the right of the point, an odd count being
    /// inside. At (0.1, 0.5) only the slanted edge, crossed near x = 0.51, lies to the right, so
    /// the point is inside.
    /// </summary>
    private static bool Inside(Vector2[] shape, Vector2 p, float aspect)
    {
        bool inside = false;
        for (int i = 0, j = shape.Length - 1; i < shape.Length; j = i++)
        {
            Vector2 a = Scale(shape[i], aspect);
            Vector2 b = Scale(shape[j], aspect);
            // Comparing both ends with the same strict test counts a shared corner once and skips
            // level edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Takes the smallest distance to any edge. Neighbouring corners must differ, as the projection
    /// divides by the edge's squared length.
    /// </summary>
    private static float EdgeDistance(Vector2[] shape, Vector2 p, float aspect)
    {
        float best = float.MaxValue;
        for (int i = 0, j = shape.Length - 1; i < shape.Length; j = i++)
        {
            Vector2 a = Scale(shape[i], aspect);
            Vector2 b = Scale(shape[j], aspect);
            Vector2 ab = b - a;
            // Clamping keeps the nearest point on the edge itself; beyond an end, the distance is
            // to the corner.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    // The shape is given in fractions of the sprite's width and height; points are measured in widths.
    private static Vector2 Scale(Vector2 point, float aspect) => new(point.X, point.Y / aspect);
}
