using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// Sprites whose pictures are drawn by the GPU: each is a render texture that code draws into between
/// <see cref="Begin"/> and <see cref="End"/> (a card icon rendered from its 3D model, for example), then shown by
/// any <see cref="Image"/> like any other sprite.
/// </summary>
internal sealed class RenderSprites : IDisposable
{
    private readonly SpriteTextures textures;
    private readonly Dictionary<int, RenderTexture2D> targets = new();

    public RenderSprites(SpriteTextures textures)
    {
        this.textures = textures;
    }

    /// <summary>A new render-target sprite, cleared to transparent.</summary>
    public Sprite Create(string name, int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Sprite sprite = Sprite.ForBackendTexture(name, width, height, flipVertically: true);
        targets[sprite.Handle] = target;
        textures.Register(sprite, target.Texture);
        Begin(sprite);
        End();
        return sprite;
    }

    /// <summary>Starts drawing into the sprite's texture, cleared to <paramref name="clear"/> (transparent by default).</summary>
    public void Begin(Sprite sprite, Color? clear = null)
    {
        Raylib.BeginTextureMode(targets[sprite.Handle]);
        Raylib.ClearBackground(clear ?? new Color(0, 0, 0, 0));
    }

    public void End() => Raylib.EndTextureMode();

    public void Release(Sprite sprite)
    {
        if (targets.Remove(sprite.Handle, out RenderTexture2D target))
        {
            textures.Forget(sprite);
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
