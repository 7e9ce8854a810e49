using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.LevelContent;

/// <summary>
/// The expert's real check: the model's best aims played in the real game on a scratch copy. It never
/// changes the live game, gives the same answer for the same field and seed, and sees what the model cannot.
/// </summary>
public class RealCheckTests(ITestOutputHelper output)
{
    static string TempDir() => Directory.CreateTempSubdirectory("plinkora-realcheck-").FullName;

    /// <summary>A headless Levels game on <paramref name="level"/>, run until the launcher is loaded and the field at rest.</summary>
    static GameApp Ready(Level level, int seed, string dir)
    {
        var app = GameApp.Create(new GameOptions { Seed = seed, DataDir = dir, Headless = true, Width = 540, Height = 960 });
        app.StartWithProfile(level);
        Input.Override = () => new Input.PointerState { Position = new Vector2(270, 4), Pressed = false };
        for (int i = 0; i < 600 && !(app.Refs.Balls.Active && app.Refs.Gun.CanShot() && app.Refs.Gun.BallForShot.IsAlive()); i++) app.Frame(1f / 60f);
        for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
        return app;
    }

    static void End(GameApp app)
    {
        Input.Override = null;
        app.Quit();
    }

    /// <summary>Everything of the live game a shot could change: the saved field, the run, the launcher, the gems, the random stream and the files.</summary>
    static string State(GameApp app, string dir)
    {
        var gun = app.Refs.Gun;
        var field = new SavedFieldWriter().Write([.. app.Refs.Balls.AllBalls], 0, 0).ToArray();
        var files = string.Join(",", Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).Order()
            .Select(f => $"{Path.GetFileName(f)}:{new FileInfo(f).Length}"));
        return $"{Convert.ToBase64String(field)}|{Balls.Score}|{gun.ShotsFired}|{gun.Moves}|{gun.SwapsMade}|{gun.BallForShot!.BallColor}|{gun.BallForShot.Pos}|"
            + $"{GameData.Coins}|{app.Result}|{app.FramesRun}|{RunStats.Chains}|{files}";
    }

    [Fact]
    public void Planning_with_the_real_check_leaves_the_live_game_as_it_was_and_the_run_replays()
    {
        Assert.True(RealCheck.Available);
        string dir = TempDir();
        var app = Ready(ShippedLevels.Get(12), 3, dir);
        Rand.SetSeed(11);
        float draw = Rand.Value;
        Rand.SetSeed(11);
        string before = State(app, dir);
        var plan = ShotPlanner.NextShot(app.Refs.Gun, app.Refs.Balls, PlayerProfile.Expert, 4);
        var hint = ShotPlanner.NextShot(app.Refs.Gun, app.Refs.Balls, ShotHint.Profile, allowSwap: false);
        Assert.Equal(draw, Rand.Value);
        Rand.SetSeed(11);
        Assert.True(plan.Found && hint.Found);
        Assert.Equal(before, State(app, dir));
        End(app);

        // A whole expert run: its certificate replays to the same end without the solver (the scratch games left no trace in it).
        var level = ShippedLevels.Get(5);
        var (played, cert) = LevelRun.PlayProfile(level, PlayerProfile.Expert, 1, TempDir(), out var ms);
        var replayed = LevelRun.Replay(level, Certificate.Parse(cert.Write(), out _)!, TempDir());
        output.WriteLine($"level 5 expert: {played}; plan ms mean {ms.Mean:F0}, slowest {ms.Slowest:F0}");
        Assert.Equal((played.Result, played.Score, played.Shots, played.Frames), (replayed.Result, replayed.Score, replayed.Shots, replayed.Frames));
        Assert.Equal(0, played.Exceptions);
    }

    [Fact]
    public void The_same_field_and_seed_give_the_same_real_shots_and_plan()
    {
        var level = ShippedLevels.Get(12);
        var plans = new List<ShotPlan>();
        var outcomes = new List<RealCheck.Outcome[]>();
        for (int k = 0; k < 2; k++)
        {
            var app = Ready(level, 5, TempDir());
            var gun = app.Refs.Gun;
            var live = RealCheck.Capture(app.Refs.Balls)!;
            // The second time in another order: a scratch game owes nothing to the one before.
            float[] aims = k == 0 ? [60f, 100f, 140f] : [140f, 60f, 100f];
            var got = aims.Select(a => (a, o: RealCheck.Play(live, gun.BallForShot!.BallType, gun.BallForShot.BallColor, a, 9, 300))).OrderBy(x => x.a).Select(x => x.o).ToArray();
            outcomes.Add(got);
            plans.Add(ShotPlanner.NextShot(gun, app.Refs.Balls, PlayerProfile.Expert, 9) with { Milliseconds = 0 });
            End(app);
        }
        Assert.All(outcomes[0], o => Assert.True(o.Played));
        Assert.Equal(outcomes[0], outcomes[1]);
        Assert.Equal(plans[0], plans[1]);
    }

    /// <summary>A grid of <paramref name="rows"/> under a line of anchors.</summary>
    static Level Grid(params string[] rows)
    {
        var sb = new System.Text.StringBuilder("num 1\nstars 10 20 30\nshifted no\ngrid\nA- A- A- A- A- A- A- A- A- A- A- A-\n");
        for (int r = 1; r < Level.MAX_ROWS; r++) sb.Append(r - 1 < rows.Length ? rows[r - 1] : string.Join(' ', Enumerable.Repeat("..", Level.MAX_COLS))).Append('\n');
        return LevelText.Parse(sb.ToString(), "real check test")!;
    }

    [Fact]
    public void The_real_check_sees_a_bomb_the_model_does_not()
    {
        // A bomb hangs over a lone red ball. The model's best red shot lands under that ball (a setup) and
        // touches nothing else; the real check finds the aim that reaches the bomb from the side and blows the balls round it away.
        var level = Grid(
            "Sr Sr Sg Sb Sy Sg Sb Sy Sg Sb Sy Sg",
            "Sy Sg Sb Sy Sg B- Sb Sy Sg Sb Sy Sg",
            ".. .. .. .. .. Sr .. .. .. .. .. ..");
        var app = Ready(level, 2, TempDir());
        var gun = app.Refs.Gun;
        var field = app.Refs.Balls;
        gun.BallForShot!.SetBallColor(BallColor.Red);
        var model = ShotPlanner.NextShot(gun, field, PlayerProfile.Expert with { RealCheck = 0 }, 3, allowSwap: false);
        var real = ShotPlanner.NextShot(gun, field, PlayerProfile.Expert, 3, allowSwap: false);
        var live = RealCheck.Capture(field)!;
        var shot = gun.BallForShot!;
        var fromModel = RealCheck.Play(live, shot.BallType, shot.BallColor, model.AngleDegrees, 1, 300);
        var fromReal = RealCheck.Play(live, shot.BallType, shot.BallColor, real.AngleDegrees, 1, 300);
        // The same aim on the field with a plain ball in the bomb's place: it was the blast that paid.
        var noBomb = live with { Balls = (float[])live.Balls.Clone() };
        for (int i = 0; i < noBomb.Balls.Length; i += ScratchGame.PerBall)
            if (noBomb.Balls[i] == (int)BallType.Bomb) { noBomb.Balls[i] = (int)BallType.Simple; noBomb.Balls[i + 1] = (int)BallColor.Yellow; }
        var withoutBomb = RealCheck.Play(noBomb, shot.BallType, shot.BallColor, real.AngleDegrees, 1, 300);
        output.WriteLine($"model {model.AngleDegrees}: {fromModel}\nreal {real.AngleDegrees}: {fromReal}\nwithout the bomb: {withoutBomb}");
        End(app);
        Assert.True(fromReal.Removed > fromModel.Removed + 2, $"real {fromReal.Removed}, model {fromModel.Removed}");
        Assert.True(withoutBomb.Removed < fromReal.Removed, $"without the bomb {withoutBomb.Removed}, with it {fromReal.Removed}");
    }
}
