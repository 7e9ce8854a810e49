namespace PK_Engine;

/// <summary>
/// The loaded scene: its root objects, every live component in creation order, the routines,
/// the 2D physics world and the queues of structural changes that take effect at fixed points
/// of the frame (starts before the updates, delayed destroys at the end of the frame).
/// </summary>
public sealed class Scene
{
    static Scene? current;
    static readonly List<Action> staticResets = new();

    internal readonly List<SceneObject> roots = new();
    internal readonly List<Component> components = new();
    // The components that override each per-frame hook, in creation order, so a frame skips the rest.
    readonly List<Component> fixedHooks = new(), updateHooks = new(), lateHooks = new();
    bool sweepNeeded;
    readonly List<Component> pendingStart = new();
    readonly List<(SceneObject obj, float at)> pendingDestroy = new();
    // Destroyed copies of reusing templates, oldest first.
    readonly Dictionary<Template, Queue<SceneObject>> parked = new();

    /// <summary>Seconds of game time a destroyed copy of a reusing template waits before it is built again.</summary>
    public const float ReuseDelay = 3f;

    public Physics2DWorld Physics { get; }
    internal RoutineRunner Routines { get; } = new();

    /// <summary>The scene the game runs in.</summary>
    public static Scene Current => current ?? throw new InvalidOperationException("No scene has been created.");

    public IReadOnlyList<SceneObject> Roots => roots;
    public int RoutineCount => Routines.Count;

    Scene() { Physics = new Physics2DWorld(); }

    /// <summary>
    /// Makes a fresh, empty scene current. Per-type static state (single instances, time) starts anew,
    /// so tests and tools can build one scene after another in one process.
    /// </summary>
    public static Scene CreateNew()
    {
        current?.Unload();
        GameTime.Reset();
        lock (staticResets) foreach (var reset in staticResets) reset();
        current = new Scene();
        return current;
    }

    /// <summary>Registers a reset of static state to run whenever a new scene is made.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (staticResets) staticResets.Add(reset);
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>
    /// Grows the lists of components and of their per-frame hooks ahead by <paramref name="components"/>
    /// and <paramref name="hooks"/> entries, so a field reaching a new largest size does not double them
    /// (and hold the doubled arrays from then on).
    /// </summary>
    public void Reserve(int components, int hooks)
    {
        Grow(this.components, components);
        Grow(fixedHooks, hooks);
        Grow(updateHooks, hooks);
        Grow(lateHooks, hooks);

        // To the size asked, not EnsureCapacity's doubling.
        static void Grow(List<Component> list, int more)
        {
            if (list.Capacity < list.Count + more) list.Capacity = list.Count + more;
        }
    }

    internal void Register(Component c)
    {
        components.Add(c);
        if (c.hooks.Fixed) fixedHooks.Add(c);
        if (c.hooks.Update) updateHooks.Add(c);
        if (c.hooks.Late) lateHooks.Add(c);
    }

    /// <summary>A component was destroyed: the lists drop it at the end of the frame. Returns the sweeps so far.</summary>
    internal int NoteDestroyed()
    {
        sweepNeeded = true;
        return Sweeps;
    }

    /// <summary>How many times the lists have dropped destroyed components.</summary>
    internal int Sweeps { get; private set; }
    internal void QueueStart(Component c) => pendingStart.Add(c);

    internal void QueueDestroy(SceneObject o, float at) => pendingDestroy.Add((o, at));

    internal void Park(SceneObject o)
    {
        if (!parked.TryGetValue(o.Source!, out var queue)) parked[o.Source!] = queue = new Queue<SceneObject>();
        o.ParkedFrame = GameTime.FrameCount;
        o.ParkedAt = GameTime.Time;
        queue.Enqueue(o);
    }

    /// <summary>
    /// The oldest parked copy of <paramref name="template"/> once it may come back: two frames on, the
    /// frame's lists have let go of its components; <see cref="ReuseDelay"/> on, anything that held it has.
    /// </summary>
    internal SceneObject? TakeParked(Template template)
    {
        if (!parked.TryGetValue(template, out var queue) || queue.Count == 0) return null;
        var o = queue.Peek();
        if (o.ParkedFrame + 2 > GameTime.FrameCount || GameTime.Time - o.ParkedAt < ReuseDelay) return null;
        return queue.Dequeue();
    }

    /// <summary>
    /// Lets go of parked copies beyond each template's <see cref="Template.WarmCount"/>, the oldest kept
    /// (they may come back soonest). Between runs: a large field of one level is not held through every
    /// level after it.
    /// </summary>
    public void TrimParked()
    {
        foreach (var (template, queue) in parked)
        {
            int drop = queue.Count - template.WarmCount;
            if (drop <= 0) continue;
            int keep = template.WarmCount;
            for (int i = 0; i < keep; i++) queue.Enqueue(queue.Dequeue());
            for (int i = 0; i < drop; i++) queue.Dequeue();
        }
    }

    /// <summary>Whether <paramref name="o"/> waits in the park (for tests).</summary>
    internal bool IsParked(SceneObject o) => o.Source != null && parked.TryGetValue(o.Source, out var q) && q.Contains(o);

    /// <summary>Every parked copy, of every template (for tests and the soak).</summary>
    public int ParkedTotal
    {
        get
        {
            int n = 0;
            foreach (var q in parked.Values) n += q.Count;
            return n;
        }
    }

    /// <summary>Parked copies of <paramref name="template"/> (for tests and the soak).</summary>
    public int ParkedCount(Template template) => parked.TryGetValue(template, out var q) ? q.Count : 0;

    /// <summary>Marks an object to survive scene loads (there is one scene; the flag is kept for the log and tools).</summary>
    public static void KeepOnLoad(SceneObject o) => o.DontDestroyOnLoad = true;

    /// <summary>First active, enabled component of type T, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed && c.IsActiveAndEnabled) return t;
        }
        return null;
    }

    /// <summary>Number of active, enabled components of type T.</summary>
    public int CountActive<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && !c.IsDestroyed && c.IsActiveAndEnabled) n++;
        }
        return n;
    }

    /// <summary>Appends every live component of type T (inactive ones too when asked).</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
        }
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r, name);
            if (f != null) return f;
        }
        return null;

        static SceneObject? Find(SceneObject o, string name)
        {
            if (o.Name == name) return o;
            foreach (var c in o.Children) { var f = Find(c, name); if (f != null) return f; }
            return null;
        }
    }

    internal void RunStarts()
    {
        // Components that become enabled during a start run their own start in this pass too.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.RunStart();
        }
        pendingStart.RemoveAll(static c => c.started || c.IsDestroyed);
    }

    internal void RunFixedUpdates()
    {
        int n = fixedHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedHooks[i];
            if (c.started && c.IsActiveAndEnabled) c.RunFixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        int n = updateHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updateHooks[i];
            if (c.started && c.IsActiveAndEnabled) c.RunUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        int n = lateHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateHooks[i];
            if (c.started && c.IsActiveAndEnabled) c.RunLateUpdate();
        }
    }

    internal void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        if (pendingDestroy.Count > 0)
        {
            for (int i = pendingDestroy.Count - 1; i >= 0; i--)
            {
                var (o, at) = pendingDestroy[i];
                if (o.IsDestroyed) { pendingDestroy.RemoveAt(i); continue; }
                if (at < 0 || GameTime.Time >= at) { pendingDestroy.RemoveAt(i); o.Destroy(); }
            }
        }
        if (sweepNeeded)
        {
            sweepNeeded = false;
            Sweeps++;
            components.RemoveAll(static c => c.IsDestroyed);
            fixedHooks.RemoveAll(static c => c.IsDestroyed);
            updateHooks.RemoveAll(static c => c.IsDestroyed);
            lateHooks.RemoveAll(static c => c.IsDestroyed);
        }
    }

    void Unload()
    {
        foreach (var r in new List<SceneObject>(roots)) r.Destroy();
        Routines.Clear();
        Physics.Dispose();
    }
}
