using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.UI;
using Raylib_cs;
using PlatformColor = Islet.Platform.Core.Color;
using PlatformImage = Islet.Platform.UI.Image;
using RaylibColor = Raylib_cs.Color;
using UiText = Islet.Platform.UI.Text;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Draws the screen-space canvases over the 3D view, called by the host between BeginDrawing and EndDrawing:
/// every canvas in order, every graphic in hierarchy order. Images are drawn with their tint, rounded corners
/// (nine-sliced from a generated disc), outline, shadow and horizontal fill; sprites from their textures; texts
/// wrapped in their rectangles with outline or shadow; canvas-group alpha multiplied in; masks as scissor
/// rectangles. Screen rectangles arrive y up and are flipped here for the library's y-down window.
/// </summary>
/// <remarks>
/// A frame is first recorded as the library calls that draw it (<see cref="Record"/>), which says whether it differs
/// from the last frame's interface, in layers (each child of a canvas is one); <see cref="Draw"/> then makes those
/// calls on the frames that draw, laying the layers that stand still back from kept pictures (<see cref="UiLayerPictures"/>).
/// </remarks>
internal sealed class UiRenderer : ITextMetrics, IDisposable
{
    private readonly UiFonts fonts = new();
    private readonly ShapeTextures shapes = new();
    private readonly Utf8Buffer utf8 = new();
    private readonly UiLayerPictures pictures;
    private UiRecording recording = new();
    private UiRecording lastRecording = new();
    private float screenHeight;
    private bool scissorOn;
    private ScreenRect scissor;

    public UiRenderer()
    {
        Textures = new SpriteTextures();
        pictures = new UiLayerPictures(new UiPlayer(fonts, utf8));
    }

    /// <summary>The textures of sprites, by handle; register backend textures here.</summary>
    public SpriteTextures Textures { get; }

    /// <summary>Graphics in the last recorded interface.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Off: the interface is not drawn (the bench's share of it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The kept pictures of still layers; off, every layer is drawn every frame.</summary>
    public UiLayerPictures Pictures => pictures;

    /// <summary>
    /// Lays this frame's interface out into the calls that draw it, without drawing; true when they differ from the
    /// last frame's (the interface on the screen is then out of date).
    /// </summary>
    public bool Record(Engine engine)
    {
        (lastRecording, recording) = (recording, lastRecording);
        recording.Clear();
        screenHeight = Raylib.GetScreenHeight();
        scissorOn = false;
        DrawnGraphics = 0;
        if (Enabled)
        {
            RecordItems(engine.Ui.RebuildDrawList());
        }

        return !recording.SameAs(lastRecording);
    }

    /// <summary>
    /// Draws the interface last recorded, still layers from their kept pictures; called by the host between
    /// BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw() =>
        pictures.Draw(recording, lastRecording, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Dispose()
    {
        pictures.Dispose();
        Textures.Dispose();
        shapes.Dispose();
        fonts.Dispose();
    }

    private void RecordItems(IReadOnlyList<UiDrawItem> items)
    {
        int layer = 0;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (item.Layer != layer)
            {
                // Each layer starts unclipped, so that it draws the same alone as after the one before it.
                layer = item.Layer;
                SetScissor(false, default);
                recording.BeginLayer();
            }

            if (item.Alpha <= 0f)
            {
                continue;
            }

            if (item.IsClipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f))
            {
                continue;
            }

            switch (item.Graphic)
            {
                case PlatformImage image:
                    RecordImage(image, item);
                    break;
                case UiText text:
                    RecordText(text, item);
                    break;
            }
        }

        SetScissor(false, default);
    }

    /// <summary>
    /// Group alpha scales only the colour's own alpha: 0.5 under a group at 0.5 gives 0.25, which
    /// is 63.75 and rounds to 64. Values outside 0 to 1 are clamped, so they cannot wrap round in
    /// the byte.
    /// </summary>
    private static RaylibColor ToRaylib(PlatformColor color, float alpha)
    {
        static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RaylibColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));
    }

    /// <summary>A y-up screen rectangle as the library's y-down rectangle.</summary>
    private Rectangle Flip(ScreenRect rect) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private void SetScissor(bool on, ScreenRect rect)
    {
        if (on == scissorOn && (!on || rect == scissor))
        {
            return;
        }

        scissorOn = on;
        scissor = rect;
        if (!on)
        {
            recording.Add(new UiPrimitive { Kind = UiPrimitiveKind.NoClip });
            return;
        }

        int x0 = (int)MathF.Floor(rect.X);
        int x1 = (int)MathF.Ceiling(rect.XMax);
        int top = (int)MathF.Floor(screenHeight - rect.YMax);
        int bottom = (int)MathF.Ceiling(screenHeight - rect.Y);
        recording.Add(new UiPrimitive { Kind = UiPrimitiveKind.Clip, Target = new Rectangle(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top)) });
    }

    private void RecordImage(PlatformImage image, UiDrawItem item)
    {
        if (!image.IsFillVisible)
        {
            return;
        }

        ScreenRect rect = image.RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        DrawnGraphics++;
        float scale = MathF.Min(MathF.Abs(image.RectTransform.WorldScale.X), MathF.Abs(image.RectTransform.WorldScale.Y));
        float radius = image.CornerRadiusPixels;
        PlatformColor color = image.DrawColor;

        if (image.HasShadow)
        {
            SetScissor(item.IsClipped, item.Clip);
            float soft = image.ShadowSoftness * scale;
            Vector2 offset = image.ShadowOffset * scale;
            var shadow = new ScreenRect(rect.X + offset.X - soft, rect.Y + offset.Y - soft, rect.Width + (2f * soft), rect.Height + (2f * soft));
            float corner = MathF.Min(radius + (2f * soft), MathF.Min(shadow.Width, shadow.Height) * 0.5f);
            NineSlice(shapes.Soft, shadow, corner, ToRaylib(image.ShadowColor, item.Alpha));
        }

        // The fill crops the finished shape from the left; the mask crops everything.
        ScreenRect filled = image.FilledRect(rect);
        bool crop = image.FillMethod != FillMethod.None && image.DrawnFillAmount < 1f;
        ScreenRect clip = crop ? (item.IsClipped ? item.Clip.Intersect(filled) : filled) : item.Clip;
        SetScissor(item.IsClipped || crop, clip);

        if (image.Sprite is not null && Textures.TryGet(image.Sprite, out Texture2D texture))
        {
            RecordSprite(image, texture, rect, ToRaylib(color, item.Alpha));
            return;
        }

        if (image.HasOutline)
        {
            float width = MathF.Min(image.OutlineWidth * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
            RoundedRect(rect, radius, ToRaylib(image.OutlineColor, item.Alpha));
            var inner = new ScreenRect(rect.X + width, rect.Y + width, rect.Width - (2f * width), rect.Height - (2f * width));
            RoundedRect(inner, MathF.Max(0f, radius - width), ToRaylib(color, item.Alpha));
            return;
        }

        RoundedRect(rect, radius, ToRaylib(color, item.Alpha));
    }

    private void RecordSprite(PlatformImage image, Texture2D texture, ScreenRect rect, RaylibColor tint)
    {
        Sprite sprite = image.Sprite!;
        ScreenRect target = rect;
        if (image.PreserveAspect)
        {
            float aspect = sprite.Aspect;
            float width = MathF.Min(rect.Width, rect.Height * aspect);
            float height = width / aspect;
            target = new ScreenRect(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
        }

        var source = new Rectangle(0, 0, sprite.Width, sprite.FlipVertically ? -sprite.Height : sprite.Height);
        RecordTexture(texture, source, Flip(target), tint);
    }

    private void RoundedRect(ScreenRect rect, float radius, RaylibColor color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        if (radius < 0.5f)
        {
            recording.Add(new UiPrimitive { Kind = UiPrimitiveKind.Rectangle, Target = Flip(rect), Color = color });
            return;
        }

        NineSlice(shapes.Crisp, rect, radius, color);
    }

    /// <summary>Draws a disc texture stretched over a rectangle with its quadrants as corners of <paramref name="corner"/> pixels.</summary>
    private void NineSlice(Texture2D texture, ScreenRect rect, float corner, RaylibColor color)
    {
        Rectangle r = Flip(rect);
        // Limiting the corner to half the shorter side keeps the middle sizes from going negative:
        // 30 by 10 with corner 8 gives c = 5, midW = 20 and midH = 0, and Part then skips the
        // empty strips.
        float c = MathF.Max(0f, MathF.Min(corner, MathF.Min(r.Width, r.Height) * 0.5f));
        const float R = ShapeTextures.Radius;
        float midW = r.Width - (2f * c);
        float midH = r.Height - (2f * c);
        float x0 = r.X, x1 = r.X + c, x2 = r.X + r.Width - c;
        float y0 = r.Y, y1 = r.Y + c, y2 = r.Y + r.Height - c;

        // Corners, edges and centre; the edge and centre sources are thin strips through the disc's middle.
        Part(texture, new Rectangle(0, 0, R, R), new Rectangle(x0, y0, c, c), color);
        Part(texture, new Rectangle(R, 0, R, R), new Rectangle(x2, y0, c, c), color);
        Part(texture, new Rectangle(0, R, R, R), new Rectangle(x0, y2, c, c), color);
        Part(texture, new Rectangle(R, R, R, R), new Rectangle(x2, y2, c, c), color);
        // The strip spans texels 63.5 to 64.5, astride the disc's centre line, where the rim is
        // flat enough to stretch without showing a curve.
        Part(texture, new Rectangle(R - 0.5f, 0, 1, R), new Rectangle(x1, y0, midW, c), color);
        Part(texture, new Rectangle(R - 0.5f, R, 1, R), new Rectangle(x1, y2, midW, c), color);
        Part(texture, new Rectangle(0, R - 0.5f, R, 1), new Rectangle(x0, y1, c, midH), color);
        Part(texture, new Rectangle(R, R - 0.5f, R, 1), new Rectangle(x2, y1, c, midH), color);
        Part(texture, new Rectangle(R - 0.5f, R - 0.5f, 1, 1), new Rectangle(x1, y1, midW, midH), color);
    }

    private void Part(Texture2D texture, Rectangle source, Rectangle target, RaylibColor color)
    {
        if (target.Width > 0f && target.Height > 0f)
        {
            RecordTexture(texture, source, target, color);
        }
    }

    private void RecordTexture(Texture2D texture, Rectangle source, Rectangle target, RaylibColor color) =>
        recording.Add(new UiPrimitive(UiPrimitiveKind.Texture, texture.Id, texture.Width, texture.Height, source, target, color, 0, 0, 0));

    private void RecordText(UiText text, UiDrawItem item)
    {
        string value = text.Value;
        if (value.Length == 0)
        {
            return;
        }

        RectTransform rectTransform = text.RectTransform;
        ScreenRect rect = rectTransform.Rect;
        float pixelSize = text.FontSize * MathF.Abs(rectTransform.WorldScale.Y);
        if (pixelSize < 1f || rect.Width <= 0f)
        {
            return;
        }

        DrawnGraphics++;
        SetScissor(item.IsClipped, item.Clip);
        Font font = fonts.For(text.Weight);
        TextLayout layout = Layout(text, pixelSize, rect.Width);
        float lineHeight = pixelSize * text.LineSpacing;
        int lines = layout.Starts.Count;
        float blockHeight = TextWrapper.BlockHeight(lines, pixelSize, text.LineSpacing);

        // Top of the block, y down.
        float top = screenHeight - rect.YMax;
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        if (row == 1)
        {
            top += (rect.Height - blockHeight) * 0.5f;
        }
        else if (row == 2)
        {
            top += rect.Height - blockHeight;
        }

        float scale = MathF.Abs(rectTransform.WorldScale.Y);
        RaylibColor color = ToRaylib(text.DrawColor, item.Alpha);
        bool outline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f;
        bool shadow = text.ShadowColor.A > 0f && text.ShadowOffset != Vector2.Zero;
        RaylibColor outlineColor = ToRaylib(text.OutlineColor, item.Alpha);
        RaylibColor shadowColor = ToRaylib(text.ShadowColor, item.Alpha);
        float outlinePixels = text.OutlineWidth * scale;
        Vector2 shadowPixels = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;

        for (int i = 0; i < lines; i++)
        {
            float width = layout.Widths[i];
            float x = rect.X + (column == 0 ? 0f : column == 1 ? (rect.Width - width) * 0.5f : rect.Width - width);
            var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
            int start = layout.Starts[i];
            int length = layout.Lengths[i];
            var run = new TextRun(font, text.Weight, value, start, length, width, pixelSize);
            if (shadow)
            {
                RecordRun(run, at + shadowPixels, shadowColor);
            }

            if (outline)
            {
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlinePixels;
                    RecordRun(run, at + offset, outlineColor);
                }
            }

            RecordRun(run, at, color);
        }
    }

    /// <summary>A run of text is recorded with its top-left corner and, as the rest of its target, its advance and its size.</summary>
    private void RecordRun(in TextRun run, Vector2 at, RaylibColor color) =>
        recording.Add(
            new UiPrimitive(UiPrimitiveKind.Text, run.Font.Texture.Id, run.Font.Texture.Width, run.Font.Texture.Height, new Rectangle(run.Size, 0, 0, 0), new Rectangle(at.X, at.Y, run.Width, run.Size), color, run.Start, run.Length, (int)run.Weight),
            run.Value);

    /// <summary>The face the interface draws texts of <paramref name="weight"/> with, for the host's own notes.</summary>
    public Font FontFor(FontWeight weight) => fonts.For(weight);

    /// <summary>Widths in the faces the interface is drawn with, so layouts fit the lines drawn.</summary>
    public unsafe float Width(string value, int start, int length, float fontSize, FontWeight weight)
    {
        if (length <= 0)
        {
            return 0f;
        }

        fixed (byte* data = utf8.Encode(value, start, length))
        {
            return Raylib.MeasureTextEx(fonts.For(weight), (sbyte*)data, fontSize, 0f).X;
        }
    }

    private readonly record struct TextRun(Font Font, FontWeight Weight, string Value, int Start, int Length, float Width, float Size);

    private TextLayout Layout(UiText text, float pixelSize, float maxWidth)
    {
        // The layout lives on the text itself, so it goes away with it and needs no table here. A
        // missing or foreign cache object is replaced.
        if (text.BackendCache is not TextLayout layout)
        {
            layout = new TextLayout();
            text.BackendCache = layout;
        }

        string value = text.Value;
        // Comparing references avoids reading the string each frame; an equal string in a new
        // object merely costs a remeasure. Line spacing is no key because DrawText applies it
        // afterwards, but any new input to Wrap must be added here and stored below.
        if (ReferenceEquals(layout.Source, value) && layout.PixelSize == pixelSize && layout.MaxWidth == maxWidth
            && layout.Wrap == text.Wrap && layout.Weight == (int)text.Weight)
        {
            return layout;
        }

        layout.Source = value;
        layout.PixelSize = pixelSize;
        layout.MaxWidth = maxWidth;
        layout.Wrap = text.Wrap;
        layout.Weight = (int)text.Weight;
        // Wrap appends its lines to the layout, so the old ones must go first.
        layout.Clear();
        TextWrapper.Wrap(this, value, pixelSize, text.Weight, maxWidth, text.Wrap, layout);
        return layout;
    }
}
