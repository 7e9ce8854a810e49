/*
 * Runs command-line arguments through a parser with the host options added and checks how three
 * picture options treat their file name. A name that does not end in .png gives no options and an
 * error quoting option and name; an upper-case .PNG passes.
 */
using PK_Engine.Desktop;
using Xunit;

namespace PK_Engine.Tests.Desktop;

/// <summary>Picture options name PNG files: a name the writer cannot use is refused before the run, not lost at its end.</summary>
public class PictureOptionTests
{
    static GameOptions? Parse(out string? error, params string[] args)
    {
        var cli = new GameCommandLine();
        // The set is built for what its constructor does to the command, so it must come before
        // Parse.
        _ = new HostOptions.Set(cli.Command);
        return cli.Parse(args, out error, out _);
    }

    [Theory]
    [InlineData("--kind-shot", "out/kinds")]
    [InlineData("--burst-shot", "burst")]
    [InlineData("--screenshot", "last.jpg")]
    [InlineData("--screenshot", "shots/last")]
    public void A_picture_option_without_png_is_refused_with_its_name(string option, string file)
    {
        Assert.Null(Parse(out var error, option, file));
        Assert.Contains($"{option} needs a file name ending in .png, not '{file}'", error);
    }

    [Theory]
    [InlineData("--kind-shot", "out/kinds.png")]
    [InlineData("--burst-shot", "BURST.PNG")]
    [InlineData("--screenshot", "last.png")]
    public void A_png_name_is_taken(string option, string file)
    {
        Assert.NotNull(Parse(out var error, option, file));
        Assert.Null(error);
    }
}
