namespace Islet.Game.Framework;

/// <summary>Placeholder until the framework root lands.</summary>
public static class KelvoFW
{
}
