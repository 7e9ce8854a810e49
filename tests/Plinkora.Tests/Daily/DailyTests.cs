/*
 * Checks how a date becomes a level, how the days played are recorded, and how both reach the
 * options, menu, caption and report. The level tests work from DailyChallenge and a date alone.
 * The others first create a game on a temporary folder of its own, because DailyBoard is static
 * and a day taken in one test would otherwise be refused in another. Time passes only through
 * app.Frame or a headless run, so no test waits for a real clock.
 */
using Xunit;

namespace PK_Engine.Tests.Daily;

/// <summary>The level of a day and the daily board.</summary>
public class DailyTests
{
    /// <summary>
    /// A fixed day from which the tests count their offsets. The option strings, captions and
    /// report texts spell the same date, 2027-01-03, so they must change with it.
    /// </summary>
    static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void A_date_gives_its_own_level_the_same_each_time()
    {
        var a = DailyChallenge.For(Day).Hash;
        // A new scene between the two calls shows that the hash rests on the date, not on what the
        // scene holds.
        Scene.CreateNew();
        Assert.Equal(a, DailyChallenge.For(Day).Hash);
        var others = Enumerable.Range(1, 30).Select(d => DailyChallenge.For(Day.AddDays(d)).Hash).ToHashSet();
        // The set drops duplicates, so 30 entries mean that no two of the 30 following days share
        // a level.
        Assert.Equal(30, others.Count);
        Assert.DoesNotContain(a, others);
    }

    /// <summary>A day's level is the generator's, within the measures of a good level, and hangs on the real physics.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(64)]
    [InlineData(200)]
    [InlineData(365)]
    [InlineData(1000)]
    public void A_days_level_passes_the_level_measures_and_hangs(int days)
    {
        // The offsets run from the day itself to nearly three years on, so the measures are tried
        // on levels far apart.
        var day = DailyChallenge.For(Day.AddDays(days));
        var m = LevelMeasures.Of(day.Level);
        Assert.False(m.Rectangle);
        Assert.InRange(m.MeanGroup, DailyChallenge.MinMeanGroup, DailyChallenge.MaxMeanGroup);
        Assert.True(m.LargestShare <= LevelMeasures.MaxShare, $"largest group {m.Largest} of {m.Colored}");
        // Attempt numbers the variant that was accepted; reaching MaxVariants means that none was
        // and the fallback design stands in.
        Assert.True(day.Attempt < DailyChallenge.MaxVariants, "the fallback was taken");
        Assert.Null(DailyChallenge.Problem(day.Level));
        // Built by the game's generator from the day's design.
        Assert.Equal(Certificate.PlayHash(LevelBuilder.Build(DailyChallenge.Num, day.Design)), day.Hash);
        // Rebuilding from the stored design must give the same hash, so the design alone is enough
        // to reproduce the level.
        var hang = HangCheck.Run(day.Level, Directory.CreateTempSubdirectory("plinkora-daily-").FullName);
        Assert.True(hang.Hangs, hang.ToString());
    }

    [Fact]
    public void The_days_of_a_month_differ_in_shape_and_the_fallback_passes_too()
    {
        var shapes = Enumerable.Range(0, 31).Select(d => DailyChallenge.For(Day.AddDays(d)).Design.Shape).ToHashSet();
        Assert.True(shapes.Count >= 6, $"{shapes.Count} shapes in a month");
        // The fallback is rarely reached through For, so it is built here directly and put through
        // the same check; null means no problem was found.
        Assert.Null(DailyChallenge.Problem(LevelBuilder.Build(DailyChallenge.Num, DailyChallenge.Fallback(Day))));
    }

    [Fact]
    public void A_day_is_played_once_and_a_clock_set_back_opens_no_earlier_day()
    {
        var app = GameApp.Create(new GameOptions { Headless = true, DataDir = Directory.CreateTempSubdirectory("plinkora-daily-").FullName });
        // Asked before Take, which uses the day up: the first Take succeeds and the second,
        // further down, is refused.
        Assert.Null(DailyBoard.Refusal(Day));
        Assert.True(DailyBoard.Take(Day));
        DailyBoard.Report(Day, 500);
        // The lower score comes second on purpose: a board that kept the latest report would
        // answer 300 instead of 500.
        DailyBoard.Report(Day, 300);
        Assert.Equal(500, DailyBoard.Best(Day));
        Assert.False(DailyBoard.Take(Day));
        Assert.Contains("played already", DailyBoard.Refusal(Day));
        // The clock set back a day: that day was never played, but it is behind the last one played.
        Assert.Contains("behind", DailyBoard.Refusal(Day.AddDays(-1)));
        Assert.True(DailyBoard.Take(Day.AddDays(1)));
        Assert.Equal(2, DailyBoard.Streak(Day.AddDays(1)));
        // A streak outlives a day not yet played: two days on from Day, the last play was
        // yesterday and the streak is still 2. Four days on, the last play is three days back and
        // it is 0.
        Assert.Equal(2, DailyBoard.Streak(Day.AddDays(2)));
        Assert.Equal(0, DailyBoard.Streak(Day.AddDays(4)));
        // The order matters here: the latest day comes first.
        Assert.Equal([Day.AddDays(1), Day], DailyBoard.Recent().Select(r => r.Day));
        app.Quit();
    }

    /// <summary>The day's challenge is captioned by its date in every language, never as "Level 0".</summary>
    [Fact]
    public void The_daily_caption_names_the_day_and_a_level_after_it_its_number()
    {
        // Parse returns null and fills error when it refuses the arguments, so error serves as the
        // failure message on the next line.
        var o = GameOptions.Parse(["--headless", "--mode", "daily", "--date", "2027-01-03", "--seed", "3", "--data-dir", Directory.CreateTempSubdirectory("plinkora-daily-").FullName], out var error);
        Assert.True(o != null, error);
        var app = GameApp.Create(o!);
        for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
        var caption = app.Refs.UI.Gameplay.LevelNumText;
        Assert.Equal("Daily challenge 2027-01-03", caption.LabelText);
        // Nor does the overlay keep a "Level 0" in sight.
        Assert.False(app.Refs.UI.Gameplay.LevelTagObj.ActiveSelf);
        // Asks again for number 0 while the run's source is still the daily one; the caption must
        // follow the source and not print the 0.
        app.Refs.UI.Gameplay.ShowLevelNum(0);
        Assert.DoesNotContain("Level", caption.LabelText);
        // The source is replaced before the call, since the caption depends on it as well as on
        // the number passed.
        GameRun.Current.Source = LevelSource.Numbered(7);
        app.Refs.UI.Gameplay.ShowLevelNum(7);
        Assert.Equal("Level 7", caption.LabelText);
        app.Quit();
    }

    [Fact]
    public void The_board_says_it_is_empty_until_a_day_is_played_and_shows_plates_only_under_days()
    {
        var app = GameApp.Create(new GameOptions { Headless = true, DataDir = Directory.CreateTempSubdirectory("plinkora-daily-").FullName });
        var menu = (DailyMenu)ScreenServices.FindScreen("DailyMenu")!;
        // Set by hand so that the screen works on the fixed date; Refresh then rebuilds the rows
        // and plates from the board.
        menu.Day = Day;
        menu.Refresh();
        Assert.True(menu.EmptyText.SceneObject.ActiveSelf);
        Assert.All(menu.Plates, p => Assert.False(p.ActiveSelf));
        Assert.True(DailyBoard.Take(Day));
        DailyBoard.Report(Day, 420);
        menu.Refresh();
        Assert.False(menu.EmptyText.SceneObject.ActiveSelf);
        // One day was recorded, so the first row has a plate and the second has none.
        Assert.Equal([true, false], menu.Plates.Take(2).Select(p => p.ActiveSelf));
        Assert.Equal(("2027-01-03", "420"), (menu.Rows[0].Day.Text, menu.Rows[0].Score.Text));
        app.Quit();
    }

    /// <summary>Played from its screen, the day goes on in a game of its own that knows it as the day's challenge (its shots can be taken back).</summary>
    [Fact]
    public void A_daily_started_from_its_screen_goes_on_as_the_days_challenge()
    {
        // With OwnGamePerRun, pressing play does not continue in this game but hands over to
        // another, reached through Successor.
        var app = GameApp.Create(new GameOptions { Headless = true, Seed = 4, OwnGamePerRun = true, Autoplay = true, DataDir = Directory.CreateTempSubdirectory("plinkora-daily-").FullName });
        for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
        var menu = (DailyMenu)ScreenServices.FindScreen("DailyMenu")!;
        menu.Day = Day;
        menu.OnPlayPressed();
        for (int i = 0; i < 600 && app.Refs.Gun.ShotsFired < 2; i++)
        {
            // After each frame the loop moves on to the newest successor. Without this it would go
            // on stepping the game that was left, and the checks below would read the wrong run.
            // It stops at two shots or after 600 frames.
            app.Frame(1f / 60f);
            while (app.Successor is GameApp next) app = next;
        }
        Assert.Equal(Day, app.Options.Daily);
        Assert.Equal(LevelSourceKind.Daily, app.Run.Description.Source.Kind);
        Assert.True(DailyRun.Current is { Counted: true });
        Assert.Equal(DailyChallenge.For(Day).Hash, DailyRun.Current!.Challenge.Hash);
        // Gems are given first, so that an empty balance cannot be the reason for a refused undo.
        GameData.Coins = 100;
        Assert.Null(app.Session.Undo.Refusal());
        app.Quit();
    }

    [Fact]
    public void A_daily_run_counts_once_and_its_report_names_the_level()
    {
        string dir = Directory.CreateTempSubdirectory("plinkora-daily-").FullName, report = Path.Combine(dir, "r.json");
        // Both rounds share one folder. The first takes the day and counts; the second finds it
        // taken, yet still runs, exits with 0 and reports the same level with counted false.
        foreach (bool counted in new[] { true, false })
        {
            var o = GameOptions.Parse(["--headless", "--mode", "daily", "--date", "2027-01-03", "--autoplay", "--seed", "3", "--frames", "900", "--data-dir", dir, "--report", report], out var error);
            Assert.True(o != null, error);
            Assert.Equal(0, GameApp.RunHeadless(o!));
            var root = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
            Assert.Equal("daily 2027-01-03", root.GetProperty("level").GetString());
            var daily = root.GetProperty("daily");
            Assert.Equal(DailyChallenge.For(Day).Hash, daily.GetProperty("hash").GetString());
            Assert.Equal(counted, daily.GetProperty("counted").GetBoolean());
        }
        // Month 13 and day 40 do not exist, and the message must name the expected format. A valid
        // date with another mode is refused too, with a message naming the mode it needs.
        Assert.Null(GameOptions.Parse(["--mode", "daily", "--date", "2027-13-40"], out var bad));
        Assert.Contains("YYYY-MM-DD", bad);
        Assert.Null(GameOptions.Parse(["--mode", "endless", "--date", "2027-01-03"], out bad));
        Assert.Contains("--mode daily", bad);
    }
}
