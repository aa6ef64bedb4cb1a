using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.Templates;

/// <summary>What the building and the landscape templates have in common: how a kind's variants become templates, and the scoring root every copy starts from.</summary>
internal static class ScoringTemplate
{
    /// <summary>
    /// One template per variant, in the content's order so a variant number is an index into the array, each named
    /// "kind index (model)" for the logs and the prototypes.
    /// </summary>
    public static Template<T>[] PerVariant<T, TVariant>(PointObjectType kind, IReadOnlyList<TVariant> variants, Func<TVariant, string> model, Func<TVariant, T> build)
        where T : Component
    {
        var templates = new Template<T>[variants.Count];
        for (int i = 0; i < variants.Count; i++)
        {
            TVariant variant = variants[i];
            templates[i] = new Template<T>(kind + " " + i + " (" + model(variant) + ")", () => build(variant));
        }

        return templates;
    }

    /// <summary>
    /// A root named after the kind on <paramref name="layer"/>, with its scoring identity and a solid box of
    /// <paramref name="solidSize"/> standing on the root's origin.
    /// </summary>
    public static PointObject Root(PointObjectType kind, int layer, int defaultPoints, PointDependence[] table, Vector3 solidSize, out BoxCollider solid)
    {
        var root = new GameObject(kind.ToString()) { Layer = layer };
        PointObject pointObject = root.AddComponent<PointObject>();
        pointObject.Configure(kind, defaultPoints, table);
        solid = root.AddComponent<BoxCollider>();
        solid.Size = solidSize;
        solid.Center = new Vector3(0f, solidSize.Y * 0.5f, 0f);
        return pointObject;
    }
}
