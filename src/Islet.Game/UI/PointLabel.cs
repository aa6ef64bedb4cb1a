using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Tweening;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// What the carried building's label and a neighbour's label have in common: a pooled text on the screen canvas
/// that places itself over a scene object, flies to a target and gives itself back to its pool.
/// </summary>
public abstract class PointLabel : PooledObject
{
    /// <summary>The label's rectangle, moved and scaled by the animations.</summary>
    public RectTransform rt = null!;

    /// <summary>Shows the number: a neighbour's bonus, or the carried building's running total.</summary>
    public Text text = null!;

    /// <summary>Added to the projected screen point, in pixels.</summary>
    public Vector3 pointOffset;

    private Action? release;
    private Func<Vector2>? readPosition;
    private Action<Vector2>? writePosition;

    public void SetText(string value) => text.SetText(value);

    /// <summary>Gives the label back to its pool; cached so finishing an animation allocates nothing.</summary>
    protected Action ReleaseAction => release ??= Release;

    protected override void Awake()
    {
        readPosition = () => rt.Position;
        writePosition = p => rt.Position = p;
    }

    protected void PlaceOver(PointObject pointObject) => LabelPlacement.PlaceOver(rt, pointObject.Transform, pointOffset);

    /// <summary>A flight of the label to <paramref name="destination"/>, stopped with the label's other tweens.</summary>
    protected Vector2Tween MoveTo(Vector2 destination, float duration) =>
        Engine.Tweens.To(readPosition!, writePosition!, destination, duration).SetTarget(Transform);
}
