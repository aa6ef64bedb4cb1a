namespace Islet.Platform.Core;

/// <summary>What kind of build is running. There is no editor on the desktop, so <see cref="IsEditor"/> is always false.</summary>
public sealed class BuildInfo
{
    public BuildInfo(bool isDevelopmentBuild)
    {
        IsDevelopmentBuild = isDevelopmentBuild;
    }

    public bool IsDevelopmentBuild { get; }

    public bool IsEditor => false;
}
