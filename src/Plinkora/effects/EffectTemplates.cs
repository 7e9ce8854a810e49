using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Builds the registry's templates from the rows of <see cref="EffectLooks"/>, one builder per
/// <see cref="EffectShape"/>. Bursts wait for <see cref="Effect.Emit"/> so they take the ball's colour and drift.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Sets every template of the registry.</summary>
    public static void Fill(Effects e)
    {
        foreach (var row in EffectLooks.All)
        {
            var template = Build(row);
            row.Field(e, template);
            // Every copy is parked after use and taken again, so an emission builds nothing once warm.
            e.PoolCopiesOf(template, row.Warm);
        }
    }

    /// <summary>The template of one row.</summary>
    public static Template<Effect> Build(EffectLook row) => new(row.Name, row.Shape switch
    {
        EffectShape.Burst => o => Burst(o, row),
        EffectShape.Process => o => Process(o, row),
        EffectShape.Crash => o => Crash(o, row),
        EffectShape.Anchor => o => Anchor(o, row),
        EffectShape.Bomb => o => Bomb(o, row),
        EffectShape.Brush => o => Brush(o, row),
        EffectShape.Arc => o => Arc(o, row),
        EffectShape.Coin => o => CoinShape(o, row),
        _ => throw new ArgumentOutOfRangeException(nameof(row), row.Shape, "Unknown effect shape."),
    });

    // Layers of particles and a sound on one object; the first layer is the effect's own system.
    static void Burst(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        var systems = AddLayers(o, row.Layers, row.Color);
        row.Class.AddTo(o, fx =>
        {
            fx.LifeTime = row.Life;
            if (row.Tinted) fx.Particles = systems;
        });
    }

    // Particles around the ball it is attached to; the first layer is the one Emit shapes.
    static void Process(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        foreach (var ps in AddLayers(o, row.Layers, row.Color))
        {
            ps.LocalSpace = true;
            ps.Duration = row.Life;
        }
        row.Class.AddTo(o, fx => fx.LifeTime = row.Life);
    }

    // A debris burst: inactive 3D shards that the effect sets flying.
    static void Crash(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        var systems = AddLayers(o, row.Layers, row.Color);
        var crash = SecondSound(o, row);
        int pieces = row.Pieces;
        var renderers = new MeshRenderer[pieces];
        var bodies = new Body3D[pieces];
        for (int k = 0; k < pieces; k++)
        {
            var piece = Scene.Current.CreateObject("Piece" + k, o);
            // Spread around the centre, each chip turned its own way and already tumbling about an
            // in-plane axis, so the pieces flash as they turn even when the ball was at rest.
            float a = k * MathF.Tau / pieces;
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            piece.LocalPosition = outward * 0.25f;
            var color = row.Color;
            renderers[k] = piece.AddComponent<MeshRenderer>(m => { m.Mesh = "shard"; m.Size = 0.6f; m.Color = color; });
            int spin = k % 3;
            bodies[k] = piece.AddComponent<Body3D>(b =>
            {
                b.Mass = 0.5f;
                b.Drag = 0.3f;
                b.AngularDrag = 0f;
                b.Radius = RocketTemplates.TouchRadius;
                b.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2);
                b.AngularVelocity = new Vector3(-outward.Y, outward.X, 0) * (6f + spin * 3f);
            });
            piece.SetActive(false);
        }
        row.Class.AddTo(o, e =>
        {
            var fx = (CrashedBallEffect)e;
            fx.LifeTime = row.Life;
            fx.Particles = systems;
            fx.renderers = renderers;
            fx.bodies = bodies;
            fx.CrashSound = crash;
        });
    }

    static void Anchor(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        AddLayers(o, row.Layers, row.Color);
        var piece = Scene.Current.CreateObject("Anchor", o);
        var color = row.Color;
        piece.AddComponent<MeshRenderer>(m => { m.Mesh = "anchor"; m.Size = 1.1f; m.Color = color; });
        var body = piece.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; });
        row.Class.AddTo(o, e => { e.LifeTime = row.Life; ((AnchoredBallEffect)e).AnchorBody = body; });
    }

    static void Bomb(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        AddLayers(o, row.Layers, row.Color);
        var crash = SecondSound(o, row);
        row.Class.AddTo(o, e => { e.LifeTime = row.Life; ((BombBallEffect)e).crashBallSound = crash; });
    }

    // Splashes and a ring on the object, the last layer (the strokes) on a child of its own.
    static void Brush(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        var layers = row.Layers;
        var blobs = AddParticles(o, layers[0], row.Color);
        for (int i = 1; i < layers.Length - 1; i++) AddParticles(o, layers[i], row.Color);
        var strokes = Scene.Current.CreateObject("Brush", o);
        var brush = AddParticles(strokes, layers[^1], row.Color);
        row.Class.AddTo(o, e => { e.LifeTime = row.Life; var fx = (BrushBallEffect)e; fx.BlobsPS = blobs; fx.BrushPS = brush; });
    }

    static void Arc(SceneObject o, EffectLook row)
    {
        var color = row.Color;
        bool tie = row.Tie, soft = row.Soft;
        var line = o.AddComponent<LineRenderer>(l =>
        {
            l.StartColor = color; l.EndColor = color; l.Width = 0; l.SortingOrder = 8;
            l.Soft = soft;
            if (tie) l.Band = DrawBands.Joints;
        });
        row.Class.AddTo(o, e =>
        {
            var fx = (Lightning)e;
            fx.Line = line;
            fx.Amplitude = row.Amplitude;
            fx.StartWidth = row.StartWidth;
            fx.EndWidth = row.EndWidth;
        });
    }

    // Glints on the object; the gem flies on a child with the last layer as its trail.
    static void CoinShape(SceneObject o, EffectLook row)
    {
        AddSound(o, row.Clip, row.Volume);
        var layers = row.Layers;
        for (int i = 0; i < layers.Length - 1; i++) AddParticles(o, layers[i], row.Color);
        var gem = Scene.Current.CreateObject("Gem", o);
        var color = row.Color;
        gem.AddComponent<MeshRenderer>(m => { m.Mesh = "gem"; m.Size = 0.8f; m.Color = color; });
        AddParticles(gem, layers[^1], row.Color).Duration = 1.2f;
        var body = gem.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; b.Radius = RocketTemplates.TouchRadius; });
        row.Class.AddTo(o, e => { e.LifeTime = row.Life; var fx = (Coin)e; fx.Count = 1; fx.Body = body; });
    }

    static AudioSource? SecondSound(SceneObject o, EffectLook row)
    {
        if (row.SecondClip == null) return null;
        var c = Scene.Current.CreateObject("CrashSound", o);
        return AddSound(c, row.SecondClip, 0.8f);
    }

    static AudioSource? AddSound(SceneObject o, Func<AudioClip>? clip, float volume) =>
        clip == null ? null : o.AddComponent<AudioSource>(a => { a.Clip = clip(); a.Volume = volume; });

    static ParticleSystem[] AddLayers(SceneObject o, ParticleLook[] looks, Color color)
    {
        var systems = new ParticleSystem[looks.Length];
        for (int i = 0; i < looks.Length; i++) systems[i] = AddParticles(o, looks[i], color);
        return systems;
    }

    static ParticleSystem AddParticles(SceneObject o, ParticleLook look, Color color) => look.AddTo(o, color);
}
