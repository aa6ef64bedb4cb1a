using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Scene;

/// <summary>
/// A named builder of an object tree whose root carries a <typeparamref name="T"/>. Instantiating runs the builder;
/// the <see cref="Prototype"/> is one copy built once and kept inactive outside every scene, so code can ask a
/// template what it holds without creating a scene object. A template is its own identity.
/// </summary>
public sealed class Template<T>
    where T : Component
{
    private readonly Func<T> build;
    private T? prototype;

    /// <param name="name">What the template is called in logs and content.</param>
    /// <param name="build">Creates a fresh root object (with children) and returns its <typeparamref name="T"/>.</param>
    public Template(string name, Func<T> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>What the template is called in logs and content.</summary>
    public string Name { get; }

    /// <summary>The inactive copy that describes what an instance will hold. Built on first use.</summary>
    public T Prototype
    {
        get
        {
            if (prototype is null || prototype.IsDestroyed)
            {
                prototype = Engine.Current.BuildPrototype(build);
            }

            return prototype;
        }
    }

    /// <summary>Builds a new instance at the template's own placement, at the scene root.</summary>
    public T Instantiate() => Instantiate(null);

    /// <summary>Builds a new instance under <paramref name="parent"/> (local placement as built).</summary>
    public T Instantiate(Transform? parent) => Engine.Current.InstantiateTemplate(build, parent, null, null);

    /// <summary>Builds a new instance under <paramref name="parent"/> at a world position and rotation.</summary>
    public T Instantiate(Transform? parent, Vector3 position, Quaternion rotation) =>
        Engine.Current.InstantiateTemplate(build, parent, position, rotation);

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
