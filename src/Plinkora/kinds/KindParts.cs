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
    public static void FrostTrail(FreezeBall k) => k.Trace = Trail(k.SceneObject, new Color(0.75f, 0.92f, 1f), "flake");

    /// <summary>The cold mist trail of a nitrogen ball.</summary>
    public static void MistTrail(NitrogenBall k) => k.Trace = Trail(k.SceneObject, new Color(0.9f, 0.97f, 1f, 0.5f), "smoke");

    /// <summary>A fixed freezer does not move: the body is immovable from the start.</summary>
    public static void Immovable(Ball k) => k.SceneObject.GetComponent<Body2D>()!.IsKinematic = true;

    /// <summary>A trail of particles left behind by a flying freezer.</summary>
    static SceneObject Trail(SceneObject ball, Color color, string texture)
    {
        var o = Scene.Current.CreateObject("Trace", ball);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Burst = 0;
            p.RateOverTime = 24f;
            p.StartColor = color;
            p.StartSpeedMin = 0.1f;
            p.StartSpeedMax = 0.5f;
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.32f;
            p.LifetimeMin = 0.4f;
            p.LifetimeMax = 0.8f;
            p.ShapeRadius = 0.4f;
            p.Texture = texture;
            p.AngularSpeedMax = 3f;
            p.Capacity = 48;
        });
        return o;
    }

    /// <summary>The bomb's fuse: a spark at the fuse's tip that runs down to the shell, and the hiss of the lit fuse.</summary>
    public static void Fuse(BombBall bomb)
    {
        var o = bomb.SceneObject;
        o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Fuse; a.Volume = 0.7f; });
        var sparks = Scene.Current.CreateObject("Sparks", o);
        sparks.LocalPosition = new Vector3(0.3f, 0.62f, 0);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Burst = 0;
            p.RateOverTime = 60f;
            p.StartColor = new Color(1f, 0.85f, 0.4f);
            p.StartColor2 = new Color(1f, 0.5f, 0.15f);
            p.StartSpeedMin = 1.5f;
            p.StartSpeedMax = 3.5f;
            p.StartSizeMin = 0.12f;
            p.StartSizeMax = 0.22f;
            p.LifetimeMin = 0.12f;
            p.LifetimeMax = 0.3f;
            p.Texture = "spark";
            p.Whiten = 0.4f;
            p.Capacity = 32;
        });
        sparks.SetActive(false);
        var target = Scene.Current.CreateObject("SparksTarget", o);
        target.LocalPosition = new Vector3(0.08f, 0.38f, 0);
        bomb.Sparks = sparks;
        bomb.SparksTarget = target;
    }
}
