using System.Numerics;
using Islet.Game.Models;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using PlatformCamera = Islet.Platform.Rendering.Camera;

namespace Islet.Game.Scenes;

/// <summary>
/// Developer scene: every procedural model on a lawn, buildings first and the landscape last, in rows seen from
/// the front and a little above, so a change to a recipe can be looked at in one screenshot.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = "models";

    private const int Columns = 8;
    private const float Spacing = 6.5f;

    public static void Build()
    {
        var library = new ModelLibrary();
        var ids = new List<string>(ModelLibrary.Ids);
        int rows = (ids.Count + Columns - 1) / Columns;
        float width = Columns * Spacing;
        float depth = rows * Spacing;

        var lawn = new GameObject("Lawn");
        MeshRenderer ground = lawn.AddComponent<MeshRenderer>();
        ground.Mesh = new MeshBuilder().AddBox(new Vector3(width + 8f, 0.2f, depth + 8f), Palette.Lawn, Matrix4x4.CreateTranslation(0f, -0.1f, 0f)).Build("Lawn");
        ground.Material = library.Solid;

        for (int i = 0; i < ids.Count; i++)
        {
            int row = i / Columns;
            int column = i % Columns;
            var holder = new GameObject(ids[i]);
            holder.Transform.Position = new Vector3(((column + 0.5f) * Spacing) - (width * 0.5f), 0f, (depth * 0.5f) - ((row + 0.5f) * Spacing));
            library.Build(ids[i], holder.Transform);
        }

        var eye = new GameObject("Main Camera");
        var position = new Vector3(0f, depth * 0.95f, -depth * 1.05f);
        Vector3 forward = Vector3.Normalize(new Vector3(0f, 0f, -Spacing * 0.4f) - position);
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        eye.Transform.SetPositionAndRotation(position, Transform.Euler(pitch, 0f, 0f));
        PlatformCamera camera = eye.AddComponent<PlatformCamera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Color.FromHex("#8FC8EA");
    }
}
