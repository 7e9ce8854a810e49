using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Parked copies of one effect template: an emission takes one, plays, and parks itself when its
/// lifetime is over, so emissions build nothing once every copy in use has been built.
/// </summary>
public sealed class EffectPool
{
    readonly Template<Effect> template;
    // Used as a stack (the last parked is taken first); a list so that a copy destroyed while parked can leave it.
    readonly List<Effect> parked = new();

    public EffectPool(Template<Effect> template) => this.template = template;

    /// <summary>Copies built so far.</summary>
    public int Built { get; private set; }
    /// <summary>Copies built in all, lost ones included (for the figures).</summary>
    public int Made { get; private set; }
    /// <summary>Copies waiting for use.</summary>
    public int Parked => parked.Count;
    /// <summary>The most copies out at once so far (what a warm pool should hold).</summary>
    public int Peak { get; private set; }
    int taken;

    public string Name => template.Name;

    /// <summary>A copy at world <paramref name="pos"/> under <paramref name="parent"/>, reused when one is parked.</summary>
    public Effect Take(Vector3 pos, SceneObject? parent)
    {
        if (parked.Count > 0)
        {
            var fx = Pop();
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
        while (parked.Count > keep) Pop().SceneObject.Destroy();
    }

    Effect Pop()
    {
        var fx = parked[^1];
        parked.RemoveAt(parked.Count - 1);
        return fx;
    }

    Effect Build(Vector3 pos, SceneObject? parent)
    {
        var made = template.Create(pos, parent);
        made.Pool = this;
        made.RecordRest();
        Built++;
        Made++;
        return made;
    }

    void Out()
    {
        taken++;
        if (taken > Peak) Peak = taken;
    }

    internal void Park(Effect fx)
    {
        parked.Add(fx);
        if (taken > 0) taken--;
    }

    /// <summary>
    /// A copy was destroyed (a parked one hung on a ball that went, one out on a cleared field, one
    /// trimmed): the pool no longer counts or holds it, so the next warming builds it again and nothing
    /// keeps the destroyed copy (and the ball it hung on) alive.
    /// </summary>
    internal void Lose(Effect fx, bool wasParked)
    {
        Built--;
        if (!wasParked) { if (taken > 0) taken--; }
        else parked.Remove(fx);
    }
}
