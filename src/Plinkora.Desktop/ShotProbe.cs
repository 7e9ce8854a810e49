using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The screenshots a run asks for, taken at the end of a frame's drawing: every N frames, the last
/// frame, the input script's, the first bursts of chains and the pictures of special kinds at work.
/// </summary>
sealed class ShotProbe
{
    readonly GameOptions options;
    readonly HostOptions host;
    readonly KindShots? kindShots;
    readonly CardShots? cardShots;
    readonly AimShots? aimShots;
    string? scriptShot;
    int burstShots, burstAt = -1, chainsSeen = RunStats.Chains;

    public ShotProbe(GameOptions options, HostOptions host)
    {
        this.options = options;
        this.host = host;
        kindShots = host.KindShot != null ? new KindShots(host.KindShot) : null;
        cardShots = host.CardShots != null ? new CardShots(host.CardShots) : null;
        aimShots = host.AimShots != null ? new AimShots(host.AimShots) : null;
        if (options.InputScript != null) options.InputScript.ShotRequested += f => scriptShot = f;
    }

    /// <summary>Takes the shots due after frame <paramref name="frames"/> (<paramref name="last"/>: the run's last frame).</summary>
    public void Take(int frames, bool last)
    {
        if (host.ShotsEvery > 0 && frames % host.ShotsEvery == 0 && options.ScreenshotPath != null)
            Capture(NumberedPath(options.ScreenshotPath, frames));
        if (last && options.ScreenshotPath != null) Capture(options.ScreenshotPath);
        if (scriptShot != null) { Capture(scriptShot); scriptShot = null; }
    }

    /// <summary>The burst and kind pictures, which watch the run's counters.</summary>
    public void Watch(int frames)
    {
        if (host.BurstShot != null && burstShots < 5)
        {
            // A chain bursts one ball every 0.1 s: a quarter of a second in, the burst is in full swing.
            if (RunStats.Chains != chainsSeen) { chainsSeen = RunStats.Chains; if (burstAt < 0) burstAt = frames + 15; }
            if (frames == burstAt) { Capture(NumberedPath(host.BurstShot, ++burstShots)); burstAt = -1; }
        }
        if (kindShots != null && kindShots.Due(frames) is string kindShot) Capture(kindShot);
        if (cardShots != null && cardShots.Due(frames) is string cardShot) Capture(cardShot);
        if (aimShots != null && aimShots.Due(frames) is string aimShot) Capture(aimShot);
    }

    /// <summary>A picture series that ends the run has taken its last picture.</summary>
    public bool Done => cardShots is { Done: true } || aimShots is { Done: true };

    /// <summary>Writes what has been drawn so far in this frame to a PNG.</summary>
    static void Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written to {full}.");
            else Log.Error($"Could not write the screenshot {full}.");
        }
        catch (Exception ex) { Log.Error($"Could not write the screenshot {path}: {ex.Message}"); }
    }

    static string NumberedPath(string path, int frame)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        return Path.Combine(dir, $"{name}_{frame:D5}.png");
    }
}
