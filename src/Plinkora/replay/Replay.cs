using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace PK_Engine;

/// <summary>
/// A recorded run: what it was started from (mode, level source, seed, the saved field and gems it began
/// with), the build that played it, every frame's input as <see cref="Input.Frame"/> (only the frames where
/// it changed) and the frame times, and what the run reached. The frames before <see cref="Start"/> are the
/// runs before it in the same session (after a restart): they are played unseen to rebuild the exact
/// state, and only the run itself is shown and reported. Text, one fact a line, and a check line at the
/// end over everything before it, so a damaged file is refused rather than played wrong.
/// <code>
/// plinkora-replay 1
/// build 3f09…           the build's code; another build's replay is refused
/// mode Levels
/// level 12              or: file PATH, date 2027-01-03
/// hash 5f0c…            the level's play hash (levels, files, the daily)
/// seed 5
/// size 540 960
/// gems 30
/// start 1               the run's first frame, end its last
/// end 1754
/// score 2660 / shots 17 / chains 9 / result completed
/// input
/// t 0 0.016666668       from frame 0 on, each frame takes this many seconds
/// 31 270 400 270 400 9 0 0 0    frame pointer field flags keys held wheel
/// check 9a1c…
/// </code>
/// </summary>
public sealed class Replay
{
    public const int Version = 1;
    /// <summary>Largest replay file read (bytes); a long run at a fixed step is a few KB.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;
    public const float FixedFrame = 1f / 60f;

    public readonly record struct Step(int Frame, Input.Frame Input);
    public readonly record struct Tick(int Frame, float Seconds);
    /// <summary>A restart asked for by a game key before <see cref="Frame"/> ran (not through the input: the keys call the game directly).</summary>
    public readonly record struct Restart(int Frame, GameMode? Mode, int? Level);
    /// <summary>How the game's interstitial request number <paramref name="Request"/> came out, settled at <paramref name="Frame"/>: an ad shown takes input (its close).</summary>
    public readonly record struct Ad(int Request, int Frame, bool Shown);

    public string Build = CurrentBuild;
    public GameMode Mode;
    public int Level;
    public string? LevelFile;
    public string? Date;
    /// <summary>The share code the run's level came from, or null.</summary>
    public string? Code;
    public string Hash = "";
    public int Seed;
    public int Width = 540, Height = 960;
    public int Gems = -1;
    public int AdventureLevel = 1, AdventureScore;
    /// <summary>The saved fields the session found (each mode's file as it was at the start); a mode without one starts fresh.</summary>
    public SortedDictionary<GameMode, byte[]> Fields = new();
    /// <summary>The session began on the main menu (the run was started from it), not straight in a mode.</summary>
    public bool FromMenu;
    /// <summary>The run started a new field of its mode, not the saved one (a restart handed to a game of its own).</summary>
    public bool FreshField;
    /// <summary>The how-to-play help had been shown before the run, in the same sitting.</summary>
    public bool HelpSeen;
    public int Start, End;
    public int Score, Shots, Chains;
    public string Result = "playing";
    public List<Step> Steps = new();
    public List<Tick> Ticks = new();
    public List<Restart> Restarts = new();
    /// <summary>The game's interstitial requests settled up to <see cref="End"/>, in order.</summary>
    public List<Ad> Ads = new();

    /// <summary>The code that plays: another build may play the same input differently.</summary>
    public static string CurrentBuild { get; } = ComputeBuild();

    static string ComputeBuild()
    {
        var sb = new StringBuilder();
        foreach (var a in new[] { typeof(Replay).Assembly, typeof(Scene).Assembly })
            sb.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        return Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(sb.ToString())), 0, 8).ToLowerInvariant();
    }

    /// <summary>The frame time of <paramref name="frame"/>.</summary>
    public float SecondsOf(int frame)
    {
        float s = FixedFrame;
        foreach (var t in Ticks) { if (t.Frame > frame) break; s = t.Seconds; }
        return s;
    }

    public string Write()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(256 + Steps.Count * 40);
        sb.Append("plinkora-replay ").Append(Version.ToString(ci)).Append('\n');
        sb.Append("build ").Append(Build).Append('\n');
        sb.Append("mode ").Append(Mode.ToString()).Append('\n');
        if (Level > 0) sb.Append("level ").Append(Level.ToString(ci)).Append('\n');
        if (LevelFile != null) sb.Append("file ").Append(LevelFile).Append('\n');
        if (Date != null) sb.Append("date ").Append(Date).Append('\n');
        if (Code != null) sb.Append("code ").Append(Code).Append('\n');
        if (Hash.Length > 0) sb.Append("hash ").Append(Hash).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(ci)).Append('\n');
        sb.Append("size ").Append(Width.ToString(ci)).Append(' ').Append(Height.ToString(ci)).Append('\n');
        if (Gems >= 0) sb.Append("gems ").Append(Gems.ToString(ci)).Append('\n');
        sb.Append("adventure ").Append(AdventureLevel.ToString(ci)).Append(' ').Append(AdventureScore.ToString(ci)).Append('\n');
        foreach (var (m, bytes) in Fields) sb.Append("field ").Append(m.ToString()).Append(' ').Append(Convert.ToBase64String(bytes)).Append('\n');
        if (FromMenu) sb.Append("menu\n");
        if (FreshField) sb.Append("fresh\n");
        if (HelpSeen) sb.Append("helpseen\n");
        foreach (var a in Ads) sb.Append("ad ").Append(a.Request.ToString(ci)).Append(' ').Append(a.Frame.ToString(ci)).Append(' ').Append(a.Shown ? '1' : '0').Append('\n');
        sb.Append("start ").Append(Start.ToString(ci)).Append('\n');
        sb.Append("end ").Append(End.ToString(ci)).Append('\n');
        sb.Append("score ").Append(Score.ToString(ci)).Append('\n');
        sb.Append("shots ").Append(Shots.ToString(ci)).Append('\n');
        sb.Append("chains ").Append(Chains.ToString(ci)).Append('\n');
        sb.Append("result ").Append(Result).Append('\n');
        sb.Append("input\n");
        int ti = 0;
        foreach (var s in Steps)
        {
            while (ti < Ticks.Count && Ticks[ti].Frame <= s.Frame) AppendTick(sb, Ticks[ti++], ci);
            var f = s.Input;
            sb.Append(s.Frame.ToString(ci)).Append(' ').Append(F(f.Pointer.X)).Append(' ').Append(F(f.Pointer.Y)).Append(' ')
              .Append(F(f.Field.X)).Append(' ').Append(F(f.Field.Y)).Append(' ').Append(f.Flags.ToString(ci)).Append(' ')
              .Append(f.Keys.ToString(ci)).Append(' ').Append(f.HeldKeys.ToString(ci)).Append(' ').Append(F(f.Wheel)).Append('\n');
        }
        while (ti < Ticks.Count) AppendTick(sb, Ticks[ti++], ci);
        foreach (var rs in Restarts)
            sb.Append("r ").Append(rs.Frame.ToString(ci)).Append(' ').Append(rs.Mode?.ToString() ?? "-").Append(' ')
              .Append(rs.Level?.ToString(ci) ?? "-").Append('\n');
        string check = Check(sb.ToString());
        sb.Append("check ").Append(check).Append('\n');
        return sb.ToString();
    }

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    static void AppendTick(StringBuilder sb, Tick t, CultureInfo ci) =>
        sb.Append("t ").Append(t.Frame.ToString(ci)).Append(' ').Append(F(t.Seconds)).Append('\n');

    static string Check(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)), 0, 8).ToLowerInvariant();

    /// <summary>Reads a replay; null with <paramref name="error"/> saying why on any fault (damage, another build, another version).</summary>
    public static Replay? Parse(string text, out string? error)
    {
        text = text.Replace("\r\n", "\n");
        int checkAt = text.LastIndexOf("check ", StringComparison.Ordinal);
        if (!text.StartsWith("plinkora-replay ", StringComparison.Ordinal)) { error = "it is not a Plinkora replay"; return null; }
        if (checkAt < 0 || (checkAt > 0 && text[checkAt - 1] != '\n')) { error = "it is damaged (its check line is missing: the file was cut short)"; return null; }
        string body = text[..checkAt];
        if (text[(checkAt + 6)..].Trim() != Check(body)) { error = "it is damaged (its content does not match its check line)"; return null; }
        var r = new Replay();
        var ci = CultureInfo.InvariantCulture;
        bool inInput = false;
        int lineNo = 0, lastFrame = -1;
        foreach (string raw in body.Split('\n'))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0) continue;
            var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (inInput)
            {
                if (w[0] == "t")
                {
                    if (w.Length != 3 || !int.TryParse(w[1], NumberStyles.Integer, ci, out int tf) || !float.TryParse(w[2], NumberStyles.Float, ci, out float sec)
                        || !float.IsFinite(sec) || sec < 0 || sec > 1) { error = $"line {lineNo}: a frame-time line is 't frame seconds'"; return null; }
                    r.Ticks.Add(new Tick(tf, sec));
                    continue;
                }
                if (w[0] == "r")
                {
                    GameMode rm = default;
                    int rl = 0;
                    if (w.Length != 4 || !int.TryParse(w[1], NumberStyles.Integer, ci, out int rf)
                        || (w[2] != "-" && !(Enum.TryParse(w[2], out rm) && Enum.IsDefined(rm)))
                        || (w[3] != "-" && !int.TryParse(w[3], NumberStyles.Integer, ci, out rl)))
                    { error = $"line {lineNo}: a restart line is 'r frame mode|- level|-'"; return null; }
                    r.Restarts.Add(new Restart(rf, w[2] == "-" ? null : rm, w[3] == "-" ? null : rl));
                    continue;
                }
                if (w.Length != 9 || !int.TryParse(w[0], NumberStyles.Integer, ci, out int f) || f <= lastFrame
                    || !Num(w[1], out float px) || !Num(w[2], out float py) || !Num(w[3], out float fx) || !Num(w[4], out float fy)
                    || !int.TryParse(w[5], NumberStyles.Integer, ci, out int flags) || !int.TryParse(w[6], NumberStyles.Integer, ci, out int keys)
                    || !int.TryParse(w[7], NumberStyles.Integer, ci, out int held) || !Num(w[8], out float wheel))
                { error = $"line {lineNo}: an input line is 'frame x y fieldX fieldY flags keys held wheel' with rising frames"; return null; }
                lastFrame = f;
                r.Steps.Add(new Step(f, new Input.Frame { Pointer = new Vector2(px, py), Field = new Vector2(fx, fy), Flags = flags, Keys = keys, HeldKeys = held, Wheel = wheel }));
                continue;
            }
            bool ok = true;
            switch (w[0])
            {
                case "plinkora-replay":
                    if (w.Length != 2 || w[1] != Version.ToString(ci)) { error = $"it is a replay of version {(w.Length > 1 ? w[1] : "?")}; this build reads version {Version}"; return null; }
                    break;
                case "build":
                    if (w.Length != 2 || w[1] != CurrentBuild) { error = $"it was recorded by another build of the game ({(w.Length > 1 ? w[1] : "?")}; this is {CurrentBuild}), which may play its input differently"; return null; }
                    break;
                case "mode": ok = w.Length == 2 && Enum.TryParse(w[1], out r.Mode) && Enum.IsDefined(r.Mode); break;
                case "level": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Level) && r.Level > 0; break;
                case "file": ok = line.Length > 5; if (ok) r.LevelFile = line[5..]; break;
                case "date": ok = w.Length == 2 && DateOnly.TryParseExact(w[1], "yyyy-MM-dd", ci, DateTimeStyles.None, out _); if (ok) r.Date = w[1]; break;
                case "code": ok = w.Length == 2 && w[1].StartsWith(LevelCode.Prefix, StringComparison.Ordinal); if (ok) r.Code = w[1]; break;
                case "hash": ok = w.Length == 2; if (ok) r.Hash = w[1]; break;
                case "seed": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Seed); break;
                case "size": ok = w.Length == 3 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Width) && int.TryParse(w[2], NumberStyles.Integer, ci, out r.Height) && r.Width > 0 && r.Height > 0; break;
                case "gems": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Gems) && r.Gems >= 0; break;
                case "adventure": ok = w.Length == 3 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.AdventureLevel) && int.TryParse(w[2], NumberStyles.Integer, ci, out r.AdventureScore); break;
                case "field":
                    ok = w.Length == 3 && Enum.TryParse(w[1], out GameMode fm) && Enum.IsDefined(fm) && Base64(w[2], out var fb) && r.Fields.TryAdd(fm, fb);
                    break;
                case "menu": r.FromMenu = ok = w.Length == 1; break;
                case "fresh": r.FreshField = ok = w.Length == 1; break;
                case "helpseen": r.HelpSeen = ok = w.Length == 1; break;
                case "ad":
                    ok = ParseAd(w, out var ad);
                    if (ok) r.Ads.Add(ad);
                    break;
                case "start": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Start) && r.Start >= 0; break;
                case "end": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.End) && r.End >= 0; break;
                case "score": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Score); break;
                case "shots": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Shots); break;
                case "chains": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out r.Chains); break;
                case "result": ok = w.Length == 2; if (ok) r.Result = w[1]; break;
                case "input": inInput = w.Length == 1; ok = inInput; break;
                default: error = $"line {lineNo}: unknown key '{w[0]}'"; return null;
            }
            if (!ok) { error = $"line {lineNo}: bad '{w[0]}' line"; return null; }
        }
        if (!inInput || r.End < r.Start) { error = "it has no input, or its run ends before it starts"; return null; }
        error = null;
        return r;

        static bool Base64(string s, out byte[] b)
        {
            try { b = Convert.FromBase64String(s); return true; }
            catch (FormatException) { b = []; return false; }
        }

        static bool ParseAd(string[] w, out Ad ad)
        {
            ad = default;
            var ci = CultureInfo.InvariantCulture;
            if (w.Length != 4 || w[3] is not ("0" or "1")) return false;
            if (!int.TryParse(w[1], NumberStyles.Integer, ci, out int n) || n <= 0) return false;
            if (!int.TryParse(w[2], NumberStyles.Integer, ci, out int f) || f < 0) return false;
            ad = new Ad(n, f, w[3] == "1");
            return true;
        }

        static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    }

    /// <summary>Reads a replay file; null with <paramref name="error"/> naming the file and the fault.</summary>
    public static Replay? Load(string path, out string? error)
    {
        var bytes = AtomicFile.Read(path, MaxBytes, out var failure, out string problem);
        if (bytes == null) { error = $"The replay {path} cannot be read ({(failure == ReadFailure.Missing ? "there is no such file" : problem)})."; return null; }
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { error = $"The replay {path} is refused: it is damaged (it is not text)."; return null; }
        var r = Parse(text, out var why);
        error = r == null ? $"The replay {path} is refused: {why}." : null;
        return r;
    }

    /// <summary>Writes the replay atomically; false (with a log line) when it cannot.</summary>
    public bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return AtomicFile.Write(full, Encoding.UTF8.GetBytes(Write()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the replay {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The input of <paramref name="frame"/>: the last recorded change at or before it (every frame that differs from the one before is recorded, one-frame events too).</summary>
    public sealed class Cursor(Replay replay)
    {
        int next;
        Input.Frame now = new() { Pointer = new Vector2(replay.Width * 0.5f, replay.Height * 0.5f), Field = new Vector2(replay.Width * 0.5f, replay.Height * 0.5f) };

        public Input.Frame At(int frame)
        {
            var steps = replay.Steps;
            while (next < steps.Count && steps[next].Frame <= frame) now = steps[next++].Input;
            return now;
        }
    }
}
