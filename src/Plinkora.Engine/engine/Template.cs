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

    /// <summary>
    /// Destroyed copies are parked and built again instead of new ones, once they have been gone for
    /// <see cref="Scene.ReuseDelay"/> seconds and two frames (so nothing still looking at a removed copy
    /// finds it back in play). Only components that can be reset are kept; the rest are made anew.
    /// </summary>
    public bool Reuse { get; init; }

    public Template(string name, Action<SceneObject> build) { Name = name; this.build = build; }

    /// <summary>Copies <see cref="Prewarm"/> built ahead: what the park keeps of this template between runs.</summary>
    public int WarmCount { get; private set; }

    /// <summary>
    /// Builds <paramref name="count"/> copies straight into the park, never woken, so that a field
    /// growing past its largest size takes them instead of building new ones in play. Nothing ever
    /// held them, so they may come back as soon as the scene's lists have let go (two frames).
    /// </summary>
    /// <param name="count">How many copies.</param>
    /// <param name="extra">Adds to each copy what play would add later (springs), so that is kept too.</param>
    public void Prewarm(int count, Action<SceneObject>? extra = null)
    {
        if (!Reuse) return;
        WarmCount = Math.Max(WarmCount, count);
        var scene = Scene.Current;
        for (int i = 0; i < count; i++)
        {
            var o = scene.CreateObject(Name, null);
            o.Source = this;
            o.SetActive(false);
            build(o);
            extra?.Invoke(o);
            o.Destroy();
            o.PrepareSpares();
            o.ParkedAt = float.NegativeInfinity;
        }
    }

    /// <summary>Builds a copy at world <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Vector3 position, SceneObject? parent = null)
    {
        var o = Fresh(parent);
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
        var o = Fresh(parent);
        o.SetActive(false);
        build(o);
        o.LocalPosition = localPosition;
        o.SetActive(true);
        return o;
    }

    /// <summary>A new object under <paramref name="parent"/>, or a parked copy made new again.</summary>
    SceneObject Fresh(SceneObject? parent)
    {
        var scene = Scene.Current;
        if (!Reuse) return scene.CreateObject(Name, parent);
        var o = scene.TakeParked(this);
        if (o != null) { o.Revive(parent); return o; }
        o = scene.CreateObject(Name, parent);
        o.Source = this;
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
