using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Buildings;

/// <summary>
/// Static access to the running game's catalogue. The handler is kept per engine so that two games (two tests)
/// never see each other's catalogue; within one game it behaves as the one static holder.
/// </summary>
public static class BuildingInfo
{
    /// <summary>The handler of the running game; the handler registers itself in its own engine.</summary>
    private static BuildingInfoHandler? _bih => Engine.Current.Global<Holder>().Handler;

    public static bool HasHandler => _bih.IsAlive();

    public static void Initialize(BuildingInfoHandler bih)
    {
        ArgumentNullException.ThrowIfNull(bih);
        bih.Engine.Global<Holder>().Handler = bih;
    }

    /// <summary>The template of a kind's variant; none when the kind has no entry or the variant is out of range.</summary>
    public static Template<Building>? GetBuildingVariant(PointObjectType type, int variant)
    {
        BuildingType? entry = _bih?.GetBuildingType(type);
        if (entry is null || variant < 0 || variant >= entry.VariantCount)
        {
            return null;
        }

        return entry.GetVariant(variant);
    }

    public static Sprite? GetIcon(PointObjectType type) => _bih?.GetBuildingType(type)?.GetIcon();

    private sealed class Holder
    {
        public BuildingInfoHandler? Handler { get; set; }
    }
}
