using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>
/// The real scene (field, launcher, walls, collector, effects, screens) on a headless host with
/// 1/60 s frames. Balls are placed with <see cref="Balls.CreateBall"/>; a shot is a launcher ball
/// fired with <see cref="Ball.Shot(Vector2)"/> and handed to the field as the launcher does.
/// </summary>
public sealed class FieldFixture
{
    public readonly GameScene.Refs Refs;
    public readonly HeadlessHost Host;
    public readonly List<(int add, int combo, float time)> Added = new();

    public Balls Balls => Refs.Balls;
    public float Time => GameTime.Time;
    /// <summary>World y of grid row 0.</summary>
    public float TopY => Balls.TopWall.Position.Y;

    /// <summary>An Endless field in play with the launcher loaded and at rest.</summary>
    public static FieldFixture Loaded()
    {
        var f = new FieldFixture();
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(true));
        f.Seconds(0.5f);
        Xunit.Assert.True(gun.CanShot());
        return f;
    }

    public FieldFixture(GameMode mode = GameMode.Endless, int seed = 7, int width = 540, int height = 960)
    {
        Log.EchoToConsole = false;
        Rand.SetSeed(seed);
        Screen.Width = width;
        Screen.Height = height;
        Balls.Mode = mode;
        Refs = GameScene.Build();
        Log.Clear();
        Host = new HeadlessHost(Refs.Scene);
        Balls.ScoreAdded += OnScoreAdded;
        Host.Step();
    }

    void OnScoreAdded(int add, int combo)
    {
        // Events are static: only this fixture's scene counts.
        if (Scene.Current == Refs.Scene) Added.Add((add, combo, GameTime.Time));
    }

    /// <summary>A field ball at world <paramref name="pos"/>.</summary>
    public Ball Place(Vector2 pos, BallColor color, BallType type = BallType.Simple)
    {
        var field = Balls.SceneObject.Position;
        var b = Balls.CreateBall(pos - new Vector2(field.X, field.Y), type, color);
        Assert.NotNull(b);
        return b!;
    }

    /// <summary>A ball held by the top of the field, as the fixed top line is.</summary>
    public Ball Top(Vector2 pos, BallColor color, BallType type = BallType.Simple)
    {
        var b = Place(pos, color, type);
        b.IsKinematic = true;
        b.ConnectedWithBase = true;
        return b;
    }

    /// <summary>Fires a plain ball from world <paramref name="from"/> with <paramref name="velocity"/>, as the launcher does.</summary>
    public Ball Shoot(Vector2 from, Vector2 velocity, BallColor color, BallType type = BallType.Simple)
    {
        var b = Balls.CreateBallGun(from, color, type);
        Assert.NotNull(b);
        b!.Shot(velocity);
        Balls.AddShotBall(b);
        return b;
    }

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>No exception was caught by the engine and no error was logged.</summary>
    public void AssertClean()
    {
        var bad = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>Steps until <paramref name="done"/>; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> done, float maxSeconds, string what)
    {
        Assert.True(Host.StepUntil(done, (int)(maxSeconds * 60)), $"Timed out waiting for: {what}");
    }

    /// <summary>Every component of type <typeparamref name="T"/> under the field.</summary>
    public List<T> UnderField<T>() where T : Component
    {
        var list = new List<T>();
        Balls.SceneObject.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Live effect objects of a template under the field or the registry.</summary>
    public int EffectCount(string name)
    {
        // Parked copies of pooled effects are inactive and do not count.
        var list = new List<Effect>();
        Balls.SceneObject.GetComponentsInChildren(list, includeInactive: false);
        var fx = Effects.i;
        if (fx != null) fx.SceneObject.GetComponentsInChildren(list, includeInactive: false);
        int n = 0;
        foreach (var e in list) if (e.SceneObject.Name == name) n++;
        return n;
    }
}
