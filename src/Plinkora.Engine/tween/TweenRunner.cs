namespace PK_Engine;

/// <summary>
/// Runs the scene's tweens each frame, on real time. One is made on first use, on an object of its
/// own that stays active, so tweens go on while the element's screen is being shown or hidden.
/// Finished tweens wait in a free list for the next start, so a running game makes no new ones.
/// </summary>
public sealed class TweenRunner : Component
{
    readonly List<Tween> running = new();
    readonly Stack<Tween> free = new();

    public int Count => running.Count;

    internal static TweenRunner For(UIRect target)
    {
        var scene = target.SceneObject.Scene;
        return Find(target) ?? scene.CreateObject("Tweens").AddComponent<TweenRunner>();
    }

    internal static TweenRunner? Find(UIRect target) => target.SceneObject.Scene.FindFirst<TweenRunner>();

    internal Tween Start(UIRect target, TweenProperty property, System.Numerics.Vector2 from, System.Numerics.Vector2 to,
        float duration, float delay, Ease ease)
    {
        var t = (free.Count > 0 ? free.Pop() : new Tween()).Set(target, property, from, to, duration, delay, ease);
        for (int i = 0; i < running.Count; i++)
            if (running[i].Target == t.Target && running[i].Property == t.Property) running[i].Stop();
        t.StartedAt = GameTime.RealtimeSinceStartup;
        running.Add(t);
        // The first value is set at once, so nothing shows a frame at its old value.
        t.Apply(t.StartedAt);
        return t;
    }

    internal void StopAll(UIRect target)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Target == target) running[i].Stop();
    }

    protected override void Update()
    {
        double now = GameTime.RealtimeSinceStartup;
        int n = running.Count;
        for (int i = 0; i < n; i++) running[i].Apply(now);
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsDone) { running[kept++] = t; continue; }
            t.Release();
            free.Push(t);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
