using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>What a frame is drawn for besides the scene: the window's size and focus, and the display settings.</summary>
internal readonly record struct ScreenShape(int Width, int Height, bool Focused, int SettingsVersion, GraphicsQuality Quality);
