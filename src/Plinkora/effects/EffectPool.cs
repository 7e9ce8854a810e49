using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Parked copies of one effect template: an emission takes one, plays, and parks itself when its
/// lifetime is over, so emissions build nothing once every copy in use has been built.
/// </summary>
public sealed class EffectPool
{
    readonly Template<Effect> template;
    readonly Stack<Effect> parked = new();

    public EffectPool(Template<Effect> template) => this.template = template;

    /// <summary>Copies built so far.</summary>
    public int Built { get; private set; }
    /// <summary>Copies waiting for use.</summary>
    public int Parked => parked.Count;
    /// <summary>The most copies out at once so far (what a warm pool should hold).</summary>
    public int Peak { get; private set; }
    int taken;

    public string Name => template.Name;

    /// <summary>A copy at world <paramref name="pos"/> under <paramref name="parent"/>, reused when one is parked.</summary>
    public Effect Take(Vector3 pos, SceneObject? parent)
    {
        while (parked.Count > 0)
        {
            var fx = parked.Pop();
            // A copy whose parent went (a cleared field) went with it.
            if (!fx.IsAlive()) continue;
            var o = fx.SceneObject;
            o.Foster = null;
            o.SetParent(parent, keepWorldPosition: false);
            o.Position = pos;
            fx.Rewind();
            o.SetActive(true);
            Out();
            return fx;
        }
        var made = Build(pos, parent);
        Out();
        return made;
    }

    /// <summary>
    /// Builds copies up to <paramref name="count"/> ahead and parks them under <paramref name="holder"/>, so
    /// play takes them instead of building its own (the copies and their particle buffers).
    /// </summary>
    public void Warm(int count, SceneObject holder)
    {
        while (Built < count) Build(holder.Position, holder).Park();
    }

    /// <summary>
    /// Back to <paramref name="keep"/> parked copies: the ones beyond are destroyed. Between runs, so a
    /// level that once needed many copies at once does not hold them through every level after it.
    /// </summary>
    public void Trim(int keep)
    {
        while (parked.Count > keep)
        {
            var fx = parked.Pop();
            Built--;
            if (fx.IsAlive()) fx.SceneObject.Destroy();
        }
    }

    Effect Build(Vector3 pos, SceneObject? parent)
    {
        var made = template.Create(pos, parent);
        made.Pool = this;
        made.RecordRest();
        Built++;
        return made;
    }

    void Out()
    {
        taken++;
        if (taken > Peak) Peak = taken;
    }

    internal void Park(Effect fx)
    {
        parked.Push(fx);
        if (taken > 0) taken--;
    }
}
