namespace PK_Engine;

/// <summary>
/// A timed routine owned by a component. It stops for good when the component's object is
/// deactivated or destroyed, or when <see cref="Stop"/> is called.
/// </summary>
public sealed class Routine
{
    internal Component Owner;
    internal IEnumerator<Wait> Body;
    // Started without a handle: nobody can hold it, so it is reused once it is done.
    internal bool Pooled;
    internal Wait Current;
    internal int YieldFrame;
    internal double ResumeAt;
    internal Routine? Waiter;

    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // A routine it waited for must not wake it (or whatever reuses it) when it ends.
        if (Current.Kind == WaitKind.Routine && Current.Other?.Waiter == this) Current.Other.Waiter = null;
        Body.Dispose();
    }

    /// <summary>A done routine taken up again for <paramref name="body"/>.</summary>
    internal void Reset(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
        Current = default;
        YieldFrame = 0;
        ResumeAt = 0;
        Waiter = null;
        IsDone = false;
    }

    internal void Finish()
    {
        IsDone = true;
        var w = Waiter;
        Waiter = null;
        if (w != null && !w.IsDone) RoutineRunner.Step(w);
    }
}

/// <summary>Keeps the live routines of a scene and resumes them in the order they were started.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> routines = new();
    readonly Stack<Routine> free = new();

    public int Count => routines.Count;
    /// <summary>Done routines without a handle, waiting for reuse.</summary>
    internal int Free => free.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            r.Stop();
            return r;
        }
        routines.Add(r);
        Step(r);
        return r;
    }

    /// <summary>Starts a routine nobody will stop or wait for by hand; its object is reused once it is done.</summary>
    public void Run(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            body.Dispose();
            return;
        }
        Routine r;
        if (free.Count > 0) { r = free.Pop(); r.Reset(owner, body); }
        else r = new Routine(owner, body) { Pooled = true };
        routines.Add(r);
        Step(r);
    }

    /// <summary>Stops the routine of <paramref name="owner"/> that runs <paramref name="body"/>, if one does.</summary>
    public void Stop(Component owner, IEnumerator<Wait> body)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Owner == owner && r.Body == body && !r.IsDone) { r.Stop(); return; }
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    internal static void Step(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            var o = r.Owner;
            if (o.IsDestroyed || !o.SceneObject.ActiveInHierarchy) { r.Stop(); return; }
            bool more;
            try { more = r.Body.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine of {o.GetType().Name} on '{o.Name}'");
                more = false;
            }
            if (!more) { r.Finish(); return; }
            var w = r.Body.Current;
            r.Current = w;
            r.YieldFrame = GameTime.FrameCount;
            switch (w.Kind)
            {
                case WaitKind.Seconds: r.ResumeAt = GameTime.Time + w.Duration; return;
                case WaitKind.RealSeconds: r.ResumeAt = GameTime.RealtimeSinceStartup + w.Duration; return;
                case WaitKind.Routine:
                    if (w.Other == null || w.Other.IsDone) continue;
                    w.Other.Waiter = r;
                    return;
                default: return;
            }
        }
    }

    /// <summary>Resumes routines waiting for a frame or for time.</summary>
    public void ResumeTimed()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.YieldFrame >= GameTime.FrameCount) continue;
            bool due = r.Current.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => GameTime.Time >= r.ResumeAt,
                WaitKind.RealSeconds => GameTime.RealtimeSinceStartup >= r.ResumeAt,
                _ => false,
            };
            if (due) Step(r);
        }
    }

    public void ResumeEndOfFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.Current.Kind == WaitKind.EndOfFrame && r.YieldFrame <= GameTime.FrameCount) Step(r);
        }
        // Done routines leave, in order; the ones without a handle wait for reuse.
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone) { routines[kept++] = r; continue; }
            if (r.Pooled)
            {
                r.Owner = null!;
                r.Body = null!;
                r.Current = default;
                r.Waiter = null;
                free.Push(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    public void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }
}
