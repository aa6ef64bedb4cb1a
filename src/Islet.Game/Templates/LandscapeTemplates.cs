using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Models;
using Islet.Platform.Scene;

namespace Islet.Game.Templates;

/// <summary>
/// Landscape templates made from the content: per landscape kind (tree, rock, crystal) its looks in the content's
/// order. A copy is a root on the landscape layer carrying its scoring identity and a solid box on the same object
/// (the neighbourhood sphere reads the collider's own object), with the model beneath.
/// </summary>
public static class LandscapeTemplates
{
    public static IReadOnlyDictionary<PointObjectType, Template<PointObject>[]> Create(GameContent content) => Create(content, new ModelLibrary());

    /// <inheritdoc cref="Create(GameContent)"/>
    /// <param name="models">The library whose shared meshes the copies draw with.</param>
    public static IReadOnlyDictionary<PointObjectType, Template<PointObject>[]> Create(GameContent content, ModelLibrary models)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(models);
        var templates = new Dictionary<PointObjectType, Template<PointObject>[]>();
        foreach (KindData data in content.Kinds)
        {
            IReadOnlyList<LandscapeVariantData> variants = content.GetLandscapeVariants(data.Kind);
            if (data.IsBuilding || variants.Count == 0)
            {
                continue;
            }

            PointDependence[] table = data.CreatePointDependencies();
            templates.Add(data.Kind, ScoringTemplate.PerVariant(
                data.Kind,
                variants,
                variant => variant.Model,
                variant => Build(data.Kind, data.DefaultPoints, table, variant, models)));
        }

        return templates;
    }

    private static PointObject Build(PointObjectType kind, int defaultPoints, PointDependence[] table, LandscapeVariantData variant, ModelLibrary models)
    {
        PointObject pointObject = ScoringTemplate.Root(kind, GameLayers.Landscape, defaultPoints, table, variant.Collider, out _);
        models.Build(variant.Model, pointObject.Transform);
        return pointObject;
    }
}
