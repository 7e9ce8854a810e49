using System.Diagnostics;

namespace PK_Engine.Desktop;

/// <summary>Seconds from the launch of the process to each step of start-up, logged once the first frame is up.</summary>
sealed class StartupTimes
{
    readonly DateTime launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    readonly List<(string step, double at)> marks = new();

    public double FirstFrameSeconds { get; private set; }

    double Now => (DateTime.UtcNow - launched).TotalSeconds;

    public void Mark(string step)
    {
        double at = Now;
        marks.Add((step, at));
        if (step != "first frame") return;
        // Time spent on the empty-frame measurement is not start-up.
        double skipped = 0;
        for (int i = 1; i < marks.Count; i++) if (marks[i].step == "empty frames") skipped += marks[i].at - marks[i - 1].at;
        FirstFrameSeconds = at - skipped;
        var text = new System.Text.StringBuilder("Start-up:");
        double prev = 0;
        foreach (var (s, t) in marks) { text.Append($" {s} {(t - prev) * 1000:F0} ms,"); prev = t; }
        text.Length--;
        Log.Info(text.Append($"; first frame {FirstFrameSeconds:F3} s after launch.").ToString());
    }
}
