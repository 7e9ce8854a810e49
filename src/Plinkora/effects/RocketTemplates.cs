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
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Burst = 0;
            p.RateOverTime = 70f;
            p.StartColor = new Color(1f, 0.7f, 0.3f);
            p.StartColor2 = new Color(0.6f, 0.6f, 0.65f, 0.6f);
            p.StartSpeedMin = 0.2f;
            p.StartSpeedMax = 0.8f;
            p.StartSizeMin = 0.22f;
            p.StartSizeMax = 0.36f;
            p.LifetimeMin = 0.25f;
            p.LifetimeMax = 0.5f;
            p.Texture = "smoke";
            p.EndSizeFactor = 2f;
            p.Drag = 2f;
            p.Capacity = 64;
        });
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
        Layer(o, 6, 2f, 5f, 0.1f, 0.18f, 0.15f, 0.3f, "spark", new Color(1f, 0.9f, 0.55f));
        Layer(o, 1, 0f, 0f, 0.6f, 0.6f, 0.12f, 0.12f, "glow", new Color(1f, 0.75f, 0.4f));
    });

    /// <summary>A rocket bursting in the air: fire, sparks and a puff of smoke, gone after its particles.</summary>
    public static readonly Template Explosion = new("RocketExplosion", o =>
    {
        o.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Blast; a.Volume = 0.5f; a.PlayOnAwake = true; a.Pitch = 1.6f; });
        Layer(o, 14, 2f, 6f, 0.25f, 0.5f, 0.25f, 0.5f, "dot", new Color(1f, 0.55f, 0.15f));
        Layer(o, 8, 4f, 9f, 0.15f, 0.25f, 0.2f, 0.4f, "spark", new Color(1f, 0.9f, 0.6f));
        Layer(o, 1, 0f, 0f, 1.6f, 1.6f, 0.25f, 0.25f, "glow", new Color(1f, 0.6f, 0.3f));
    });

    static void Layer(SceneObject o, int burst, float v0, float v1, float s0, float s1, float l0, float l1, string texture, Color color) =>
        o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Burst = burst;
            p.StartSpeedMin = v0;
            p.StartSpeedMax = v1;
            p.StartSizeMin = s0;
            p.StartSizeMax = s1;
            p.LifetimeMin = l0;
            p.LifetimeMax = l1;
            p.Texture = texture;
            p.StartColor = color;
            p.Drag = 2.5f;
            p.ShapeRadius = 0.2f;
        });
}
