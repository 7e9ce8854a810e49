using System.Diagnostics;
using Raylib_cs;
using Xunit;

namespace PK_Engine.Tests.Desktop;

/// <summary>The real window under Xvfb: its first frame is drawn whole, at the size it was asked for.</summary>
public class FirstFrameTests
{
    /// <summary>Runs the desktop build for one frame in a window of <paramref name="size"/>; the screenshot's path, or null without Xvfb.</summary>
    static string? FirstFrame(string size, string dataDir)
    {
        if (!File.Exists("/usr/bin/xvfb-run")) return null;
        var shot = Path.Combine(dataDir, "first.png");
        var exe = Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll");
        var args = $"-a -s \"-screen 0 1920x1080x24\" dotnet \"{exe}\" --frames 1 --screenshot \"{shot}\" --data-dir \"{dataDir}\"" + (size.Length > 0 ? $" --size {size}" : "");
        using var p = Process.Start(new ProcessStartInfo("xvfb-run", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60000));
        Assert.True(File.Exists(shot), "no screenshot");
        return shot;
    }

    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("", 1600, 900)]
    public void A_large_window_draws_its_first_frame_whole_at_its_final_size(string size, int w, int h)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-first-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The empty size is the remembered one: a first run at 1600x900 leaves it behind.
        if (size.Length == 0 && FirstFrame("1600x900", dir) == null) return;
        var shot = FirstFrame(size, dir);
        if (shot == null) return;
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((w, h), (image.Width, image.Height));
            // The background and its vignette reach every corner: the far ones match the near one.
            var near = Raylib.GetImageColor(image, 4, h - 4);
            foreach (var (x, y) in new[] { (w - 4, 4), (w - 4, h - 4), (4, 4) })
            {
                var c = Raylib.GetImageColor(image, x, y);
                Assert.True(Math.Abs(c.R - near.R) + Math.Abs(c.G - near.G) + Math.Abs(c.B - near.B) < 12, $"pixel ({x}, {y}) is {c.R},{c.G},{c.B}; the corner is {near.R},{near.G},{near.B}");
            }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
