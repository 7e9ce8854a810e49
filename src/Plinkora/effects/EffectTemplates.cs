using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The effect templates, as the scene editor would hold them: layers of particles, a sound from
/// <see cref="SoundBank"/>, debris pieces for the crash-type effects and a gem for the coin.
/// Bursts wait for <see cref="Effect.Emit"/> so they take the ball's colour and drift.
/// Sizes are world units (a ball is one unit across); lifetimes are seconds.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Start values of one particle system.</summary>
    sealed record Look(int Burst, float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float LifeMin, float LifeMax,
        string Texture, float Gravity = 0f, float Drag = 0f, float Rate = 0f, float Radius = 0f, float EndSize = 0.2f,
        float Whiten = 0f, bool Additive = true, float Spin = 0f, Color? Tint = null);

    /// <summary>A single still particle: a flash or a ring that grows or shrinks in place.</summary>
    static Look Flash(string texture, float size, float endSize, float life, float whiten = 0f, Color? tint = null) =>
        new(1, 0f, 0f, size, size, life, life, texture, EndSize: endSize, Whiten: whiten, Tint: tint);

    // A ball bursting: bright drops in its colour, a ring flash and a few hot sparks.
    static readonly Look PopLook = new(18, 2f, 6f, 0.35f, 0.7f, 0.35f, 0.75f, "dot", Gravity: 0.4f, Drag: 2.5f, Radius: 0.35f, EndSize: 0.45f);
    static readonly Look PopChips = new(6, 3f, 7f, 0.14f, 0.26f, 0.4f, 0.7f, "blob", Gravity: 1f, Drag: 1.5f, Radius: 0.3f, EndSize: 0.6f,
        Additive: false, Spin: 6f);
    static readonly Look PopRing = Flash("ring", 1f, 2.4f, 0.3f, whiten: 0.4f);
    static readonly Look PopFlash = Flash("glow", 1.3f, 0.5f, 0.16f, whiten: 0.55f);
    static readonly Look PopSparks = new(7, 4f, 8f, 0.18f, 0.32f, 0.2f, 0.4f, "spark", Gravity: 0.4f, Drag: 2.5f, Radius: 0.2f, Whiten: 0.55f);

    // Touches and knocks: short streaks with a small star where the balls met.
    static readonly Look SparkLook = new(6, 3f, 7f, 0.22f, 0.36f, 0.15f, 0.3f, "spark", Drag: 3f, Radius: 0.05f);
    static readonly Look TouchStar = Flash("star", 1.3f, 0.35f, 0.28f);
    static readonly Look TouchGlow = Flash("glow", 0.8f, 0.4f, 0.18f);

    static readonly Look ShardLook = new(8, 1.5f, 4.5f, 0.18f, 0.32f, 0.35f, 0.7f, "shard", Gravity: 0.6f, Drag: 1f, Radius: 0.3f,
        EndSize: 0.6f, Spin: 10f);
    static readonly Look BlastLook = new(20, 3f, 8f, 0.3f, 0.6f, 0.3f, 0.7f, "dot", Drag: 3f, Radius: 0.4f, EndSize: 0.3f);
    static readonly Look BlastFlash = Flash("glow", 2.4f, 1.6f, 0.3f, tint: new Color(1f, 0.62f, 0.3f));
    static readonly Look BlastRing = Flash("ring", 1.2f, 3.4f, 0.35f, tint: new Color(1f, 0.7f, 0.3f, 0.9f));
    static readonly Look BlastSparks = new(10, 6f, 11f, 0.2f, 0.32f, 0.25f, 0.5f, "spark", Gravity: 0.5f, Drag: 2f, Tint: new Color(1f, 0.9f, 0.6f));
    static readonly Look SmokeLook = new(5, 0.3f, 1f, 0.7f, 1.1f, 0.6f, 1f, "smoke", Gravity: -0.05f, Drag: 1f, Radius: 0.4f, EndSize: 1.8f,
        Additive: false, Spin: 1.5f, Tint: new Color(0.28f, 0.24f, 0.27f, 0.65f));
    static readonly Look FlakeLook = new(16, 0.8f, 2.5f, 0.18f, 0.32f, 0.4f, 0.9f, "flake", Gravity: 0.1f, Drag: 1f, Radius: 0.4f,
        EndSize: 0.4f, Spin: 3f);
    static readonly Look IceRing = Flash("ring", 0.9f, 2.2f, 0.35f, tint: new Color(0.75f, 0.92f, 1f, 0.9f));
    static readonly Look IceFlash = Flash("glow", 1.4f, 0.6f, 0.2f, tint: new Color(0.7f, 0.9f, 1f));
    static readonly Look ZapLook = new(10, 4f, 8f, 0.22f, 0.36f, 0.12f, 0.3f, "spark", Radius: 0.3f);
    static readonly Look ZapFlash = Flash("glow", 1.8f, 0.6f, 0.2f, tint: new Color(0.75f, 0.88f, 1f));
    static readonly Look StarLook = new(10, 1.5f, 3.5f, 0.4f, 0.65f, 0.35f, 0.65f, "star", Drag: 2f, Radius: 0.2f, EndSize: 0.3f, Spin: 4f);

    static readonly Color White = Color.White;
    static readonly Color Ice = new(0.75f, 0.9f, 1f);
    static readonly Color Fire = new(1f, 0.45f, 0.1f);
    static readonly Color Spark = new(1f, 0.95f, 0.7f);
    static readonly Color Gold = new(1f, 0.82f, 0.35f);
    static readonly Color Steel = new(0.6f, 0.64f, 0.7f);
    static readonly Color RustColor = new(0.62f, 0.33f, 0.16f);
    static readonly Color Gem = new(0.3f, 0.95f, 0.75f);
    static readonly Color Bolt = new(0.7f, 0.85f, 1f);

    static readonly Look[] Pop = { PopLook, PopChips, PopRing, PopFlash, PopSparks };

    /// <summary>Sets all 28 templates of the registry.</summary>
    public static void Fill(Effects e)
    {
        e.SimpleBallEffect = Burst<SimpleBallEffect>("SimpleBallEffect", () => SoundBank.Pop, White, Pop, tinted: true);
        e.AnchoredBallEffect = Anchored("AnchoredBallEffect");
        e.AnchorBallEffect = Burst<AnchorBallEffect>("AnchorBallEffect", () => SoundBank.Pop, Steel,
            new[] { ShardLook, Flash("glow", 1.2f, 0.5f, 0.15f, tint: new Color(0.8f, 0.85f, 0.95f)), SparkLook with { Tint = Spark } });
        e.BombBallEffect = Bomb("BombBallEffect");
        e.BrushBallEffect = BrushBurst("BrushBallEffect");
        e.BubbleBallEffect = Burst<BubbleBallEffect>("BubbleBallEffect", () => SoundBank.Pop, Ice,
            new[] { new Look(10, 1.5f, 4f, 0.18f, 0.35f, 0.35f, 0.7f, "ring", Gravity: -0.1f, Drag: 2.5f, Radius: 0.35f, EndSize: 1.3f),
                    Flash("ring", 1f, 2f, 0.25f), PopFlash with { Whiten = 0 } });
        e.ChameleonBallEffect = Burst<ChameleonBallEffect>("ChameleonBallEffect", () => SoundBank.Pop, White, Pop, tinted: true);
        e.FreezeBallEffect = Burst<FreezeBallEffect>("FreezeBallEffect", () => SoundBank.Freeze, Ice,
            new[] { FlakeLook with { Burst = 22 }, IceRing, IceFlash }, life: 1.2f);
        e.FrozenBallEffect = Crash<FrozenBallEffect>("FrozenBallEffect", () => SoundBank.Shatter, null, 8, Ice,
            new[] { FlakeLook with { Burst = 10 }, ShardLook with { Burst = 6, Additive = true }, IceFlash });
        e.CrashedBallEffect = Crash<CrashedBallEffect>("CrashedBallEffect", () => SoundBank.Shatter, () => SoundBank.Pop, 8, Steel,
            new[] { ShardLook, Flash("glow", 1.1f, 0.5f, 0.14f, tint: new Color(0.9f, 0.9f, 1f, 0.8f)) });
        e.ExplodedBallEffect = Burst<Effect>("ExplodedBallEffect", () => SoundBank.Blast, Fire, Blast, life: 1.2f);
        e.HammerBallEffect = Crash<HammerBallEffect>("HammerBallEffect", () => SoundBank.Blast, () => SoundBank.Shatter, 8, Steel,
            new[] { ShardLook, Flash("star", 2f, 0.4f, 0.25f, tint: Spark), SparkLook with { Burst = 10, Tint = Spark } });
        e.LightningBallEffect = Burst<LightningBallEffect>("LightningBallEffect", () => SoundBank.Zap, Bolt,
            new[] { ZapLook with { Burst = 14, Whiten = 0.4f }, ZapFlash, Flash("ring", 0.9f, 2.2f, 0.22f, tint: Bolt) });
        e.RocketBallEffect = Burst<RocketBallEffect>("RocketBallEffect", () => SoundBank.Blast, Fire, Blast, life: 1.2f);
        e.RustBallEffect = Crash<RustBallEffect>("RustBallEffect", () => SoundBank.Shatter, null, 6, RustColor,
            new[] { ShardLook, SmokeLook with { Burst = 3, Tint = new Color(0.45f, 0.28f, 0.16f, 0.5f) } });
        e.FreezeProcessEffect = Process<FreezeProcessEffect>("FreezeProcessEffect", () => SoundBank.Freeze, Ice, 0.6f,
            FlakeLook with { Burst = 0, Rate = 30f, SpeedMin = 0.4f, SpeedMax = 1.2f, SizeMin = 0.22f, SizeMax = 0.34f, Radius = 0.5f, Whiten = 0.5f, Gravity = 0f },
            Flash("ring", 2f, 0.5f, 0.55f, tint: new Color(0.8f, 0.95f, 1f)),
            Flash("glow", 1.2f, 1.6f, 0.6f, tint: new Color(0.6f, 0.85f, 1f, 0.6f)));
        e.BrushProcessEffect = Process<BrushProcessEffect>("BrushProcessEffect", () => SoundBank.Pop, White, 0.5f,
            new Look(0, 3f, 4f, 0.7f, 0.85f, 0.3f, 0.35f, "blob", EndSize: 1.4f, Additive: false, Spin: 2f));
        e.LightningEffect = Arc("LightningEffect", new Color(0.85f, 0.92f, 1f), amplitude: 0.15f, startWidth: 0.2f, endWidth: 0.12f);
        e.JointLightning = Arc("JointLightning", new Color(0.55f, 0.85f, 1f), amplitude: 0.08f, startWidth: 0.13f, endWidth: 0.13f);
        e.ChainSegment = Arc("ChainSegment", Steel, amplitude: 0.02f, startWidth: 0.12f, endWidth: 0.12f);
        e.Coin = CoinTemplate("Coin");
        e.BallCollisionEffect = Burst<BallCollision>("BallCollisionEffect", () => SoundBank.Join, White,
            new[] { SparkLook with { Burst = 4, SizeMin = 0.1f, SizeMax = 0.16f } }, life: 0.5f, volume: 0.6f);
        e.JoinEffect = Burst<JoinCollision>("JoinEffect", () => SoundBank.Join, Spark, new[] { SparkLook, TouchStar, TouchGlow }, life: 0.6f);
        e.WallCollisionEffect = Burst<Effect>("WallCollisionEffect", () => SoundBank.WallHit, White,
            new[] { SparkLook, Flash("glow", 0.6f, 0.3f, 0.12f) }, life: 0.5f);
        e.HammerCollisionEffect = Burst<Effect>("HammerCollisionEffect", () => SoundBank.WallHit, Spark,
            new[] { SparkLook with { Burst = 12 }, TouchStar with { SizeMin = 1.8f, SizeMax = 1.8f }, TouchGlow with { SizeMin = 1.2f, SizeMax = 1.2f } }, life: 0.6f);
        e.BonusEffect = Burst<Effect>("BonusEffect", () => SoundBank.Bonus, Gold,
            new[] { StarLook with { Whiten = 0.3f }, Flash("glow", 1.6f, 2.2f, 0.35f, whiten: 0.4f), Flash("ring", 1f, 2.6f, 0.4f) });
        e.DistanceJoinEffect = Burst<Effect>("DistanceJoinEffect", () => SoundBank.Zap, Bolt,
            new[] { ZapLook with { Burst = 8 }, ZapFlash with { SizeMin = 1f, SizeMax = 1f } }, life: 0.5f);
        e.NitrogenBallEffect = Burst<NitrogenBallEffect>("NitrogenBallEffect", () => SoundBank.Freeze, Ice,
            new[] { FlakeLook with { Burst = 24 }, SmokeLook with { Tint = new Color(0.85f, 0.95f, 1f, 0.35f) }, IceRing }, life: 1.2f);
    }

    static readonly Look[] Blast = { SmokeLook, BlastLook, BlastFlash, BlastRing, BlastSparks };

    /// <summary>
    /// Layers of particles and a sound on one object; the first layer is the effect's own system.
    /// <paramref name="tinted"/> lets Emit colour every layer with the ball's colour.
    /// </summary>
    static Template<Effect> Burst<T>(string name, Func<AudioClip> clip, Color color, Look[] looks, float life = 1f,
        bool tinted = false, float volume = 1f) where T : Effect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, volume);
            var systems = AddLayers(o, looks, color);
            o.AddComponent<T>(fx =>
            {
                fx.LifeTime = life;
                if (tinted) fx.Particles = systems;
            });
        });

    /// <summary>A process effect: particles around the ball it is attached to; the first layer is the one Emit shapes.</summary>
    static Template<Effect> Process<T>(string name, Func<AudioClip> clip, Color color, float life, params Look[] looks)
        where T : Effect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, 0.7f);
            foreach (var ps in AddLayers(o, looks, color))
            {
                ps.LocalSpace = true;
                ps.Duration = life;
            }
            o.AddComponent<T>(fx => fx.LifeTime = life);
        });

    /// <summary>A debris burst: <paramref name="pieces"/> inactive 3D shards that the effect sets flying.</summary>
    static Template<Effect> Crash<T>(string name, Func<AudioClip> clip, Func<AudioClip>? crashClip, int pieces, Color color, Look[] looks)
        where T : CrashedBallEffect, new() =>
        new(name, o =>
        {
            AddSound(o, clip, 1f);
            var systems = AddLayers(o, looks, color);
            AudioSource? crash = null;
            if (crashClip != null)
            {
                var c = Scene.Current.CreateObject("CrashSound", o);
                crash = AddSound(c, crashClip, 0.8f);
            }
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
                renderers[k] = piece.AddComponent<MeshRenderer>(m => { m.Mesh = "shard"; m.Size = 0.6f; m.Color = color; });
                bodies[k] = piece.AddComponent<Body3D>(b =>
                {
                    b.Mass = 0.5f;
                    b.Drag = 0.3f;
                    b.AngularDrag = 0f;
                    b.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2);
                    b.AngularVelocity = new Vector3(-outward.Y, outward.X, 0) * (6f + (k % 3) * 3f);
                });
                piece.SetActive(false);
            }
            o.AddComponent<T>(fx =>
            {
                fx.LifeTime = 2f;
                fx.Particles = systems;
                fx.renderers = renderers;
                fx.bodies = bodies;
                fx.CrashSound = crash;
            });
        });

    static Template<Effect> Anchored(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Shatter, 1f);
            AddLayers(o, new[] { ShardLook, SparkLook with { Burst = 8, Tint = Spark } }, Steel);
            var piece = Scene.Current.CreateObject("Anchor", o);
            piece.AddComponent<MeshRenderer>(m => { m.Mesh = "anchor"; m.Size = 1.1f; m.Color = Steel; });
            var body = piece.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; });
            o.AddComponent<AnchoredBallEffect>(fx => { fx.LifeTime = 2f; fx.AnchorBody = body; });
        });

    static Template<Effect> Bomb(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Blast, 1f);
            AddLayers(o, Blast, Fire);
            var c = Scene.Current.CreateObject("CrashSound", o);
            var crash = AddSound(c, () => SoundBank.Shatter, 0.8f);
            o.AddComponent<BombBallEffect>(fx => { fx.LifeTime = 1.5f; fx.crashBallSound = crash; });
        });

    static Template<Effect> BrushBurst(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Pop, 1f);
            // Paint splashes are opaque drops, not glow; a white ring flash marks the splash.
            var blobs = AddParticles(o, new Look(14, 2f, 5f, 0.3f, 0.55f, 0.4f, 0.7f, "blob", Gravity: 0.6f, Drag: 2.5f, Radius: 0.3f,
                EndSize: 0.5f, Additive: false, Spin: 3f), White);
            AddParticles(o, Flash("ring", 1f, 2.3f, 0.3f, tint: White.WithAlpha(0.8f)), White);
            var strokes = Scene.Current.CreateObject("Brush", o);
            var brush = AddParticles(strokes, new Look(6, 4f, 7f, 0.3f, 0.45f, 0.3f, 0.5f, "spark", Drag: 4f, Whiten: 0.2f), White);
            o.AddComponent<BrushBallEffect>(fx => { fx.LifeTime = 1f; fx.BlobsPS = blobs; fx.BrushPS = brush; });
        });

    static Template<Effect> Arc(string name, Color color, float amplitude, float startWidth, float endWidth) =>
        new(name, o =>
        {
            var line = o.AddComponent<LineRenderer>(l => { l.StartColor = color; l.EndColor = color; l.Width = 0; l.SortingOrder = 8; });
            o.AddComponent<Lightning>(fx =>
            {
                fx.Line = line;
                fx.Amplitude = amplitude;
                fx.StartWidth = startWidth;
                fx.EndWidth = endWidth;
            });
        });

    static Template<Effect> CoinTemplate(string name) =>
        new(name, o =>
        {
            AddSound(o, () => SoundBank.Coin, 1f);
            AddLayers(o, new[] { StarLook with { Burst = 8, Whiten = 0.4f }, Flash("glow", 1.5f, 0.6f, 0.22f, whiten: 0.5f) }, Gem);
            var gem = Scene.Current.CreateObject("Gem", o);
            gem.AddComponent<MeshRenderer>(m => { m.Mesh = "gem"; m.Size = 0.8f; m.Color = Gem; });
            // A trail of glints left behind the flying gem.
            AddParticles(gem, new Look(0, 0f, 0.4f, 0.2f, 0.35f, 0.2f, 0.35f, "star", Rate: 40f, EndSize: 0.2f, Whiten: 0.5f, Spin: 6f), Gem)
                .Duration = 1.2f;
            var body = gem.AddComponent<Body3D>(b => { b.Mass = 1f; b.Drag = 0.2f; b.MaxAngularVelocity = 20f; });
            o.AddComponent<Coin>(fx => { fx.LifeTime = 1.5f; fx.Count = 1; fx.Body = body; });
        });

    static AudioSource AddSound(SceneObject o, Func<AudioClip> clip, float volume) =>
        o.AddComponent<AudioSource>(a => { a.Clip = clip(); a.Volume = volume; });

    static ParticleSystem[] AddLayers(SceneObject o, Look[] looks, Color color)
    {
        var systems = new ParticleSystem[looks.Length];
        for (int i = 0; i < looks.Length; i++) systems[i] = AddParticles(o, looks[i], color);
        return systems;
    }

    static ParticleSystem AddParticles(SceneObject o, Look look, Color color) =>
        o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.StartColor = look.Tint ?? color;
            p.Burst = look.Burst;
            p.StartSpeedMin = look.SpeedMin;
            p.StartSpeedMax = look.SpeedMax;
            p.StartSizeMin = look.SizeMin;
            p.StartSizeMax = look.SizeMax;
            p.LifetimeMin = look.LifeMin;
            p.LifetimeMax = look.LifeMax;
            p.Texture = look.Texture;
            p.GravityModifier = look.Gravity;
            p.Drag = look.Drag;
            p.RateOverTime = look.Rate;
            p.ShapeRadius = look.Radius;
            p.EndSizeFactor = look.EndSize;
            p.Whiten = look.Whiten;
            p.Additive = look.Additive;
            p.AngularSpeedMax = look.Spin;
        });
}
