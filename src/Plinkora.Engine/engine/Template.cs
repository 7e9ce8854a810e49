using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A named recipe for an object graph, as a scene editor's prefab would be. Every
/// <see cref="Instantiate"/> builds a fresh copy: the recipe adds the components and children and
/// sets their data, then the copy becomes active and its components wake up.
/// </summary>
public class Template
{
    readonly Action<SceneObject> build;

    public string Name { get; }

    public Template(string name, Action<SceneObject> build) { Name = name; this.build = build; }

    /// <summary>Builds a copy at world <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Vector3 position, SceneObject? parent = null)
    {
        var o = Scene.Current.CreateObject(Name, parent);
        // Built inactive, so creation hooks see the finished data of the whole graph.
        o.SetActive(false);
        build(o);
        o.Position = position;
        o.SetActive(true);
        return o;
    }

    /// <summary>Builds a copy at <paramref name="localPosition"/> in the parent's frame.</summary>
    public SceneObject InstantiateLocal(Vector3 localPosition, SceneObject? parent)
    {
        var o = Scene.Current.CreateObject(Name, parent);
        o.SetActive(false);
        build(o);
        o.LocalPosition = localPosition;
        o.SetActive(true);
        return o;
    }

    public override string ToString() => Name;
}

/// <summary>A template whose copies are reached through their main component of type T.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Action<SceneObject> build) : base(name, build) { }

    /// <summary>Builds a copy and returns its component of type T.</summary>
    public T Create(Vector3 position, SceneObject? parent = null)
    {
        var o = Instantiate(position, parent);
        return o.GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}.");
    }

    public T CreateLocal(Vector3 localPosition, SceneObject? parent)
    {
        var o = InstantiateLocal(localPosition, parent);
        return o.GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}.");
    }
}
