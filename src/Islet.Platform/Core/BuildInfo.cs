namespace Islet.Platform.Core;

/// <summary>What kind of build is running. There is no editor on the desktop, so <see cref="IsEditor"/> is always false.</summary>
public sealed class BuildInfo
{
    /// <summary>Records whether this is a development build.</summary>
    public BuildInfo(bool isDevelopmentBuild)
    {
        IsDevelopmentBuild = isDevelopmentBuild;
    }

    /// <summary>True for <c>--dev</c> and Debug builds: debug tools and the overlay are available.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public bool IsEditor => false;
}
