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
        Assert.Equal(-7, o.Seed);
        Assert.Equal(100, o.Frames);
        Assert.Equal(BallStyle.ColorBlind, o.Style);
        Assert.Equal((720, 1280), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--mode", "arcade")]
    [InlineData("--mode", "7")]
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
        Assert.Equal(3, o!.InputScript!.Count);
        Assert.Null(GameOptions.Parse(new[] { "--input-script", bad }, out err));
        Assert.Contains("bad.txt: line 2:", err);
    }
}
