using Islet.Platform.Scene;

namespace Islet.Game.Tests.Panel;

/// <summary>Runs an action in the Update phase of its first frame, as game code would, and then removes itself.</summary>
internal sealed class OnceInUpdate : Behaviour
{
    public Action? Action { get; set; }

    protected override void Update()
    {
        Action?.Invoke();
        Action = null;
        GameObject.Destroy(GameObject);
    }
}
