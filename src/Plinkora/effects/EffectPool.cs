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
            return fx;
        }
        var made = template.Create(pos, parent);
        made.Pool = this;
        made.RecordRest();
        Built++;
        return made;
    }

    internal void Park(Effect fx) => parked.Push(fx);
}
