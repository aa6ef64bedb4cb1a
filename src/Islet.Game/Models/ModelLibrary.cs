using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Models;

/// <summary>
/// The procedural models by id ("house-a", "tree-b", ...). Each model's meshes are built the first time the id is
/// asked for and then shared by every instance, together with the library's two materials, so the renderer can
/// draw all copies of a model in one instanced call.
/// </summary>
public sealed class ModelLibrary
{
    private static readonly Dictionary<string, Action<ModelCanvas>> Recipes = CreateRecipes();

    private readonly Dictionary<string, Model> models = new(StringComparer.Ordinal);

    /// <summary>Lit, vertex-coloured, opaque: the body of every model.</summary>
    public Material Solid { get; } = new("Model body");

    /// <summary>Glowing parts: lamps, lit windows, fire, crystals.</summary>
    public Material Glow { get; } = new("Model glow") { Emission = 0.85f, CastShadows = false };

    /// <summary>Every id the library can build, in a stable order.</summary>
    public static IReadOnlyCollection<string> Ids => Recipes.Keys;

    /// <summary>The model of <paramref name="modelId"/>, built once per library.</summary>
    /// <exception cref="ArgumentException">No model has that id.</exception>
    public Model Get(string modelId)
    {
        ArgumentNullException.ThrowIfNull(modelId);
        if (models.TryGetValue(modelId, out Model? model))
        {
            return model;
        }

        if (!Recipes.TryGetValue(modelId, out Action<ModelCanvas>? recipe))
        {
            throw new ArgumentException("There is no model called '" + modelId + "'; known models: " + string.Join(", ", Recipes.Keys) + ".", nameof(modelId));
        }

        var canvas = new ModelCanvas();
        recipe(canvas);
        var parts = new List<ModelPart>(2) { new("Body", FarDetailMeshes.Build(canvas.Body, modelId), Solid) };
        if (canvas.Glow.VertexCount > 0)
        {
            parts.Add(new ModelPart("Glow", FarDetailMeshes.Build(canvas.Glow, modelId + " glow"), Glow));
        }

        model = new Model(modelId, parts);
        models.Add(modelId, model);
        return model;
    }

    /// <summary>
    /// Puts the model under <paramref name="parent"/> as a child "Model" (the body) with a child per further
    /// part, each with a renderer of the shared mesh. Returns the body's renderer.
    /// </summary>
    public MeshRenderer Build(string modelId, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Model model = Get(modelId);
        var body = new GameObject("Model", parent);
        MeshRenderer main = body.AddComponent<MeshRenderer>();
        main.Mesh = model.Parts[0].Mesh;
        main.Material = model.Parts[0].Material;
        for (int i = 1; i < model.Parts.Count; i++)
        {
            ModelPart part = model.Parts[i];
            MeshRenderer renderer = new GameObject(part.Name, body.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = part.Material;
        }

        return main;
    }

    private static Dictionary<string, Action<ModelCanvas>> CreateRecipes()
    {
        var recipes = new Dictionary<string, Action<ModelCanvas>>(StringComparer.Ordinal);
        BuildingModels.AddTo(recipes);
        NatureModels.AddTo(recipes);
        return recipes;
    }
}
