/*
 * Feeds argument arrays to GameOptions.Parse and checks its contract: options with a null error on
 * success, or null with the reason in the out parameter on failure. A request for help also
 * returns null, but with an empty error, which sets it apart from a mistake. The last test goes
 * round Parse and builds a small System.CommandLine command from CommandLineKit, to check a count
 * whose value may be left out.
 */
using Xunit;

namespace PK_Engine.Tests.Run;

public class OptionsTests
{
    [Fact]
    public void A_full_command_line_is_read()
    {
        var o = GameOptions.Parse(new[] { "--mode", "Levels", "--level", "3", "--autoplay", "--seed", "-7", "--headless",
            "--frames", "100", "--report", "r.json", "--screenshot", "s.png", "--data-dir", "D", "--style", "colorblind", "--size", "720x1280" }, out var err);
        Assert.NotNull(o);
        Assert.Null(err);
        Assert.Equal(GameMode.Levels, o!.Mode);
        Assert.Equal(3, o.Level);
        Assert.True(o.Autoplay && o.Headless);
        // The leading minus must not make -7 look like an option, while an option name in a
        // value's place, as in --report --autoplay, is refused.
        Assert.Equal(-7, o.Seed);
        Assert.Equal(100, o.Frames);
        Assert.Equal(BallStyle.ColorBlind, o.Style);
        Assert.Equal((720, 1280), (o.Width, o.Height));
    }

    /// <summary>
    /// Plain enum parsing would take numbers and comma lists, so 7, 1 and endless,adventure must be
    /// turned away before or after it. Level 3 is a good number, refused because no levels mode
    /// comes with it. A repeat counts as one in the --report=a.json and --frames:6 spellings too.
    /// </summary>
    [Theory]
    [InlineData("--mode", "arcade")]
    [InlineData("--mode", "7")]
    [InlineData("--mode", "1")]
    [InlineData("--mode", "endless,adventure")]
    [InlineData("--mode", "endless", "--mode", "adventure")]
    [InlineData("--mode", "levels", "--level", "2x")]
    [InlineData("--level", "3")]
    [InlineData("--size", "2147483647x2147483647")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-5x960")]
    [InlineData("--report", "--autoplay")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--headless", "--seed", "1", "--headless")]
    [InlineData("--report=a.json", "--report", "b.json")]
    [InlineData("--frames", "5", "--frames:6")]
    [InlineData("--frames", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("endless")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "big")]
    [InlineData("--style", "neon")]
    [InlineData("--report")]
    [InlineData("--fly")]
    [InlineData("--input-script")]
    [InlineData("--input-script", "/no/such/script.txt")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var err));
        // The text must not be empty, since an empty error means help was asked for.
        Assert.False(string.IsNullOrEmpty(err));
    }

    [Fact]
    public void An_input_script_is_read_at_once_and_a_faulty_one_names_its_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-script-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var good = Path.Combine(dir, "good.txt");
        var bad = Path.Combine(dir, "bad.txt");
        File.WriteAllText(good, "0.5 click 270 480\n+1 key Tab\n");
        File.WriteAllText(bad, "0.5 click 270 480\n+1 key Insert\n");
        var o = GameOptions.Parse(new[] { "--input-script", good }, out var err);
        Assert.Null(err);
        // Two script lines give three entries: one line can stand for more than one.
        Assert.Equal(3, o!.InputScript!.Count);
        Assert.Null(GameOptions.Parse(new[] { "--input-script", bad }, out err));
        Assert.Contains("bad.txt: line 2:", err);
    }

    [Fact]
    public void A_missing_value_names_the_option_and_does_not_take_the_next_one()
    {
        Assert.Null(GameOptions.Parse(["--report", "--autoplay", "--headless"], out var err));
        Assert.Equal("--report is missing its value (it is followed by --autoplay).", err);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_with_an_empty_error(string flag)
    {
        Assert.Null(GameOptions.Parse([flag], out var err));
        Assert.Equal("", err);
        Assert.Contains("--mode <endless|adventure|levels|daily>", new GameCommandLine().Help());
    }

    [Theory]
    [InlineData("endless", GameMode.Endless)]
    [InlineData("Adventure", GameMode.Adventure)]
    [InlineData("LEVELS", GameMode.Levels)]
    public void Each_mode_is_taken_by_its_name(string text, GameMode mode) =>
        Assert.Equal(mode, GameOptions.Parse(["--mode", text], out _)!.Mode);

    /// <summary>
    /// A refused size would give the default pair (0, 0), so the comparison fails with both values
    /// shown instead of a null reference.
    /// </summary>
    [Fact]
    public void The_smallest_window_is_accepted() =>
        Assert.Equal((50, 50), GameOptions.Parse(["--size", "50x50"], out _) is { } o ? (o.Width, o.Height) : default);

    /// <summary>
    /// A null expectation means refusal. No value at all gives the default of 120, 401 is one past
    /// the top of the range, and -5 must reach the range check as a value, because the message
    /// quotes it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 120)]
    [InlineData(new[] { "7" }, 7)]
    [InlineData(new[] { "0" }, null)]
    [InlineData(new[] { "401" }, null)]
    [InlineData(new[] { "-5" }, null)]
    public void A_host_count_may_stand_bare_and_keeps_to_its_range(string[] value, int? expected)
    {
        var command = new System.CommandLine.RootCommand();
        var demo = CommandLineKit.Value<int?>("--demo", "N", "Balls.", r => CommandLineKit.Count(r, "--demo", 120, 1, 400), valueOptional: true);
        CommandLineKit.AddTo(command, demo);
        var result = command.Parse(["--demo", .. value]);
        // Reading value[0] needs a value to be there: the one row without any expects 120 and
        // takes the other branch.
        if (expected == null) Assert.Equal($"--demo needs a whole number from 1 to 400, not '{value[0]}'.", Assert.Single(result.Errors).Message);
        else Assert.Equal(expected, result.GetValue(demo));
    }
}
