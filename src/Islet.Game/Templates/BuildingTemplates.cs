using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Models;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Templates;

/// <summary>
/// Building templates made from the content: one per variant of every building kind, in the content's order, so a
/// variant number is an index into the kind's array. A copy is a root on the buildings layer with the building, its
/// scoring identity, the solid collider (off until placed), the outline (on, green) and the placement effects; a
/// "Footprint" child with the trigger that counts what stands in the way; "GroundRay n" children at the ray points;
/// and the model.
/// </summary>
public static class BuildingTemplates
{
    private static readonly Color DustColor = Color.FromHex("#E3D3AE");
    private static readonly Color SparkleColor = Color.FromHex("#FFE27A");

    /// <summary>The templates of every building kind, each kind's variants in the content's order.</summary>
    public static IReadOnlyDictionary<PointObjectType, Template<Building>[]> Create(GameContent content) => Create(content, new ModelLibrary());

    /// <inheritdoc cref="Create(GameContent)"/>
    /// <param name="models">The library whose shared meshes the copies draw with.</param>
    public static IReadOnlyDictionary<PointObjectType, Template<Building>[]> Create(GameContent content, ModelLibrary models)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(models);
        var templates = new Dictionary<PointObjectType, Template<Building>[]>();
        foreach (PointObjectType kind in content.BuildingKinds)
        {
            KindData data = content.GetKind(kind);
            PointDependence[] table = data.CreatePointDependencies();
            templates.Add(kind, ScoringTemplate.PerVariant(
                kind,
                content.GetBuildingVariants(kind),
                variant => variant.Model,
                variant => Build(kind, data.DefaultPoints, table, variant, models)));
        }

        return templates;
    }

    /// <summary>
    /// The catalogue entries for <see cref="BuildingInfoHandler.Configure"/>: one per kind, in kind order, with the
    /// variants in the same order as <paramref name="templates"/> (and so as the cards' lists).
    /// </summary>
    /// <param name="icon">The icon of a kind, if the game has rendered one.</param>
    public static BuildingType[] CreateCatalogue(
        IReadOnlyDictionary<PointObjectType, Template<Building>[]> templates,
        Func<PointObjectType, Sprite?>? icon = null)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var entries = new List<BuildingType>(templates.Count);
        foreach (PointObjectType kind in Enum.GetValues<PointObjectType>())
        {
            if (templates.TryGetValue(kind, out Template<Building>[]? variants))
            {
                entries.Add(new BuildingType(kind, variants, icon?.Invoke(kind)));
            }
        }

        return entries.ToArray();
    }

    /// <summary>Builds one building tree; also the way tests make buildings of their own data.</summary>
    internal static Building Build(PointObjectType kind, int defaultPoints, PointDependence[] table, BuildingVariantData variant, ModelLibrary models)
    {
        PointObject pointObject = ScoringTemplate.Root(kind, GameLayers.Buildings, defaultPoints, table, variant.SolidCollider, out BoxCollider solid);
        GameObject root = pointObject.GameObject;
        solid.Enabled = false;

        Building building = root.AddComponent<Building>();
        building.PointObject = pointObject;
        building._collider = solid;
        building.groundMask = GameLayers.GroundRay;
        building.waterMask = LayerMask.FromLayers(GameLayers.Water);
        building.groundRayLenght = variant.GroundRayLength;
        building.sphereTriggerSize = variant.SphereTriggerSize;

        root.AddComponent<BuildingColorRenderer>();
        Outline outline = root.AddComponent<Outline>();
        outline.Color = BuildingColorRenderer.AllowedColor;

        ParticlesController effects = root.AddComponent<ParticlesController>();
        effects.chanse = variant.EffectsChance;
        effects.particleSystems =
        [
            Effect(root, "Dust", new Vector3(0f, 0.15f, 0f), DustColor, burst: 18, speed: 2.2f, lifetime: 0.7f, gravity: 3f, size: 0.2f, spread: 0.95f, glow: false),
            Effect(root, "Sparkles", new Vector3(0f, variant.Height, 0f), SparkleColor, burst: 14, speed: 2.6f, lifetime: 0.9f, gravity: 2.5f, size: 0.12f, spread: 0.45f, glow: true),
        ];
        building.psController = effects;

        var footprintObject = new GameObject("Footprint", root.Transform) { Layer = GameLayers.Footprint };
        BoxCollider footprint = footprintObject.AddComponent<BoxCollider>();
        footprint.IsTrigger = true;
        footprint.Size = new Vector3(variant.Footprint.X, variant.Height, variant.Footprint.Y);
        footprint.Center = new Vector3(0f, variant.Height * 0.5f, 0f);
        PlaceTrigger placeTrigger = footprintObject.AddComponent<PlaceTrigger>();
        placeTrigger.groundLayer = GameLayers.FootprintIgnores;
        placeTrigger.root = root;
        building.placeTrigger = placeTrigger;

        for (int i = 0; i < variant.GroundRayPoints.Count; i++)
        {
            Vector2 point = variant.GroundRayPoints[i];
            var ray = new GameObject("GroundRay " + i, root.Transform);
            ray.Transform.LocalPosition = new Vector3(point.X, 0f, point.Y);
            building.groundRayPoints.Add(ray);
        }

        building.meshFilter = models.Build(variant.Model, root.Transform);
        return building;
    }

    private static ParticleEffect Effect(GameObject root, string name, Vector3 at, Color color, int burst, float speed, float lifetime, float gravity, float size, float spread, bool glow)
    {
        var holder = new GameObject(name, root.Transform);
        holder.Transform.LocalPosition = at;
        ParticleEffect effect = holder.AddComponent<ParticleEffect>();
        effect.BurstCount = burst;
        effect.Color = color;
        effect.Speed = speed;
        effect.Lifetime = lifetime;
        effect.Gravity = gravity;
        effect.Size = size;
        effect.Spread = spread;
        effect.Glow = glow;

        // Effects rest switched off until a placement plays them (see ParticlesController).
        effect.Enabled = false;
        return effect;
    }
}
