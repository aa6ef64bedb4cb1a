namespace Islet.Game.Tests.Harness;

/// <summary>One queued step of a <see cref="GameHarness"/> script.</summary>
internal sealed record HarnessStep(string Name, Action Run);
