using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Islands;

/// <summary>
/// The landscape of an island on its terrain: the hand-set objects first (moved to the nearest dry ground where a
/// reshaped coast runs through them), then each scatter rule's objects drawn from its own seed onto ground of the
/// height it asks for, none closer to another than a small spacing.
/// </summary>
public static class LandscapeLayout
{
    private const float Spacing = 2.2f;

    public static IReadOnlyList<LandscapeSpot> Place(LevelData data, Heightmap terrain, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(content);
        var spots = new List<LandscapeSpot>();
        var taken = new List<Vector2>();
        foreach (LandscapePlacement placement in data.Placements)
        {
            Vector2 spot = OnDryLand(terrain, new Vector2(placement.X, placement.Z));
            spots.Add(At(terrain, placement.Kind, placement.Variant, spot, (placement.X * 37f) + (placement.Z * 11f)));
            taken.Add(spot);
        }

        foreach (ScatterRule rule in data.Scatter)
        {
            var random = new GameRandom(rule.Seed);
            int variants = content.GetLandscapeVariants(rule.Kind).Count;
            int placed = 0;
            for (int attempt = 0; attempt < rule.Count * 60 && placed < rule.Count; attempt++)
            {
                float angle = random.Value() * MathF.Tau;
                float distance = MathF.Sqrt(random.Value()) * data.Island.Radius * 1.1f;
                var spot = new Vector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
                float height = terrain.SampleHeight(spot.X, spot.Y);
                bool fits = rule.NearCoast
                    ? height >= IslandTerrain.BuildableHeight + 0.05f && height <= IslandTerrain.BeachHeight + 0.45f
                    : height >= rule.MinHeight && height <= rule.MaxHeight;
                if (!fits || taken.Exists(t => Vector2.Distance(t, spot) < Spacing))
                {
                    continue;
                }

                taken.Add(spot);
                spots.Add(At(terrain, rule.Kind, random.Range(variants), spot, random.Value() * 360f));
                placed++;
            }
        }

        return spots;
    }

    /// <summary>
    /// The spot itself when it is on dry land, else the nearest dry ground within a few steps around it: a
    /// reshaped coast can run through a spot set by hand for the island as made.
    /// </summary>
    private static Vector2 OnDryLand(Heightmap terrain, Vector2 spot)
    {
        const float dry = IslandTerrain.BuildableHeight + 0.05f;
        if (terrain.SampleHeight(spot.X, spot.Y) > IslandTerrain.BuildableHeight)
        {
            return spot;
        }

        for (float reach = 1f; reach <= 8f; reach += 1f)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.Tau / 16f;
                var near = spot + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
                if (terrain.SampleHeight(near.X, near.Y) >= dry)
                {
                    return near;
                }
            }
        }

        return spot;
    }

    private static LandscapeSpot At(Heightmap terrain, PointObjectType kind, int variant, Vector2 spot, float yaw) =>
        new(kind, variant, new Vector3(spot.X, terrain.SampleHeight(spot.X, spot.Y), spot.Y), yaw % 360f);
}
