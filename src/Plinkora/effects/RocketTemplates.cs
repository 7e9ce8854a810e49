using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The rocket and its burst, as the scene editor would hold them: a 3D body with the rocket's picture,
/// an engine sound and a trail of fire and smoke; the burst is a flash of fire that plays by itself.
/// </summary>
public static class RocketTemplates
{
    public static readonly Template<Rocket> Rocket = new("Rocket", o =>
    {
        var body = o.AddComponent<Body3D>(b =>
        {
            b.Mass = 1f;
            b.Drag = 0f;
            b.AngularDrag = 6f;
            b.MaxAngularVelocity = 14f;
            b.Radius = TouchRadius;
        });
        var mesh = o.AddComponent<MeshRenderer>(m => { m.Mesh = "mesh:rocket"; m.Size = 1.1f; });
        o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Rocket; a.Volume = 0.5f; });
        var trail = Scene.Current.CreateObject("Trail", o);
        EffectLooks.RocketTrail.AddTo(trail, Color.White);
        o.AddComponent<Rocket>(r =>
        {
            r.rb = body;
            r.RocketRenderer = mesh;
            r.ExplosionEffect = Explosion;
            r.CollisionTemplate = Spark;
        });
    });

    /// <summary>Radius a rocket, a debris chip or a gem is felt at by a rocket, world units.</summary>
    public const float TouchRadius = 0.3f;

    /// <summary>A rocket grazing debris, a gem or another rocket: a few bright sparks and a flash.</summary>
    public static readonly Template Spark = new("RocketSpark", o =>
    {
        foreach (var look in EffectLooks.RocketSpark) look.AddTo(o, Color.White);
    });

    /// <summary>A rocket bursting in the air: fire, sparks and a flash, gone after its particles.</summary>
    public static readonly Template Explosion = new("RocketExplosion", o =>
    {
        o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Blast; a.Volume = 0.5f; a.PlayOnAwake = true; a.Pitch = 1.6f; });
        foreach (var look in EffectLooks.RocketBlast) look.AddTo(o, Color.White);
    });
}
