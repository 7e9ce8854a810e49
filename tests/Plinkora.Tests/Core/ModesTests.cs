/*
 * Each test builds a FieldFixture for one game mode, fills the field through the game's own
 * loading or generating methods, and then inspects the balls or level profiles that result. The
 * endless tests cover the starting rows, adding a line on top, and a round trip through the save
 * file, including entries placed far outside the field. The others cover the order in which
 * adventure levels are drawn, the advert request at level start and the colouring of a NoChain
 * profile. Where the outcome depends on movement, the fixture first runs the simulation for a set
 * time.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>Starting games in each mode and generating their fields.</summary>
public class ModesTests
{
    [Fact]
    public void A_new_endless_game_has_six_alternating_lines_with_the_top_one_fixed()
    {
        var f = new FieldFixture(GameMode.Endless);
        var field = f.Balls;
        field.CreateNewRandomBalls = true;
        Assert.True(field.LoadLevel());
        f.Seconds(1.5f);
        Assert.True(field.Active);
        // The row number is the distance below TopY divided by the row spacing, 0.8660254 (half
        // the root of three), as in a hexagonal packing of balls one unit wide. A ball 1.73 below
        // the top gives 2. Rounding absorbs small shifts from the 1.5 seconds of physics, and
        // launcher balls are skipped because they belong to no row.
        var byRow = field.AllBalls.Where(b => !b.GunBall).GroupBy(b => MathF.Round((f.TopY - b.Pos.Y) / 0.8660254f)).OrderBy(g => g.Key).ToList();
        Assert.Equal(6, byRow.Count);
        int cols = field.EndlessModeCols;
        for (int i = 0; i < 6; i++) Assert.Equal(i % 2 == 0 ? cols : cols + 1, byRow[i].Count());
        Assert.All(byRow[0], b => Assert.True(b.IsKinematic && b.ConnectedWithBase));
        Assert.All(byRow.Skip(1).SelectMany(g => g), b => Assert.False(b.IsKinematic));
        Assert.DoesNotContain(field.AllBalls, b => b.BallColor == BallColor.Violet);
    }

    [Fact]
    public void A_new_endless_line_holds_the_old_top_line_and_only_it_is_fixed()
    {
        var f = new FieldFixture(GameMode.Endless);
        var field = f.Balls;
        field.CreateRandomBalls(field.EndlessModeCols, 3);
        // ToList takes the snapshot now. A lazy query would test IsKinematic again after
        // CreateNewLine and pick out the new line instead.
        var oldTop = field.AllBalls.Where(b => b.IsKinematic).ToList();
        field.CreateNewLine();
        Assert.All(oldTop, b => Assert.False(b.IsKinematic || b.ConnectedWithBase));
        var newTop = field.AllBalls.Where(b => b.IsKinematic).ToList();
        Assert.Equal(field.EndlessModeCols + 1, newTop.Count);
        // Every old top ball is tied to the new line, so nothing falls.
        Assert.All(oldTop, b => Assert.Contains(b.Joints.Keys, k => newTop.Contains(k)));
        // A ball without a hold needs time to drop, so the check for destroyed balls comes after a
        // simulated second.
        f.Seconds(1f);
        Assert.All(oldTop, b => Assert.False(b.Destroyed));
    }

    [Fact]
    public void Restoring_an_endless_save_refixes_exactly_the_anchored_balls()
    {
        var f = new FieldFixture(GameMode.Endless);
        var field = f.Balls;
        field.CreateRandomBalls(field.EndlessModeCols, 4);
        // Both counts are taken before Clear, as the live field is the only thing the restored one
        // can be compared with.
        int fixedCount = field.AllBalls.Count(b => b.ConnectedWithBase);
        int total = field.AllBalls.Count;
        field.SaveBalls();
        field.Clear();
        Assert.True(field.CreateBallsFromData(GameMode.Endless));
        Assert.Equal(total, field.AllBalls.Count);
        Assert.Equal(fixedCount, field.AllBalls.Count(b => b.ConnectedWithBase && b.IsKinematic));
    }

    [Theory]
    [InlineData(1e20f, 3f)]
    [InlineData(3f, 1e20f)]
    [InlineData(-888f, 3f)]
    [InlineData(0f, -1e30f)]
    public void Saved_balls_outside_the_field_are_left_out_and_score_nothing(float x, float y)
    {
        var f = new FieldFixture(GameMode.Endless);
        var field = f.Balls;
        field.CreateRandomBalls(field.EndlessModeCols, 4);
        int total = field.AllBalls.Count;
        // The test makes no SaveBalls call, so it relies on a save already being there once the
        // balls are created.
        var data = SaveSystem.LoadBalls(GameMode.Endless)!;
        // The height is relative: y = 3 lands on TopY, so the rows with 3 as y are wrong in x
        // alone. Each call makes a new object, so the file holds two separate strays.
        BallData Stray() => new() { Type = (int)BallType.Simple, Color = 1, Pos = [x, f.TopY + y - 3f] };
        data.Balls = [.. data.Balls, Stray(), Stray()];
        File.WriteAllBytes(SaveSystem.GetPath(GameMode.Endless), NrbfWriter.Serialize(data));
        field.Clear();

        Assert.True(field.CreateBallsFromData(GameMode.Endless));
        // The score is read after loading and compared a second later, so a stray that was created
        // and then collected would show up as added points.
        int score = Balls.Score;
        GameTime.TimeScale = 1;
        f.Seconds(1f);

        Assert.Equal(total, field.AllBalls.Count);
        // Two strays were added but one message is expected: the log reports them together.
        Assert.Equal(1, Log.Count("outside the field"));
        Assert.Equal(score, Balls.Score);
    }

    [Fact]
    public void Adventure_draws_every_level_once_before_repeating()
    {
        var f = new FieldFixture(GameMode.Adventure);
        int n = Levels.i!.levels.Count;
        // ToList makes exactly n draws here. Left lazy, every later use of the sequence would draw
        // again and upset the count.
        var drawn = Enumerable.Range(0, n).Select(_ => f.Balls.GetRandomLevelProfile().Num).ToList();
        Assert.Equal(n, drawn.Distinct().Count());
        Assert.Contains(f.Balls.GetRandomLevelProfile().Num, drawn);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Starting_a_level_asks_for_an_interstitial_except_level_one(int num, int requests)
    {
        var f = new FieldFixture(GameMode.Levels);
        f.Balls.CurrLevelProfile = Levels.i!.levels[num - 1];
        int before = AdManager.i!.InterstitialRequests;
        // The second load must be refused, and requests are counted after both calls, so a refused
        // load may not ask for an advert either.
        Assert.True(f.Balls.LoadLevel());
        Assert.False(f.Balls.LoadLevel());
        Assert.Equal(requests, AdManager.i.InterstitialRequests - before);
    }

    [Fact]
    public void A_nochain_profile_gives_no_cell_a_colour_of_its_looked_at_neighbours()
    {
        var f = new FieldFixture(GameMode.Levels);
        var level = new Level { Num = 99, ColorGrouping = ColorGrouping.NoChain };
        var colours = new[] { BallColor.Red, BallColor.Green, BallColor.Blue };
        for (int col = 0; col < 12; col++) level.SetBall(col, 0, BallType.Anchor);
        for (int row = 1; row < 5; row++)
            for (int col = 0; col < 12; col++)
            {
                level.SetBall(col, row, BallType.Simple);
                // The colour index moves by one per column and per row, so cell (4, 2) gets 6 % 3
                // = 0, red, and cell (5, 2) green.
                level.SetColor(col, row, colours[(col + row) % 3]);
            }
        f.Balls.CreateBallsFromLevelProfile(level);
        var grid = f.Balls.tempColorsArray;
        for (int row = 1; row < 5; row++)
            for (int col = 0; col < 12; col++)
            {
                // A cell whose neighbours took every colour gets any colour, unrecorded.
                var c = grid[col, row];
                if (c == BallColor.None) continue;
                if (col > 0) Assert.NotEqual(grid[col - 1, row], c);
                // Row 0 holds the anchors, so row 1 has no coloured row above it to compare with.
                if (row > 1) Assert.NotEqual(grid[col, row - 1], c);
                if (col < 11) Assert.NotEqual(grid[col + 1, row], c);
            }
        Assert.True(f.Refs.Gun.Moves >= 14);
    }
}
