/*
 * Starts the built game as a separate process and judges it by exit code and printed text. Run
 * picks the command, adds the environment and collects both output streams.
 */
using System.Diagnostics;
using Xunit;

namespace PK_Engine.Tests.Desktop;

/// <summary>The game's own executable, started as a player starts it, where the window cannot be had.</summary>
public class DisplayRefusedTests
{
    static (int Code, string Err, string Out) Run(Dictionary<string, string?> env, params string[] args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        // Under the dotnet host the game's dll is passed to that same host; otherwise its own
        // executable is started.
        var info = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new ProcessStartInfo(host, [Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll"), .. args])
            : new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop"), args);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        // Errors are read in the background while output is read here; reading one after the other
        // could hang once the child fills the unread pipe.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        return (p.ExitCode, err.Result, output);
    }

    [Fact]
    public void A_display_that_refuses_the_window_is_reported_with_exit_1_not_a_crash()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), $"plinkora-display-{Guid.NewGuid():N}");
        // No X server listens on this display number.
        var (code, err, output) = Run(new() { ["DISPLAY"] = ":8731", ["WAYLAND_DISPLAY"] = null }, "--frames", "10", "--data-dir", dir);
        Assert.Equal(1, code);
        // Both streams are joined, so the message may be on either one.
        Assert.Contains("cannot be opened", err + output);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Version_alone_prints_the_version_and_exits_0()
    {
        var (code, _, output) = Run(new(), "--version");
        Assert.Equal(0, code);
        // Trim drops the line break after the version.
        Assert.Equal(BuildVersion.Text, output.Trim());
    }
}
