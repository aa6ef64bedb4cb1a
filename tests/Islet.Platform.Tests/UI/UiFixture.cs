using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

/// <summary>
/// A test engine with one canvas at one pixel per unit (no scaler), simulated mouse input, a shared event journal
/// and helpers that place elements by their bottom-left corner in screen pixels.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    private readonly TestEngine test = new();

    public UiFixture(int width = 1280, int height = 720)
    {
        Engine.Screen.Resize(width, height);
        var root = new GameObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
    }

    public Engine Engine => test.Engine;

    public SimulatedInput Input => test.Input;

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = new();

    public IEnumerable<string> Errors => test.Errors;

    /// <summary>An element with an image, anchored and pivoted at its parent's bottom-left corner.</summary>
    public RectTransform Element(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var gameObject = new GameObject(name, parent ?? Canvas.Transform);
        RectTransform rect = gameObject.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        gameObject.AddComponent<Image>();
        return rect;
    }

    /// <summary>An element that writes every pointer event it receives into the journal as "name.Event".</summary>
    public EventRecorder Recorded(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        RectTransform rect = Element(name, x, y, width, height, parent);
        EventRecorder recorder = rect.GameObject.AddComponent<EventRecorder>();
        recorder.Journal = Journal;
        return recorder;
    }

    public void Step(int frames = 1) => test.Step(frames);

    /// <summary>Moves the mouse and steps one frame.</summary>
    public void MoveTo(float x, float y)
    {
        Input.MoveTo(x, y);
        Step();
    }

    public void Press(float x, float y)
    {
        Input.MoveTo(x, y);
        Input.Press();
        Step();
    }

    public void Release()
    {
        Input.Release();
        Step();
    }

    /// <summary>Events since the last call, the enter and exit events left out unless asked for.</summary>
    public List<string> Take(bool hover = false)
    {
        var result = Journal.Where(e => hover || !(e.EndsWith(".Enter", StringComparison.Ordinal) || e.EndsWith(".Exit", StringComparison.Ordinal))).ToList();
        Journal.Clear();
        return result;
    }

    public void Dispose() => test.Dispose();
}
