using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Draws a recorded interface layer by layer, in order, laying still layers back from pictures kept in render
/// textures (<see cref="UiLayerKeeper"/> says which). A picture covers the layer's reach on the screen only and is laid
/// back one texel to one pixel, so texts stay as sharp as when drawn. It is drawn premultiplied: colours are blended
/// into it as on the screen and its alpha gathers what each call covers, so laying it back over the screen with
/// "one, one minus alpha" gives what the calls give drawn one by one, soft edges included, to a step or two of 8-bit
/// rounding where translucent calls overlap.
/// </summary>
internal sealed class UiLayerPictures : IDisposable
{
    private readonly UiLayerKeeper keeper = new();
    private readonly RenderTexture2D[] targets = new RenderTexture2D[UiLayerKeeper.Slots];
    private readonly UiPlayer player;
    private readonly MultisampledCanvas multisampled = new();
    private readonly Action drawCapture;
    private UiRecording? capturing;
    private UiLayer captured;
    private int width;
    private int height;

    public UiLayerPictures(UiPlayer player)
    {
        this.player = player;
        drawCapture = DrawCapture;
    }

    /// <summary>Off: every layer is drawn every frame (<c>--draw-every-frame</c>).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What the last drawn frame did with its layers.</summary>
    public UiLayerKeeper Keeper => keeper;

    /// <summary>
    /// Draws <paramref name="recording"/> onto a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// whose render size is <paramref name="renderWidth"/> × <paramref name="renderHeight"/>; <paramref name="previous"/>
    /// is the frame recorded before it.
    /// </summary>
    public void Draw(UiRecording recording, UiRecording previous, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        if ((screenWidth, screenHeight) != (width, height))
        {
            // Pictures of another window size are of another layout.
            keeper.DropAll();
            (width, height) = (screenWidth, screenHeight);
        }

        // A window that scales its pixels (a high-density display) would show a picture stretched: draw it all.
        bool keeps = Enabled && screenWidth == renderWidth && screenHeight == renderHeight;
        keeper.BeginFrame();
        ReadOnlySpan<UiLayer> layers = recording.Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            UiLayer layer = OnScreen(layers[i]);
            int slot = -1;
            UiLayerUse use = UiLayerUse.Draw;
            if (keeps)
            {
                use = keeper.Choose(recording, layer, previous, out slot);
            }

            if (use == UiLayerUse.Capture && !Capture(recording, layer, slot))
            {
                keeper.Forget(slot);
                use = UiLayerUse.Draw;
            }

            if (use == UiLayerUse.Draw)
            {
                player.Play(recording, layer.Start, layer.Count, 0, 0);
            }
            else
            {
                LayBack(targets[slot].Texture, layer);
            }
        }

        keeper.EndFrame();
        if (!keeps)
        {
            keeper.DropAll();
        }
    }

    public void Dispose()
    {
        multisampled.Dispose();
        for (int i = 0; i < targets.Length; i++)
        {
            Release(i);
        }
    }

    /// <summary>The layer with its reach cut to the window.</summary>
    private UiLayer OnScreen(UiLayer layer)
    {
        int x0 = Math.Max(layer.X, 0);
        int y0 = Math.Max(layer.Y, 0);
        int x1 = Math.Min(layer.X + layer.Width, width);
        int y1 = Math.Min(layer.Y + layer.Height, height);
        return layer with { X = x0, Y = y0, Width = Math.Max(0, x1 - x0), Height = Math.Max(0, y1 - y0) };
    }

    /// <summary>
    /// Draws the layer's calls into the slot's picture, of the layer's size, moved so its reach starts at the corner;
    /// through a multisampled canvas when the window is multisampled. False when the driver cannot.
    /// </summary>
    private bool Capture(UiRecording recording, in UiLayer layer, int slot)
    {
        ref RenderTexture2D target = ref targets[slot];
        if (target.Id == 0 || target.Texture.Width != layer.Width || target.Texture.Height != layer.Height)
        {
            Release(slot);
            target = Raylib.LoadRenderTexture(layer.Width, layer.Height);
            if (target.Id == 0 || !Rlgl.FramebufferComplete(target.Id))
            {
                Release(slot);
                return false;
            }
        }

        (capturing, captured) = (recording, layer);
        if (Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
        {
            return multisampled.TryDraw(target, drawCapture);
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        DrawCapture();
        Raylib.EndTextureMode();
        return true;
    }

    private void DrawCapture()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        player.Play(capturing!, captured.Start, captured.Count, -captured.X, -captured.Y);
        Raylib.EndBlendMode();
    }

    /// <summary>Lays the picture back where the layer is, texel for pixel.</summary>
    private static void LayBack(Texture2D picture, in UiLayer layer)
    {
        // Stored bottom row first: a negative source height turns it upright.
        var source = new Rectangle(0, 0, layer.Width, -layer.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(picture, source, new Rectangle(layer.X, layer.Y, layer.Width, layer.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private void Release(int slot)
    {
        if (targets[slot].Id != 0)
        {
            Raylib.UnloadRenderTexture(targets[slot]);
        }

        targets[slot] = default;
    }
}
