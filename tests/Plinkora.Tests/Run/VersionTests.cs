/*
 * Checks the version from both ends: how GameCommandLine.Parse treats the request for it, and how
 * BuildVersion derives the number and commit that are displayed.
 */
using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>The build's one version: what --version prints and what the menu shows.</summary>
public class VersionTests
{
    [Fact]
    public void Version_alone_is_asked_for_and_with_anything_else_refused()
    {
        // One parser serves all three calls, so each Parse must set VersionAsked anew.
        var cli = new GameCommandLine();
        // Parse returns null for a version request and for an error alike; only the error text
        // tells them apart.
        Assert.Null(cli.Parse(["--version"], out var err, out _));
        Assert.Equal("", err);
        Assert.True(cli.VersionAsked);

        Assert.Null(cli.Parse(["--version", "--headless"], out err, out _));
        Assert.False(string.IsNullOrEmpty(err));
        Assert.False(cli.VersionAsked);

        Assert.NotNull(cli.Parse(["--headless"], out _, out _));
        Assert.False(cli.VersionAsked);
    }

    [Fact]
    public void The_version_comes_from_the_build_and_the_menu_shows_the_same()
    {
        // Directory.Build.props sets it for every project of the solution alike.
        Assert.Equal(typeof(GameCommandLine).Assembly.GetName().Version!.ToString(3), BuildVersion.Number);
        Assert.Equal(typeof(Scene).Assembly.GetName().Version!.ToString(3), BuildVersion.Number);
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildVersion.Number);
        // An unset 0.0.0 would still match the pattern above.
        Assert.NotEqual("0.0.0", BuildVersion.Number);
        Assert.Equal(BuildVersion.Number, MainMenu.VersionString);
        Assert.StartsWith($"Plinkora {BuildVersion.Number}", BuildVersion.Text);
    }

    /// <summary>
    /// The commit is cut to seven characters, a shorter one stays whole, and no plus or null gives
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+c9a0b61e2f4d", "c9a0b61")]
    [InlineData("1.0.0+abc", "abc")]
    [InlineData("1.0.0", "")]
    [InlineData(null, "")]
    public void The_commit_is_read_after_the_plus(string? informational, string commit) =>
        Assert.Equal(commit, BuildVersion.CommitOf(informational));
}
