using System.Collections.Concurrent;
using System.Reflection;

namespace PK_Engine;

/// <summary>
/// Base of everything that lives on a <see cref="SceneObject"/>. The loop calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (after the template's data is set);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active;</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/>;</item>
/// <item><see cref="FixedUpdate"/> before each physics step, then <see cref="OnCollisionEnter2D"/> and
/// <see cref="OnTriggerEnter2D"/> after it;</item>
/// <item><see cref="Update"/> each frame, then the routines resume, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Hooks are empty virtuals; the loop skips the ones a type does not override.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;
    internal bool awoken, started, enabledCalled;
    // The scene's sweep count when the component was destroyed: it may be reused once a sweep has dropped it.
    internal int destroyedAtSweep;
    internal HookSet hooks;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached.");
    public bool IsDestroyed { get; private set; }
    public string Name => owner?.Name ?? GetType().Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Enabled flag of the component itself.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (owner == null || !owner.ActiveInHierarchy) return;
            if (value) CallEnable(); else CallDisable();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner != null && owner.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A solid contact began this step; called after the step.</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>This object's collider and a trigger (either side) began to overlap this step.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => SceneObject.AddComponent(init);

    /// <summary>Starts a timed routine; its code up to the first wait runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => SceneObject.Scene.Routines.Start(this, body);
    /// <summary>
    /// Starts a timed routine that is never stopped or waited for by hand (it still ends with its
    /// component); no handle is given, so its bookkeeping is reused.
    /// </summary>
    public void RunRoutine(IEnumerator<Wait> body) => SceneObject.Scene.Routines.Run(this, body);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    /// <summary>Stops this component's routine that runs <paramref name="body"/> (one started without a handle).</summary>
    public void StopRoutine(IEnumerator<Wait> body) => SceneObject.Scene.Routines.Stop(this, body);
    public void StopAllRoutines() => SceneObject.Scene.Routines.StopAll(this);

    /// <summary>Destroys this component now (the object stays).</summary>
    public void Destroy()
    {
        if (IsDestroyed || owner == null) return;
        DestroyNow(owner.ActiveInHierarchy);
        owner.components.Remove(this);
        owner.KeepSpare(this);
    }

    internal void Bind(SceneObject o)
    {
        owner = o;
        hooks = HookSet.For(GetType());
    }

    internal void HierarchyActivated()
    {
        if (!awoken)
        {
            awoken = true;
            try { Awake(); } catch (Exception ex) { Failed(ex, "Awake"); }
        }
        if (enabled && !IsDestroyed && owner!.ActiveInHierarchy) CallEnable();
    }

    internal void HierarchyDeactivated()
    {
        SceneObject.Scene.Routines.StopAll(this);
        if (enabled) CallDisable();
    }

    void CallEnable()
    {
        if (enabledCalled) return;
        enabledCalled = true;
        if (!started) SceneObject.Scene.QueueStart(this);
        try { OnEnable(); } catch (Exception ex) { Failed(ex, "OnEnable"); }
    }

    void CallDisable()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        try { OnDisable(); } catch (Exception ex) { Failed(ex, "OnDisable"); }
    }

    internal void DestroyNow(bool active)
    {
        if (IsDestroyed) return;
        if (active && enabledCalled) CallDisable();
        SceneObject.Scene.Routines.StopAll(this);
        IsDestroyed = true;
        destroyedAtSweep = SceneObject.Scene.NoteDestroyed();
        if (awoken)
        {
            try { OnDestroy(); } catch (Exception ex) { Failed(ex, "OnDestroy"); }
        }
        OnReleased();
    }

    /// <summary>Engine components free what they hold in other systems (physics, audio) here.</summary>
    internal virtual void OnReleased() { }

    /// <summary>A kept component that never woke makes ahead what it would hold in other systems (see <see cref="Template.Prewarm"/>).</summary>
    internal virtual void PrepareSpare() { }

    /// <summary>
    /// Whether a destroyed copy of this component may be built again on an object of a reusing
    /// template (see <see cref="Template.Reuse"/>): true only where <see cref="ResetForReuse"/> puts back
    /// everything a fresh instance would have.
    /// </summary>
    protected internal virtual bool CanBeReused => false;

    /// <summary>Puts the component's own data back as a fresh instance has it, before it is built again.</summary>
    protected internal virtual void ResetForReuse() { }

    /// <summary>
    /// A destroyed component kept for its next build lets go here of the other objects it refers to:
    /// a parked copy must hold nothing of the scene it left, or every copy it names stays alive with it.
    /// It stays destroyed; <see cref="ResetForReuse"/> still runs before it is built again.
    /// </summary>
    protected internal virtual void ReleaseOthers() { }

    /// <summary>A destroyed, reusable component becomes a fresh, unattached one.</summary>
    internal void Recycle()
    {
        owner = null;
        enabled = true;
        awoken = started = enabledCalled = false;
        IsDestroyed = false;
        ResetForReuse();
    }

    internal void RunStart()
    {
        if (started) return;
        started = true;
        try { Start(); } catch (Exception ex) { Failed(ex, "Start"); }
    }
    // Hooks are called directly, each in its own guard: a delegate per call would allocate every frame.
    internal void RunFixedUpdate() { try { FixedUpdate(); } catch (Exception ex) { Failed(ex, "FixedUpdate"); } }
    internal void RunUpdate() { try { Update(); } catch (Exception ex) { Failed(ex, "Update"); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception ex) { Failed(ex, "LateUpdate"); } }

    void Failed(Exception ex, string what) => Log.Exception(ex, $"{GetType().Name}.{what} on '{Name}'");

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Which per-frame hooks a component type overrides, so the loop calls only those.</summary>
internal readonly struct HookSet
{
    public readonly bool Fixed, Update, Late;
    HookSet(bool f, bool u, bool l) { Fixed = f; Update = u; Late = l; }

    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public static HookSet For(Type t) => cache.GetOrAdd(t, static type => new HookSet(
        Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate")));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
