using Islet.Platform.Scene;

namespace Islet.Game.Framework.Input;

/// <summary>The plain receiver of the world-UI ray: it only says that the ray arrived.</summary>
public class WorldUIRayReceiver : Behaviour, IWorldUIRayReceiver
{
    public const string ReceivedMessage = "Ray received";

    public void Receive() => Engine.Logger.Info(ReceivedMessage);
}
