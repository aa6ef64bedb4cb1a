using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Harness;

/// <summary>A bus receiver that writes each call into a shared journal as "tag" or "tag:payload".</summary>
internal sealed class Listener : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "listener";

    /// <summary>Runs inside the handler, after the call is written down.</summary>
    public Action<EventParams?>? During { get; set; }

    public static Listener Create(string tag, List<string> journal)
    {
        var listener = new GameObject(tag).AddComponent<Listener>();
        listener.Tag = tag;
        listener.Journal = journal;
        return listener;
    }

    public void OnEvent(EventParams? eventParams)
    {
        Journal.Add(eventParams is null ? Tag : Tag + ":" + eventParams.GetType().Name);
        During?.Invoke(eventParams);
    }

    public void OnOtherEvent(EventParams? eventParams) => Journal.Add(Tag + ".other");

    public void Ping() => Journal.Add(Tag);
}
