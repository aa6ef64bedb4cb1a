using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Game.UI;

/// <summary>
/// One neighbour label style: the largest bonus it shows, its fill, text and rim colours (a clear rim draws none),
/// its size in canvas units and its font size.
/// </summary>
internal sealed record LabelStyle(string Name, int MaxCount, Color Back, Color Ink, Color Rim, Vector2 Size, float FontSize);
