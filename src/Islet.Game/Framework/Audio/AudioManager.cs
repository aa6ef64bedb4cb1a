using Islet.Platform.Scene;

namespace Islet.Game.Framework.Audio;

/// <summary>Framework component (placeholder until it is built).</summary>
public class AudioManager : Behaviour
{
    public void Initialize()
    {
    }
}
