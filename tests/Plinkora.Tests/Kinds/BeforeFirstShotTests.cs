using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>
/// Nothing on a level acts before the first shot, whatever touches what: every kind drawn against the
/// neighbours that never tie to it (an antivorn, a flat vorn) and against a side wall.
/// </summary>
public class BeforeFirstShotTests
{
    public enum Against { Antivorn, FlatVorn, SideWall }

    const string Anchors = "A- A- A- A- A- A- A- A- A- A- A- A-";
    const string Empty = ".. .. .. .. .. .. .. .. .. .. .. ..";

    /// <summary>The rows: the kind sits in row 2, beside the neighbour or in the wall's column.</summary>
    public static string LevelWith(string cell, Against against)
    {
        string row2 = against switch
        {
            Against.Antivorn => $"Sb Sb Sr V- {cell} Sb Sr Sb Sr Sb Sr Sb",
            Against.FlatVorn => $"Sb Sb Sr M- {cell} Sb Sr Sb Sr Sb Sr Sb",
            _ => $"{cell} Sb Sr Sb Sr Sb Sr Sb Sr Sb Sr Sb",
        };
        var rows = new List<string> { Anchors, " Sr Sr Sb Sb Sr Sr Sb Sr Sr Sb Sr Sr", row2, " Sr Sr Sb Sb Sb Sr Sb Sr Sb Sr Sb Sr" };
        while (rows.Count < Level.MAX_ROWS) rows.Add((rows.Count % 2 == 1 ? " " : "") + Empty);
        return "num 903\nstars 100 200 300\nshifted yes\nantivorn no\ngrouping None\ngrid\n" + string.Join('\n', rows) + "\n";
    }

    static string Cell(BallKind k) => $"{k.Letter}{(Levels.IsColoredType(k.Type) ? 'r' : '-')}";

    // Rail kinds need a rail of their own and are left out; every other kind of the table is drawn.
    public static IEnumerable<object[]> Cases() =>
        from k in BallKinds.All
        where k.Type != BallType.None && k.Template != null && !k.OnRail
        from a in Enum.GetValues<Against>()
        select new object[] { k.Type, a };

    static void AssertStill(string text, string what)
    {
        var level = LevelText.Parse(text, what);
        Assert.NotNull(level);
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-still-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var app = GameApp.Create(new GameOptions { Seed = 1, DataDir = dir, Headless = true });
        app.StartWithProfile(level!);
        for (int i = 0; i < 600; i++) app.Frame(1f / 60f);
        Assert.Equal(0, app.Refs.Gun.ShotsFired);
        Assert.Equal(0, Balls.Score);
        Assert.Empty(RunStats.SpecialKinds(bursts: true));
        Assert.Equal(0, RunStats.Chains);
        app.Quit();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_left_alone_for_600_frames_scores_nothing_and_bursts_no_kind(BallType kind, Against against) =>
        AssertStill(LevelWith(Cell(BallKinds.Of(kind)), against), $"{kind} against {against}");

    [Fact]
    public void Same_colours_that_slide_into_touch_before_the_first_shot_do_not_burst()
    {
        // Square rows with holes: the balls sag until yellows touch yellows untied.
        var rows = new List<string> { Anchors, "Sy Sy Sy Sy Sy Sy Sy Sy Sy Sy Sy Sy", "Sy .. Sy Sy Sy Sy .. Sy Sy Sy Sy ..", "Sy Sy .. Sy Sy Sy Sy .. Sy Sy Sy Sy" };
        while (rows.Count < Level.MAX_ROWS) rows.Add(Empty);
        AssertStill("num 1\nstars 10 20 30\nshifted no\ngrid\n" + string.Join('\n', rows) + "\n", "sliding yellows");
    }

    [Theory]
    [InlineData("B-", Against.Antivorn, 1)]
    [InlineData("P-", Against.FlatVorn, 1)]
    [InlineData("Q-", Against.Antivorn, 1)]
    [InlineData("Sr", Against.Antivorn, 0)]
    [InlineData("B-", Against.SideWall, 0)]
    public void The_loader_warns_of_a_ball_that_a_touch_it_is_drawn_with_would_set_off(string cell, Against against, int warnings)
    {
        Log.EchoToConsole = false;
        Log.Clear();
        Assert.NotNull(LevelText.Parse(LevelWith(cell, against), "touch.txt"));
        var found = Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("waits for the first shot")).ToList();
        Assert.Equal(warnings, found.Count);
        if (warnings > 0) Assert.Contains("cell 4 of row 2", found[0].Text);
    }
}
