namespace Islet.Game.Tests.Desktop;

/// <summary>
/// Tests that start the game in a virtual display run one after another: `xvfb-run -a` picks its display number by
/// looking for a free one, and two started at the same moment can pick the same number, so one fails to start.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayCollection
{
    public const string Name = "Virtual display";
}
