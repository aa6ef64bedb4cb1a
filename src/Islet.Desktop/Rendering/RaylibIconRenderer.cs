using Islet.Desktop.UiDrawing;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Card icons: the world renderer draws a model into its own texture, lit like the world on a clear background,
/// and the UI renderer shows that texture as a sprite. The textures live until the window closes.
/// </summary>
internal sealed class RaylibIconRenderer : IIconRenderer, IDisposable
{
    private static readonly System.Numerics.Vector3 IconView = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.55f, -0.6f, 1f));

    private readonly WorldRenderer world;
    private readonly SpriteTextures textures;
    private readonly List<RenderTexture2D> targets = new();

    public RaylibIconRenderer(WorldRenderer world, SpriteTextures textures)
    {
        this.world = world;
        this.textures = textures;
    }

    public Sprite RenderIcon(GameObject model, int size)
    {
        RenderTexture2D target = world.RenderToTexture(model, size, IconView);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets.Add(target);
        Sprite sprite = Sprite.ForBackendTexture("Icon " + model.Name, size, size, flipVertically: true);
        textures.Register(sprite, target.Texture);
        return sprite;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in targets)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
