/*
 * Runs ShotPlanner and the player profiles on real headless games and checks their speed,
 * repeatability and strength. Grid writes a level as text, and Field parses it, starts a game and
 * steps it until the launcher is ready and the balls have settled. A test then plans on that game,
 * or lands a shot on a FieldCopy of it, while the profile tests leave the whole run to LevelRun.
 * Input.Override is static and Field leaves it set, so each test that starts a game itself must
 * clear it and call Quit when done.
 */
using System.Diagnostics;
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.LevelContent;

/// <summary>The solver on live headless fields: a hint that changes nothing and comes in time, the same plan for the same field, and the players it drives.</summary>
public class SolverTests
{
    /// <summary>
    /// Each game gets a new folder, so no saved data passes from one seed or repeat to the next.
    /// </summary>
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-solver-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>A field of <paramref name="text"/> built and handed to the player, the pointer at rest.</summary>
    static GameApp Field(string text, int seed = 1)
    {
        var level = LevelText.Parse(text, "solver test");
        Assert.NotNull(level);
        var app = GameApp.Create(new GameOptions { Seed = seed, DataDir = TempDir(), Headless = true, Width = 540, Height = 960 });
        app.StartWithProfile(level!);
        // An unpressed pointer that never moves, so no shot is fired while the field settles. It
        // stays in force after this method returns.
        Input.Override = () => new Input.PointerState { Position = new Vector2(270, 4), Pressed = false };
        // Waits for the field to be active, the launcher able to shoot and its ball alive, but for
        // no more than 600 frames, so a level that never gets ready cannot hang the test.
        for (int i = 0; i < 600 && !(app.Refs.Balls.Active && app.Refs.Gun.CanShot() && app.Refs.Gun.BallForShot.IsAlive()); i++) app.Frame(1f / 60f);
        // One more second of game time lets the hanging balls come to rest before anything is
        // measured or copied.
        for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
        return app;
    }

    static string Grid(bool shifted, params string[] rows)
    {
        var sb = new System.Text.StringBuilder($"num 1\nstars 10 20 30\nshifted {(shifted ? "yes" : "no")}\ngrid\n");
        // Rows not given are filled with empty cells, so the text has MAX_ROWS lines however few
        // the caller passes.
        for (int r = 0; r < Level.MAX_ROWS; r++) sb.Append(r < rows.Length ? rows[r] : string.Join(' ', Enumerable.Repeat("..", Level.MAX_COLS))).Append('\n');
        return sb.ToString();
    }

    const string Anchors = "A- A- A- A- A- A- A- A- A- A- A- A-";

    [Fact]
    public void A_hint_comes_within_half_a_second_and_fires_nothing()
    {
        // The largest shipped field with the expert: the hint's worst case.
        Level biggest = ShippedLevels.All[0];
        int most = 0;
        foreach (var l in ShippedLevels.All)
        {
            int n = 0;
            foreach (var t in l.Balls) if (t != BallType.None) n++;
            // Strictly greater, so the first of several equally full levels is kept and the choice
            // is the same each run.
            if (n > most) { most = n; biggest = l; }
        }
        var app = GameApp.Create(new GameOptions { Seed = 2, DataDir = TempDir(), Headless = true, Width = 540, Height = 960 });
        app.StartWithProfile(biggest);
        Input.Override = () => new Input.PointerState { Position = new Vector2(270, 4), Pressed = false };
        for (int i = 0; i < 600 && !(app.Refs.Balls.Active && app.Refs.Gun.CanShot()); i++) app.Frame(1f / 60f);
        var gun = app.Refs.Gun;
        // What a fired or swapped shot would alter: the counters, the number of balls, and the
        // colour and place of the loaded ball. The same tuple is taken after planning and must be
        // equal.
        var before = (gun.ShotsFired, gun.Moves, app.Refs.Balls.AllBalls.Count, gun.BallForShot!.BallColor, gun.BallForShot.Pos);
        // As the hint plans: the expert's aims with the hint's real check, the ball on the launcher; the first plan warms the scratch game's code.
        ShotPlanner.NextShot(gun, app.Refs.Balls, ShotHint.Profile, allowSwap: false);
        var watch = Stopwatch.StartNew();
        var plan = ShotPlanner.NextShot(gun, app.Refs.Balls, ShotHint.Profile, allowSwap: false);
        watch.Stop();
        var after = (gun.ShotsFired, gun.Moves, app.Refs.Balls.AllBalls.Count, gun.BallForShot!.BallColor, gun.BallForShot.Pos);
        // Cleared before the asserts, so a failing one does not leave this pointer in place for
        // the next test.
        Input.Override = null;
        app.Quit();
        Assert.True(plan.Found);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 0.5);
        Assert.Equal(before, after);
        // The direction must be a unit vector; the small range allows for float rounding.
        Assert.InRange(plan.Direction.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void The_same_field_and_seed_give_the_same_plan()
    {
        var text = Grid(false, Anchors, "Sr Sr Sb Sb Sg Sg Sr Sr Sb Sb Sg Sg", "Sb Sg Sg Sr Sr Sb Sb Sg Sg Sr Sr Sb");
        var plans = new List<ShotPlan>();
        for (int k = 0; k < 2; k++)
        {
            var app = Field(text, 5);
            // The planning time differs between runs and is part of the record's equality, so it
            // is set to zero before the plans are compared.
            plans.Add(ShotPlanner.NextShot(app.Refs.Gun, app.Refs.Balls, PlayerProfile.Casual, 9) with { Milliseconds = 0 });
            Input.Override = null;
            app.Quit();
        }
        // Two plans that found nothing could be equal too, so a found shot is asked for first.
        Assert.True(plans[0].Found);
        Assert.Equal(plans[0], plans[1]);
    }

    [Fact]
    public void The_scratch_copy_bursts_a_finished_pair_and_drops_what_hung_from_it()
    {
        // A red pair on the top row holds a blue ball under it; a red shot up the middle finishes the pair.
        var text = Grid(false, Anchors, ".. .. .. .. .. Sr Sr .. .. .. .. ..", ".. .. .. .. .. Sb .. .. .. .. .. ..");
        var app = Field(text);
        var copy = FieldCopy.Of(app.Refs.Balls, app.Refs.Gun);
        // Read before Land, which changes the copy itself; the last assert compares against this
        // count.
        int before = copy.ColoredLeft;
        // Aim at the right red ball from beside it, so the shot lands on it and not on the blue one.
        var target = new Vector2(float.MinValue, 0);
        // Keeps the red ball with the greatest X. Starting from float.MinValue means the first red
        // one found is taken wherever it lies.
        for (int i = 0; i < copy.Count; i++) if (copy.Color[i] == BallColor.Red && copy.Pos[i].X > target.X) target = copy.Pos[i];
        // Starts 1.5 to the right and 1.5 lower, so the normalized direction is about (-0.71,
        // 0.71) and the path comes in diagonally, clear of the blue ball under the pair.
        var from = target + new Vector2(1.5f, -1.5f);
        var landing = copy.Trace([new FieldCopy.Segment(from, Vector2.Normalize(target - from), 10f)]);
        var result = copy.Land(landing, BallColor.Red, true);
        Input.Override = null;
        app.Quit();
        Assert.True(landing.Hit);
        // Two cleared are the red pair and one dropped is the blue ball that lost its hold; the
        // shot ball is not counted in either number. Together they make the three missing from
        // ColoredLeft below.
        Assert.Equal((2, 1), (result.Cleared, result.Dropped));
        Assert.Equal(before - 3, copy.ColoredLeft);
    }

    [Theory]
    [InlineData("expert")]
    [InlineData("casual")]
    [InlineData("novice")]
    public void A_profile_clears_the_first_level_and_its_run_replays_to_the_same_end(string profile)
    {
        var level = ShippedLevels.Get(1);
        var (played, cert) = LevelRun.PlayProfile(level, PlayerProfile.ByName(profile)!, 2, TempDir(), out var ms);
        // The certificate goes through its text form and is replayed without the profile, so an
        // equal end shows that the recorded pointer steps alone carry the run.
        var replayed = LevelRun.Replay(level, Certificate.Parse(cert.Write(), out _)!, TempDir());
        Assert.Equal("completed", played.Result);
        Assert.Equal((played.Result, played.Score, played.Shots, played.Frames), (replayed.Result, replayed.Score, replayed.Shots, replayed.Frames));
        Assert.InRange(ms.Slowest, 0, 500);
    }

    [Fact]
    public void The_expert_beats_the_novice_on_a_field_of_small_clusters()
    {
        var level = LevelText.Parse(Grid(true, Anchors,
            " Sr Sr Sb Sb Sg Sg Sr Sr Sb Sb Sg ..",
            "Sb Sg Sg Sr Sr Sb Sb Sg Sg Sr Sr Sb",
            " Sg Sb Sr Sr Sg Sb Sb Sr Sg Sg Sb ..",
            "Sr Sr Sg Sb Sb Sr Sg Sg Sb Sr Sr Sg"), "clusters")!;
        // A cleared run earns 1000 less its shots and an uncleared one nothing, so clearing counts
        // first and fewer shots second. Clearing in 20, 25 and 30 shots gives 2925; clearing only
        // twice, in 30 each, gives 1940.
        int expert = 0, novice = 0;
        // Both players get the same three seeds and only the sums are compared, so one lucky
        // novice run does not decide the test.
        for (int seed = 1; seed <= 3; seed++)
        {
            var e = LevelRun.PlayProfile(level, PlayerProfile.Expert, seed, TempDir(), out _).Outcome;
            var n = LevelRun.PlayProfile(level, PlayerProfile.Novice, seed, TempDir(), out _).Outcome;
            expert += e.Completed ? 1000 - e.Shots : 0;
            novice += n.Completed ? 1000 - n.Shots : 0;
        }
        Assert.True(expert > novice, $"expert {expert}, novice {novice}");
    }
}
