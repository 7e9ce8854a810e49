/*
 * Checks that the table of ball kinds agrees with everything that relies on it: the BallType enum,
 * the balls the field creates, the letters in level text and the legends of the level files. It
 * also checks that the grid's cell-to-position functions are undone by their inverses. Only the
 * test that creates balls needs a scene; the others call static code or read files from the output
 * folder.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The kind table and what is read from it; the one grid.</summary>
public class KindTableTests
{
    [Fact]
    public void Every_kind_has_one_row_with_its_own_letter()
    {
        // None is no kind and has no row. Equal counts, together with a matching row for each
        // type, rule out both missing and doubled rows.
        var types = Enum.GetValues<BallType>().Where(t => t != BallType.None).ToList();
        Assert.Equal(types.Count, BallKinds.All.Length);
        foreach (var t in types) Assert.Equal(t, BallKinds.Of(t).Type);
        Assert.Equal(BallKinds.All.Length, BallKinds.All.Select(k => k.Letter).Distinct().Count());
        Assert.DoesNotContain(BallKinds.All, k => k.Letter == '.');
    }

    [Fact]
    public void A_kind_with_a_class_is_built_from_its_row()
    {
        var f = new FieldFixture();
        // Rows without a template have no ball to create and are skipped.
        foreach (var row in BallKinds.All.Where(k => k.Template != null))
        {
            var ball = f.Place(new Vector2(0, -4), BallColor.Red, row.Type);
            Assert.Equal(row.Type, ball.BallType);
            Assert.Same(row, ball.Kind);
            // A rail kind placed without its rail is a loose ball, not held by the top.
            Assert.Equal((row.Colored, row.Electrified && !row.OnRail, row.CanJoin), (ball.Colored, ball.Electrified, ball.CanJoin));
            Assert.Equal(row.Colored, f.Balls.ColoredBalls.Contains(ball));
            ball.SceneObject.Destroy();
        }
        f.AssertClean();
    }

    [Fact]
    public void The_legend_of_every_shipped_level_names_its_kinds_as_the_table_does()
    {
        // The legend is written from the table; a shipped file keeps the one it was written with, which
        // a kind added since only extends. Each of its "letter Kind" entries must still hold.
        var entry = new System.Text.RegularExpressions.Regex(@" (\S) (\w+)[,.]");
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.txt"))
        {
            // Keeps only the leading comment block, from the "# Kinds:" line up to the "#
            // Colours:" line, so colour entries are not taken for kinds. In that part " S Simple,"
            // yields the letter S and the name Simple.
            var kinds = File.ReadLines(file).TakeWhile(l => l.StartsWith('#')).SkipWhile(l => !l.StartsWith("# Kinds:")).TakeWhile(l => !l.StartsWith("# Colours:"));
            int named = 0;
            foreach (System.Text.RegularExpressions.Match m in entry.Matches(string.Join("\n", kinds)))
            {
                named++;
                var row = BallKinds.ByLetter(m.Groups[1].Value[0]);
                Assert.True(row != null && row.Type.ToString() == m.Groups[2].Value, $"{Path.GetFileName(file)}: '{m.Value.Trim()}' is not a row of the kind table");
            }
            // Without this count, a legend the pattern fails to match would pass unchecked.
            Assert.True(named > 0, $"{Path.GetFileName(file)} lists no kinds");
        }
        // The legend written today names every row.
        foreach (var k in BallKinds.All) Assert.Contains($" {k.Letter} {k.Type}", LevelText.Legend);
    }

    [Theory]
    [InlineData(BallType.Simple, 'S')]
    [InlineData(BallType.Anchor, 'A')]
    [InlineData(BallType.FreezeColored, 'f')]
    [InlineData(BallType.VornFlat, 'M')]
    public void Level_letters_come_from_the_table(BallType type, char letter)
    {
        // The letter need not be the name's initial, as VornFlat with M shows, so it has to be
        // looked up in both directions.
        Assert.Equal(letter, LevelText.KindLetter(type));
        Assert.Same(BallKinds.Of(type), BallKinds.ByLetter(letter));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 19)]
    public void A_cell_maps_to_its_centre_and_back(int col, int row)
    {
        // The same last two arguments must go both ways, since a position only maps back on the
        // grid it was computed for.
        Assert.Equal((col, row), Grid.HexCell(Grid.Hex(col, row, 7f, 12), 7f, 12));
        Assert.Equal((col, row), Grid.SquareCell(Grid.Square(col, row, 7f, 12), 7f, 12));
    }

    [Fact]
    public void Hex_neighbours_touch_and_shifted_rows_sit_right()
    {
        // Row 1 is shifted right by 0.5, so cell (4, 0) touches columns 3 and 4 there, at -0.5 and
        // +0.5 across. A distance of 1 then means rows about 0.866 apart.
        var a = Grid.Hex(4, 0, 0f, 12);
        Assert.Equal(1f, Vector2.Distance(a, Grid.Hex(5, 0, 0f, 12)), 4);
        Assert.Equal(1f, Vector2.Distance(a, Grid.Hex(4, 1, 0f, 12)), 4);
        Assert.Equal(1f, Vector2.Distance(a, Grid.Hex(3, 1, 0f, 12)), 4);
        Assert.Equal(a.X + 0.5f, Grid.Hex(4, 1, 0f, 12).X);
    }
}
