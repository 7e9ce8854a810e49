using System.Numerics;

namespace PK_Engine;

/// <summary>
/// An object of the scene: name, tag, layer, active flag, parent and children, a transform
/// (local position, rotation about z in radians, scale) and its components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    readonly List<SceneObject> children = new();
    SceneObject? parent;
    bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer number (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }
    public Scene Scene { get; }
    public bool IsDestroyed { get; private set; }
    public bool DontDestroyOnLoad { get; internal set; }
    /// <summary>
    /// For a pooled piece hung on another object: when its parent is destroyed while the piece is
    /// playing, it moves, switched off, under this object instead of being destroyed with it, so its pool
    /// can take it back (see <see cref="MoveToFoster"/>).
    /// </summary>
    public SceneObject? Foster { get; set; }

    Vector3 localPosition, localScale = Vector3.One;
    float localRotation;

    /// <summary>
    /// Counts every change of any transform in the process. The physics compares it before a step, so a
    /// world in which nothing was moved by code skips the sync of its bodies.
    /// </summary>
    internal static long TransformEpoch;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; TransformEpoch++; }
    }

    /// <summary>Rotation about z, radians.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; TransformEpoch++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; TransformEpoch++; }
    }

    /// <summary>The reusing template this object was built from; it is parked for it when destroyed.</summary>
    internal Template? Source;
    internal int ParkedFrame;
    internal float ParkedAt;
    // Destroyed components kept for reuse on this object (by its next build, or a later AddComponent).
    List<Component>? spare;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        if (parent != null) { this.parent = parent; parent.children.Add(this); }
        else scene.roots.Add(this);
    }

    /// <summary>Creates an object in the current scene.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => Scene.Current.CreateObject(name, parent);

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (parent == null || parent.ActiveInHierarchy);

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (parent == null) return LocalPosition;
            return parent.TransformPoint(LocalPosition);
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, radians.</summary>
    public float Rotation
    {
        get => parent == null ? LocalRotation : parent.Rotation + LocalRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    /// <summary>Local point of this object to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = local * LocalScale;
        if (LocalRotation != 0)
        {
            float c = MathF.Cos(LocalRotation), n = MathF.Sin(LocalRotation);
            s = new Vector3(s.X * c - s.Y * n, s.X * n + s.Y * c, s.Z);
        }
        s += LocalPosition;
        return parent == null ? s : parent.TransformPoint(s);
    }

    /// <summary>World point to this object's local frame.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= LocalPosition;
        if (LocalRotation != 0)
        {
            float c = MathF.Cos(-LocalRotation), n = MathF.Sin(-LocalRotation);
            p = new Vector3(p.X * c - p.Y * n, p.X * n + p.Y * c, p.Z);
        }
        return new Vector3(Div(p.X, LocalScale.X), Div(p.Y, LocalScale.Y), Div(p.Z, LocalScale.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Moves the object under <paramref name="newParent"/> (null: to the root), keeping its world position.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent || IsDestroyed) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) { Log.Warning($"Cannot make {Name} a child of its own descendant."); return; }
        bool wasActive = ActiveInHierarchy;
        var world = Position;
        float worldRot = Rotation;
        if (parent != null) parent.children.Remove(this); else Scene.roots.Remove(this);
        parent = newParent;
        TransformEpoch++;
        if (parent != null) parent.children.Add(this); else Scene.roots.Add(this);
        if (keepWorldPosition) { Position = world; Rotation = worldRot; }
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActive(nowActive);
    }

    /// <summary>Moves the object to the end of its parent's children (built scenes draw it above its siblings).</summary>
    public void SetAsLastSibling()
    {
        var list = parent != null ? parent.children : Scene.roots;
        if (list.Remove(this)) list.Add(this);
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) PropagateActive(now);
    }

    void PropagateActive(bool nowActive)
    {
        // Components see the change from the outermost object inwards.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (nowActive) c.HierarchyActivated(); else c.HierarchyDeactivated();
        }
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.activeSelf && !ch.IsDestroyed) ch.PropagateActive(nowActive);
        }
    }

    /// <summary>Adds a component; <paramref name="init"/> runs before its creation hook, as editor data would be set.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = TakeSpare<T>() ?? new T();
        Attach(c, init);
        return c;
    }

    internal void Attach<T>(T c, Action<T>? init) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        c.Bind(this);
        components.Add(c);
        Scene.Register(c);
        init?.Invoke(c);
        if (ActiveInHierarchy) c.HierarchyActivated();
    }

    /// <summary>A destroyed component of a reusing template's object is kept for its next build.</summary>
    internal void KeepSpare(Component c)
    {
        if (Source == null || !c.CanBeReused) return;
        c.ReleaseOthers();
        (spare ??= new List<Component>(4)).Add(c);
    }

    /// <summary>The kept components of a copy built straight into the park make what they hold outside ahead.</summary>
    internal void PrepareSpares()
    {
        if (spare == null) return;
        for (int i = 0; i < spare.Count; i++) spare[i].PrepareSpare();
    }

    T? TakeSpare<T>() where T : Component
    {
        if (spare == null) return null;
        for (int i = 0; i < spare.Count; i++)
        {
            // Only once the scene's lists have let go of it, or it would be listed twice.
            if (spare[i].GetType() != typeof(T) || spare[i].destroyedAtSweep >= Scene.Sweeps) continue;
            var c = (T)spare[i];
            spare.RemoveAt(i);
            c.Recycle();
            return c;
        }
        return null;
    }

    /// <summary>A destroyed object of a reusing template goes to its scene's park, its components kept.</summary>
    void Park()
    {
        for (int i = 0; i < components.Count; i++) KeepSpare(components[i]);
        components.Clear();
        // Its children were destroyed with it, as they would have been for good.
        children.Clear();
        Scene.Park(this);
    }

    /// <summary>
    /// A parked object comes back as a freshly created one under <paramref name="newParent"/>: active,
    /// untagged, at the origin; its kept components wait for the template to add them again.
    /// </summary>
    internal void Revive(SceneObject? newParent)
    {
        IsDestroyed = false;
        activeSelf = true;
        Name = Source!.Name;
        Tag = "Untagged";
        Layer = 0;
        DontDestroyOnLoad = false;
        localPosition = default;
        localRotation = 0;
        localScale = Vector3.One;
        TransformEpoch++;
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Scene.roots.Add(this);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>First component of type T on this object or any descendant (inactive ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Destroys the object and its descendants now: hooks run, physics leaves the world, routines stop.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        bool active = ActiveInHierarchy;
        DestroyTree(active);
        if (parent != null) parent.children.Remove(this); else Scene.roots.Remove(this);
        if (Source != null) Park();
    }

    void DestroyTree(bool active)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var ch = children[i];
            // A playing piece, or one parked on this object (switched off), goes back to its foster.
            if (ch.Foster is { IsDestroyed: false } && (!ch.activeSelf || active)) { ch.MoveToFoster(); continue; }
            ch.DestroyTree(active && ch.activeSelf);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) c.DestroyNow(active);
        }
        IsDestroyed = true;
    }

    /// <summary>
    /// Switches the object off, then moves it under <see cref="Foster"/> (nothing to do without one): its
    /// components see an ordinary disable. A switched-off piece is nothing the physics follows, so the move
    /// is not counted as a moved transform (which would make the next step sync every body).
    /// </summary>
    public void MoveToFoster()
    {
        if (Foster is not { IsDestroyed: false } to || IsDestroyed) return;
        SetActive(false);
        Foster = null;
        if (parent != null) parent.children.Remove(this); else Scene.roots.Remove(this);
        parent = to;
        to.children.Add(this);
    }

    /// <summary>Destroys the object when the current frame ends.</summary>
    public void DestroyAtEndOfFrame() => Scene.QueueDestroy(this, -1f);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds)
    {
        if (seconds <= 0) { Destroy(); return; }
        Scene.QueueDestroy(this, GameTime.Time + seconds);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"{Name} (PK_Engine.SceneObject)";
}

/// <summary>Small helpers for references that may point at destroyed things.</summary>
public static class Alive
{
    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;
}
