using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Scenes;

/// <summary>Runs the showcase: hands the view between two virtual cameras every few seconds and turns the windmill.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    private float sinceSwitch;

    public VirtualCamera? First { get; set; }

    public VirtualCamera? Second { get; set; }

    /// <summary>Seconds each camera stays live before the rig blends to the other.</summary>
    public float SwitchInterval { get; set; } = 5f;

    public Transform? Sails { get; set; }

    /// <summary>Degrees per second.</summary>
    public float SailSpeed { get; set; } = 40f;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (Sails is not null)
        {
            Sails.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SailSpeed * dt * MathF.PI / 180f);
        }

        sinceSwitch += dt;
        if (sinceSwitch < SwitchInterval || First is null || Second is null)
        {
            return;
        }

        sinceSwitch = 0f;
        bool firstLive = First.Priority >= Second.Priority;
        First.Priority = firstLive ? 0 : 10;
        Second.Priority = firstLive ? 10 : 0;
    }
}
