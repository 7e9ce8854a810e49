using System.Globalization;

namespace PK_Engine;

/// <summary>
/// A level's certificate as a <see cref="Replay"/>: the bot's hand of the solution becomes the field
/// pointer of each frame (the interface pointer rests), so the solution can be watched like any run.
/// </summary>
public static class CertificateReplay
{
    /// <summary>Frames shown after the certified run's end: the completed screen counts its bonus.</summary>
    const int After = 240;

    /// <summary>The shipped certificate of <paramref name="level"/> as a replay, or null when none ships or the level changed since.</summary>
    public static Replay? Find(Level level)
    {
        string path = Path.Combine(AppPaths.ContentDir, "certificates", level.Num.ToString("D3", CultureInfo.InvariantCulture) + ".cert");
        if (!File.Exists(path)) return null;
        var cert = Certificate.Load(path);
        if (cert == null || cert.Hash != Certificate.PlayHash(level)) return null;
        return From(cert);
    }

    public static Replay From(Certificate cert)
    {
        var r = new Replay
        {
            Mode = GameMode.Levels, Level = cert.Level, Hash = cert.Hash, Seed = cert.Seed, Width = cert.Width, Height = cert.Height,
            Start = 0, End = cert.Frames + After, Score = cert.FinalScore, Shots = cert.Shots, Chains = -1, Result = "completed", Gems = -1,
        };
        r.Ticks.Add(new Replay.Tick(0, Replay.FixedFrame));
        // The bot's hand plays from the first frame, resting mid-screen until it first moves.
        var at = new System.Numerics.Vector2(cert.Width * 0.5f, cert.Height * 0.5f);
        bool held = false;
        r.Steps.Add(new Replay.Step(0, Frame(at, false, false, false)));
        foreach (var s in cert.Steps)
        {
            bool down = s.Pressed && !held, up = !s.Pressed && held;
            held = s.Pressed;
            at = new(s.X, s.Y);
            var f = Frame(at, held, down, up);
            if (r.Steps[^1].Frame == s.Frame) r.Steps[^1] = new Replay.Step(s.Frame, f);
            else r.Steps.Add(new Replay.Step(s.Frame, f));
            // A press or a release is that frame's alone.
            if (down || up) r.Steps.Add(new Replay.Step(s.Frame + 1, Frame(at, held, false, false)));
        }
        // Steps must rise: a change on the frame right after a press replaces the quiet frame.
        for (int i = r.Steps.Count - 1; i > 0; i--)
            if (r.Steps[i].Frame <= r.Steps[i - 1].Frame) r.Steps.RemoveAt(i - 1);
        return r;
    }

    static Input.Frame Frame(System.Numerics.Vector2 at, bool held, bool down, bool up) => new()
    {
        Field = at,
        Flags = Input.Frame.ByBot | (held ? Input.Frame.FieldHeld : 0) | (down ? Input.Frame.FieldDown : 0) | (up ? Input.Frame.FieldUp : 0),
    };
}
