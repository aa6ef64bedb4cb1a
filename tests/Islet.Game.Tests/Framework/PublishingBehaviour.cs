using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Framework;

/// <summary>Publishes an event on the bus every Update, counting the attempts and the publications that returned.</summary>
internal sealed class PublishingBehaviour : Behaviour
{
    public string EventName { get; set; } = "onGameOver";

    public int Attempts { get; private set; }

    public int Completed { get; private set; }

    protected override void Update()
    {
        Attempts++;
        KelvoFW.CallbackSystem.Invoke(EventName, null);
        Completed++;
    }
}
