using System.Text;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>The test levels of the families, and the loader's warning about freezers placed next to ice.</summary>
public class KindLevelTests
{
    static string TestLevelsDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "levels", "test");
            if (Directory.Exists(p)) return p;
        }
        throw new DirectoryNotFoundException("levels/test not found above the test folder");
    }

    [Theory]
    [InlineData("freeze.txt", new[] { BallType.Freeze, BallType.Nitrogen, BallType.FreezeColored, BallType.FixedFreeze, BallType.Frozen })]
    [InlineData("bomb.txt", new[] { BallType.Bomb, BallType.BombColored, BallType.Hammer, BallType.Rocket })]
    [InlineData("obstacles.txt", new[] { BallType.Rust, BallType.Bubble, BallType.Crashed })]
    [InlineData("rockets.txt", new[] { BallType.Rocket })]
    public void EachTestLevel_LoadsCleanly_AndHoldsItsFamily(string file, BallType[] kinds)
    {
        Log.Clear();
        var level = LevelText.Load(Path.Combine(TestLevelsDir(), file));
        Assert.NotNull(level);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var k in kinds) Assert.Contains(k, level!.Balls);
        Assert.True(level!.Num > 900, "test levels stay out of the numbered range");
    }

    /// <summary>Each test level has a number of its own: two sharing one would share a saved field and its records.</summary>
    [Fact]
    public void TestLevels_EachHaveTheirOwnNumber()
    {
        var seen = new Dictionary<int, string>();
        foreach (var path in Directory.GetFiles(TestLevelsDir(), "*.txt"))
        {
            var level = LevelText.Load(path);
            Assert.NotNull(level);
            Assert.True(seen.TryAdd(level!.Num, Path.GetFileName(path)),
                $"{Path.GetFileName(path)} has number {level.Num}, as {(seen.TryGetValue(level.Num, out var other) ? other : "")} has");
        }
        Assert.True(seen.Count >= 9);
    }

    static string Grid(string row0, string row1, bool shifted)
    {
        var sb = new StringBuilder("num 1\nstars 1 2 3\nshifted ").Append(shifted ? "yes" : "no").Append("\ngrid\n");
        sb.Append(row0).Append('\n').Append(row1).Append('\n');
        for (int r = 2; r < Level.MAX_ROWS; r++) sb.Append(string.Join(' ', Enumerable.Repeat("..", Level.MAX_COLS))).Append('\n');
        return sb.ToString();
    }

    /// <summary>Next to a freezer, ice breaks and coloured freezers burst the moment the field is built.</summary>
    [Theory]
    [InlineData("F-", "Zb", true, true)]
    [InlineData("Q-", "O-", true, true)]
    [InlineData("E-", "fr", true, true)]
    [InlineData("F-", "Sr", true, false)]
    [InlineData("Sr", "Zb", true, false)]
    [InlineData("F-", "Zb", false, true)]
    public void Loader_WarnsOfAFreezerNextToIce(string freezer, string neighbour, bool shifted, bool warns)
    {
        var row0 = freezer + " .. .. .. .. .. .. .. .. .. .. ..";
        // Below in a square grid; below and to the right in a shifted one: neighbours either way.
        var row1 = neighbour + " " + string.Join(' ', Enumerable.Repeat("..", Level.MAX_COLS - 1));
        Log.Clear();
        var level = LevelText.Parse(Grid(row0, row1, shifted), "t.txt");
        Assert.NotNull(level);
        Assert.Equal(warns, Log.Contains("freezes the", LogLevel.Warning));
    }
}
