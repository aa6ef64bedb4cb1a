namespace Islet.Desktop.Replay;

/// <summary>What the world outside the game decides for one frame: the time it steps by, the window's size and its focus.</summary>
internal readonly record struct FrameConditions(float DeltaTime, int Width, int Height, bool Focused);
