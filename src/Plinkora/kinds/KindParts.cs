using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The parts some kinds' templates carry beyond the common ball object, as the scene editor would hold
/// them: the freezers' trails, the bomb's fuse spark and hiss, the fixed freezer's immovable body.
/// The kind table's rows use them.
/// </summary>
public static partial class KindParts
{
    /// <summary>The frost trail of a freeze ball.</summary>
    public static void FrostTrail(FreezeBall k) => k.Trace = Trail(k.SceneObject, EffectLooks.FrostTrail);

    /// <summary>The cold mist trail of a nitrogen ball.</summary>
    public static void MistTrail(NitrogenBall k) => k.Trace = Trail(k.SceneObject, EffectLooks.MistTrail);

    /// <summary>A fixed freezer does not move: the body is immovable from the start.</summary>
    public static void Immovable(Ball k) => k.SceneObject.GetComponent<Body2D>()!.IsKinematic = true;

    /// <summary>A trail of particles left behind by a flying freezer.</summary>
    static SceneObject Trail(SceneObject ball, ParticleLook look)
    {
        var o = Scene.Current.CreateObject("Trace", ball);
        look.AddTo(o, Color.White);
        return o;
    }

    /// <summary>The bomb's fuse: a spark at the fuse's tip that runs down to the shell, and the hiss of the lit fuse.</summary>
    public static void Fuse(BombBall bomb)
    {
        var o = bomb.SceneObject;
        o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Fuse; a.Volume = 0.7f; });
        var sparks = Scene.Current.CreateObject("Sparks", o);
        sparks.LocalPosition = new Vector3(0.3f, 0.62f, 0);
        EffectLooks.FuseSparks.AddTo(sparks, Color.White);
        sparks.SetActive(false);
        var target = Scene.Current.CreateObject("SparksTarget", o);
        target.LocalPosition = new Vector3(0.08f, 0.38f, 0);
        bomb.Sparks = sparks;
        bomb.SparksTarget = target;
    }
}
