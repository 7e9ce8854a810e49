using Xunit;

namespace PK_Engine.Tests.LevelContent;

/// <summary>
/// The check the level generator runs: a level must hang before the first shot, nothing lost, sagging
/// or bursting by itself (every shipped file is played still in TestLevelTests).
/// </summary>
public class HangTests
{
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-hang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    static string Field(bool shifted, params string[] rows)
    {
        var text = $"num 1\nstars 10 20 30\nshifted {(shifted ? "yes" : "no")}\ngrid\n";
        for (int r = 0; r < 20; r++)
            text += (r < rows.Length ? rows[r] : string.Join(' ', Enumerable.Repeat("..", 12))) + "\n";
        return text;
    }

    static readonly string Anchors = string.Join(' ', Enumerable.Repeat("A-", 12));
    static readonly string Full = string.Join(' ', Enumerable.Repeat("Sr", 12));
    static readonly string Odd = string.Join(' ', Enumerable.Repeat("Sr", 11)) + " ..";

    public static IEnumerable<object[]> Faulty()
    {
        // Nothing holds it.
        yield return new object[] { "falls", Field(true, string.Join(' ', Enumerable.Repeat("..", 12)), Odd, Full, Odd) };
    }

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_level_that_loses_balls_before_the_first_shot_is_caught(string what, string text)
    {
        var level = LevelText.Parse(text, what);
        Assert.NotNull(level);
        var r = HangCheck.Run(level!, TempDir());
        Assert.False(r.Hangs, $"{what}: {r}");
    }

    [Fact]
    public void A_plain_block_under_a_full_row_of_anchors_hangs()
    {
        var r = HangCheck.Run(LevelText.Parse(Field(true, Anchors, Odd, Full, Odd, Full, Odd, Full), "block")!, TempDir());
        Assert.True(r.Hangs, r.ToString());
    }
}
