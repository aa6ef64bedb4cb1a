using System.Numerics;
using Islet.Game.Framework.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Input;

/// <summary>Small UI set-ups for the input tests: canvases in front of or behind the input area, and ray receivers.</summary>
internal static class UiFixtures
{
    public static GameObject Canvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A raycast-target image of <paramref name="size"/> pixels centred on <paramref name="centre"/>.</summary>
    public static GameObject Element(GameObject canvas, string name, Vector2 centre, Vector2 size, int layer = 0)
    {
        var element = new GameObject(name, canvas.Transform) { Layer = layer };
        element.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        element.AddComponent<Image>();
        return element;
    }
}

/// <summary>A ray receiver that counts its calls.</summary>
internal sealed class CountingReceiver : Behaviour, IWorldUIRayReceiver
{
    public int Received { get; private set; }

    public void Receive() => Received++;
}
