using System.Numerics;

namespace Islet.Platform.Input;

/// <summary>One finger on the screen this frame, in pixels with y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
