using Islet.Desktop;

namespace Islet.Bench;

/// <summary>A part of the picture the bench can switch off in a running game, and the most of a frame it may cost, in percent.</summary>
internal sealed record BenchFeature(string Name, Action<GameHost, bool> Set, double? BudgetPercent = null);
