namespace Islet.Game.Tests.Robustness;

/// <summary>
/// Long runs that measure the whole process (its managed heap) or start child processes: they run alone, after
/// the parallel tests, so nothing else allocates or competes for the machine while they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
