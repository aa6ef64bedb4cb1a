namespace Islet.Bench;

/// <summary>What happens in a windowed game of the bench (see <see cref="WindowedGame"/>).</summary>
internal enum WindowedPlay
{
    /// <summary>The autoplay player carries and places buildings through the simulated mouse.</summary>
    Autoplay,

    /// <summary>The simulated mouse presses play and nothing else: the camera settles on a still island.</summary>
    Still,

    /// <summary>Nobody does anything: the start screen, with the island behind it.</summary>
    StartScreen,
}
