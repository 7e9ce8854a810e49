using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Templates of the ice, blast and obstacle kinds, as the scene editor would hold them: the common
/// ball object plus the kind's own parts (the freezers' trails, the bomb's fuse spark and hiss).
/// </summary>
public static class KindTemplates
{
    public static void Fill(Balls balls)
    {
        balls.FreezeBallTemplate = BallTemplates.Make<FreezeBall>("FreezeBall", setup: k => k.Trace = Trail(k.SceneObject, new Color(0.75f, 0.92f, 1f), "flake"));
        balls.NitrogenBallTemplate = BallTemplates.Make<NitrogenBall>("NitrogenBall", setup: k => k.Trace = Trail(k.SceneObject, new Color(0.9f, 0.97f, 1f, 0.5f), "smoke"));
        balls.FreezeColoredTemplate = BallTemplates.Make<FreezeColored>("FreezeColored");
        balls.FixedFreezeBallTemplate = BallTemplates.Make<FixedFreezeBall>("FixedFreezeBall", setup: k => k.SceneObject.GetComponent<Body2D>()!.IsKinematic = true);
        balls.FrozenBallTemplate = BallTemplates.Make<FrozenBall>("FrozenBall");
        balls.BombBallTemplate = BallTemplates.Make<BombBall>("BombBall", setup: Fuse);
        balls.BombColoredTemplate = BallTemplates.Make<BombColored>("BombColored");
        balls.HammerBallTemplate = BallTemplates.Make<HammerBall>("HammerBall");
        balls.RocketBallTemplate = BallTemplates.Make<RocketBall>("RocketBall");
        balls.RustBallTemplate = BallTemplates.Make<RustBall>("RustBall");
        balls.BubbleBallTemplate = BallTemplates.Make<BubbleBall>("BubbleBall");
        balls.CrashedBallTemplate = BallTemplates.Make<CrashedBall>("CrashedBall");
        // Blasts leave broken walls behind.
        balls.BackTemplate ??= BrokenWallTemplate.Make();
    }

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
    static void Fuse(BombBall bomb)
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
