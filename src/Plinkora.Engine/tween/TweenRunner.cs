namespace PK_Engine;

/// <summary>
/// Runs the scene's tweens each frame, on real time. One is made on first use, on an object of its
/// own that stays active, so tweens go on while the element's screen is being shown or hidden.
/// </summary>
public sealed class TweenRunner : Component
{
    readonly List<Tween> running = new();

    public int Count => running.Count;

    internal static TweenRunner For(UIRect target)
    {
        var scene = target.SceneObject.Scene;
        return Find(target) ?? scene.CreateObject("Tweens").AddComponent<TweenRunner>();
    }

    internal static TweenRunner? Find(UIRect target) => target.SceneObject.Scene.FindFirst<TweenRunner>();

    internal Tween Add(Tween t)
    {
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
        running.RemoveAll(static t => t.IsDone);
    }
}
