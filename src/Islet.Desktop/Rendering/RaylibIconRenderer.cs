using Islet.Desktop.UiDrawing;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Card icons: the world renderer draws a model into its own texture, lit like the world on a clear background,
/// and the UI renderer shows that texture as a sprite. The textures live until the window closes; the depth buffer
/// and framebuffer each was drawn with go as soon as it is drawn, as nothing draws into an icon again.
/// </summary>
internal sealed class RaylibIconRenderer : IIconRenderer, IDisposable
{
    private static readonly System.Numerics.Vector3 IconView = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.55f, -0.6f, 1f));

    private readonly WorldRenderer world;
    private readonly SpriteTextures textures;
    private readonly List<Texture2D> icons = new();

    public RaylibIconRenderer(WorldRenderer world, SpriteTextures textures)
    {
        this.world = world;
        this.textures = textures;
    }

    public Sprite RenderIcon(GameObject model, int size)
    {
        RenderTexture2D target = world.RenderToTexture(model, size, IconView);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        // Deletes the framebuffer and its depth attachment; the colour texture stays.
        Rlgl.UnloadFramebuffer(target.Id);
        icons.Add(target.Texture);
        Sprite sprite = Sprite.ForBackendTexture("Icon " + model.Name, size, size, flipVertically: true);
        textures.Register(sprite, target.Texture);
        return sprite;
    }

    public void Dispose()
    {
        foreach (Texture2D icon in icons)
        {
            Raylib.UnloadTexture(icon);
        }

        icons.Clear();
    }
}
