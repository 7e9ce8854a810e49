/*
 * Checks the recorded solutions by playing them in headless games and comparing how the runs end.
 * Most tests take a level from ShippedLevels, load or record its Certificate, and hand both to
 * LevelRun.Replay, which returns the result, score, shots and frames that the asserts compare. One
 * test drives GameApp by hand instead, feeding the recorded pointer steps through the static
 * Input.Override. The rest work on data alone: damaged texts given to Certificate.Parse, the star
 * limits of the whole set, and what PlayHash reacts to.
 */
using Xunit;

namespace PK_Engine.Tests.LevelContent;

/// <summary>The solution files: their text, the replay of a bot's run without the bot, and the shipped ones on this build.</summary>
public class CertificateTests
{
    /// <summary>
    /// The GUID gives each call a folder of its own, so two runs within one test never read each
    /// other's files.
    /// </summary>
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-cert-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Sample), MemberType = typeof(ShippedLevels))]
    public void A_shipped_solution_still_clears_its_level(int num)
    {
        var level = ShippedLevels.Get(num);
        var cert = Certificate.Load(ShippedLevels.CertPath(num));
        Assert.NotNull(cert);
        // Compared before the replay, so a level edited after solving fails here with that cause
        // and not as a puzzling lost run.
        Assert.Equal(Certificate.PlayHash(level), cert!.Hash);
        var outcome = LevelRun.Replay(level, cert, TempDir());
        Assert.Equal("completed", outcome.Result);
        Assert.Equal(0, outcome.Exceptions);
    }

    [Fact]
    public void Every_shipped_level_has_a_solution_for_its_cells_and_stars_from_it()
    {
        Assert.Equal(600, ShippedLevels.All.Count);
        // Faults are gathered and asserted once at the end, so a single run names each broken
        // level instead of stopping at the first.
        var faults = new List<string>();
        foreach (var level in ShippedLevels.All)
        {
            string path = ShippedLevels.CertPath(level.Num);
            var cert = File.Exists(path) ? Certificate.Load(path) : null;
            // The checks below all read the certificate, so a level without one is reported and
            // skipped.
            if (cert == null) { faults.Add($"{level.Num}: no solution"); continue; }
            if (cert.Level != level.Num) faults.Add($"{level.Num}: the solution is for level {cert.Level}");
            if (cert.Hash != Certificate.PlayHash(level)) faults.Add($"{level.Num}: the level changed after it was solved");
            // The recorded score is the proof that three stars can be had: a limit equal to it
            // passes, one point more is a fault.
            if (level.ThirdStarScore > cert.FinalScore) faults.Add($"{level.Num}: three stars need {level.ThirdStarScore}, the solution reaches {cert.FinalScore}");
            if (level.FirstStarScore <= 0 || level.FirstStarScore >= level.ThirdStarScore) faults.Add($"{level.Num}: stars {level.FirstStarScore} {level.SecondStarScore} {level.ThirdStarScore}");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Rockets, and hammers that shake the view: extra cosmetic draws every frame change every particle,
    /// pitch and shake, and nothing of the game (the first shipped level with the kind is played).
    /// </summary>
    [Theory]
    [InlineData(BallType.Rocket)]
    [InlineData(BallType.Hammer)]
    public void A_solution_plays_the_same_whatever_the_cosmetic_draws(BallType kind)
    {
        var level = ShippedLevels.All.Find(l => Array.IndexOf(l.Balls, kind) >= 0)!;
        int num = level.Num;
        var cert = Certificate.Load(ShippedLevels.CertPath(num))!;
        var plain = LevelRun.Replay(level, cert, TempDir());

        // Same seed and view size as the recording, because the steps hold pointer positions for
        // that size and the start position is taken from it too.
        var app = GameApp.Create(new GameOptions { Seed = cert.Seed, DataDir = TempDir(), Headless = true, Width = cert.Width, Height = cert.Height });
        app.StartWithProfile(level);
        int next = 0;
        var now = new Input.PointerState { Position = new(cert.Width * 0.5f, cert.Height * 0.5f) };
        Input.Override = () =>
        {
            // Takes each step that is due and keeps the last. With steps at frames 3 and 7, frames
            // 3 to 6 all report the step of frame 3, since the pointer holds its state between
            // steps.
            while (next < cert.Steps.Count && cert.Steps[next].Frame <= app.FramesRun)
            {
                var s = cert.Steps[next++];
                now = new Input.PointerState { Position = new(s.X, s.Y), Pressed = s.Pressed };
            }
            // Draws one to five extra values, depending on the frame: frame 7 gives k = 2, 1, 0,
            // so three draws. The uneven count shifts the cosmetic stream differently from frame
            // to frame.
            for (int k = app.FramesRun % 5; k >= 0; k--) _ = Rand.Fx.Value;
            return now;
        };
        // The 600 spare frames, ten seconds of game time, bound the loop: a run that strays and
        // never ends stops here and fails the comparison.
        for (int i = 0; i < cert.Frames + 600 && !app.Ended; i++) app.Frame(1f / 60f);
        Input.Override = null;
        // Balls.Score is static, so it is read while this game is still the current one, before
        // Quit.
        var noisy = (app.Result, Balls.Score, app.Refs.Gun.ShotsFired, app.FramesRun);
        app.Quit();

        // Without this, two runs that both failed in the same way would pass as equal.
        Assert.Equal("completed", plain.Result);
        Assert.Equal((plain.Result, plain.Score, plain.Shots, plain.Frames), noisy);
    }

    [Fact]
    public void A_recorded_bot_run_replays_without_the_bot_to_the_same_end()
    {
        var level = ShippedLevels.Get(1);
        var (played, cert) = LevelRun.PlayBot(level, 3, TempDir());
        // Through the text form, as the files are.
        var read = Certificate.Parse(cert.Write(), out var error);
        Assert.Null(error);
        var replayed = LevelRun.Replay(level, read!, TempDir());
        Assert.Equal(played.Result, replayed.Result);
        Assert.Equal(played.Score, replayed.Score);
        Assert.Equal(played.Shots, replayed.Shots);
        Assert.Equal(played.Frames, replayed.Frames);
    }

    [Fact]
    public void A_replay_with_its_shots_cut_short_does_not_clear_the_level()
    {
        // A level that takes many shots (the first one may clear in a few).
        var level = ShippedLevels.Get(300);
        // Loaded afresh from its file, so cutting the steps below changes only this copy.
        var cert = Certificate.Load(ShippedLevels.CertPath(300))!;
        // Only the first half of the recorded hand: the pointer then rests.
        cert.Steps.RemoveRange(cert.Steps.Count / 2, cert.Steps.Count - cert.Steps.Count / 2);
        // The added step releases the pointer where it last was; otherwise a press at the cut
        // would be held to the end. Its frame is one past the last kept step, which keeps the
        // frames rising.
        cert.Steps.Add(new Certificate.Step(cert.Steps[^1].Frame + 1, cert.Steps[^1].X, cert.Steps[^1].Y, false));
        var outcome = LevelRun.Replay(level, cert, TempDir());
        Assert.NotEqual("completed", outcome.Result);
    }

    /// <summary>
    /// Each text breaks one thing: frames 5 then 3, a NaN position, a pressed flag of 2, level 0,
    /// no seed, no input section, an unknown key. The second value is a part of the expected
    /// message, not the whole.
    /// </summary>
    [Theory]
    [InlineData("level 1\nseed 2\nframes 10\ninput\n5 1 2 1\n3 1 2 0\n", "rising frames")]
    [InlineData("level 1\nseed 2\nframes 10\ninput\n5 1 NaN 1\n", "frame x y")]
    [InlineData("level 1\nseed 2\nframes 10\ninput\n5 1 2 2\n", "frame x y")]
    [InlineData("level 0\nseed 2\nframes 10\ninput\n", "bad 'level'")]
    [InlineData("level 1\nframes 10\ninput\n", "needs level, seed")]
    [InlineData("level 1\nseed 2\nframes 10\n", "needs level, seed")]
    [InlineData("level 1\nseed 2\ncolour red\ninput\n", "unknown key")]
    public void A_damaged_solution_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(Certificate.Parse(text, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_play_hash_follows_the_cells_and_flags_not_the_stars()
    {
        var level = ShippedLevels.Get(20);
        string hash = Certificate.PlayHash(level);
        // Copied through the text form because ShippedLevels keeps its levels in a static list
        // that other tests read; changing the level itself would reach them.
        var copy = LevelText.Parse(LevelText.Write(level), "copy")!;
        copy.FirstStarScore += 10;
        copy.BotSeed = 99;
        Assert.Equal(hash, Certificate.PlayHash(copy));
        copy.Shifted = !copy.Shifted;
        Assert.NotEqual(hash, Certificate.PlayHash(copy));
        // The flag goes back first, so the last comparison differs from the first hash by the one
        // cell alone.
        copy.Shifted = level.Shifted;
        // Picks a colour the cell does not have, so the cell changes whatever the level holds
        // there.
        copy.SetColor(5, 1, copy.GetColor(5, 1) == BallColor.Red ? BallColor.Blue : BallColor.Red);
        Assert.NotEqual(hash, Certificate.PlayHash(copy));
    }
}
