namespace Islet.Bench;

/// <summary>
/// One line of the bench table. Every bench is a static class with
/// <c>public static IReadOnlyList&lt;BenchRow&gt; Run(bool quick)</c>; <c>quick</c> asks for a shorter run.
/// </summary>
/// <param name="Name">What was measured.</param>
/// <param name="Value">The measurement.</param>
/// <param name="Unit">Its unit ("B/frame", "µs/frame", "ratio", ...).</param>
/// <param name="Budget">The limit as text ("0", "≤ 1.5", "—" for information only).</param>
/// <param name="Ok">Whether the value keeps the budget.</param>
public sealed record BenchRow(string Name, double Value, string Unit, string Budget, bool Ok);
