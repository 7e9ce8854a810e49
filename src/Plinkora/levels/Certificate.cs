using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace PK_Engine;

/// <summary>
/// A recorded solution of one level: the pointer as the bot's hand held it, frame by frame (only the
/// frames where it changed), with the seed and the screen size of the run, the level's play hash, and
/// what the run reached. It replays without the bot through the same input layer.
/// <code>
/// level 12
/// hash 5f0c…            of the cells and flags only (stars and comments may change)
/// seed 7
/// size 540 960          screen pixels of the run
/// score 2660            field score at the end, before the move bonus
/// left 3                moves left at the end (30 points each on the completed screen)
/// shots 17
/// frames 1754
/// input
/// 31 270 400 1          frame x y pressed: pixels, origin bottom-left, y up
/// </code>
/// </summary>
public sealed class Certificate
{
    /// <summary>Move bonus on the completed screen, points per move left.</summary>
    public const int MoveBonus = 30;

    public readonly record struct Step(int Frame, float X, float Y, bool Pressed);

    public int Level;
    public string Hash = "";
    public int Seed;
    public int Width = 540, Height = 960;
    public int Score;
    public int MovesLeft;
    public int Shots;
    public int Frames;
    public List<Step> Steps = new();

    /// <summary>The score the completed screen ends on: the field score plus the move bonus.</summary>
    public int FinalScore => Score + MovesLeft * MoveBonus;

    /// <summary>
    /// A hash of what play depends on: the cells, the layout flags and the portals and ropes, not the stars, the bot seed or
    /// the comments (16 hex digits of SHA-256).
    /// </summary>
    public static string PlayHash(Level level)
    {
        var sb = new StringBuilder(600);
        sb.Append(level.Shifted ? 'h' : 'q').Append(level.AntivornFloof ? 'a' : '-').Append((int)level.ColorGrouping).Append('|');
        for (int i = 0; i < level.Balls.Length; i++) sb.Append((int)level.Balls[i]).Append(':').Append((int)level.Colors[i]).Append(',');
        foreach (var p in level.Props) sb.Append('|').Append(p.ToString());
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString()));
        return Convert.ToHexString(bytes, 0, 8).ToLowerInvariant();
    }

    public string Write()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(64 + Steps.Count * 24);
        sb.Append("# Plinkora solution: the pointer of a run that clears the level, replayed frame by frame.\n");
        sb.Append("level ").Append(Level.ToString(ci)).Append('\n');
        sb.Append("hash ").Append(Hash).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(ci)).Append('\n');
        sb.Append("size ").Append(Width.ToString(ci)).Append(' ').Append(Height.ToString(ci)).Append('\n');
        sb.Append("score ").Append(Score.ToString(ci)).Append('\n');
        sb.Append("left ").Append(MovesLeft.ToString(ci)).Append('\n');
        sb.Append("shots ").Append(Shots.ToString(ci)).Append('\n');
        sb.Append("frames ").Append(Frames.ToString(ci)).Append('\n');
        sb.Append("input\n");
        foreach (var s in Steps)
            sb.Append(s.Frame.ToString(ci)).Append(' ').Append(s.X.ToString("R", ci)).Append(' ')
              .Append(s.Y.ToString("R", ci)).Append(' ').Append(s.Pressed ? '1' : '0').Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads a certificate; null with <paramref name="error"/> naming the line on any fault.</summary>
    public static Certificate? Parse(string text, out string? error)
    {
        var c = new Certificate();
        var ci = CultureInfo.InvariantCulture;
        bool inInput = false, haveLevel = false, haveSeed = false;
        int lineNo = 0, lastFrame = -1;
        foreach (string raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            lineNo++;
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (inInput)
            {
                if (w.Length != 4 || !int.TryParse(w[0], NumberStyles.Integer, ci, out int f) || f <= lastFrame
                    || !float.TryParse(w[1], NumberStyles.Float, ci, out float x) || !float.TryParse(w[2], NumberStyles.Float, ci, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y) || (w[3] != "0" && w[3] != "1"))
                { error = $"line {lineNo}: an input line is 'frame x y 0|1' with rising frames"; return null; }
                lastFrame = f;
                c.Steps.Add(new Step(f, x, y, w[3] == "1"));
                continue;
            }
            bool ok = true;
            switch (w[0])
            {
                case "level": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Level) && c.Level > 0; haveLevel = ok; break;
                case "hash": ok = w.Length == 2; if (ok) c.Hash = w[1]; break;
                case "seed": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Seed); haveSeed = ok; break;
                case "size": ok = w.Length == 3 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Width) && int.TryParse(w[2], NumberStyles.Integer, ci, out c.Height) && c.Width > 0 && c.Height > 0; break;
                case "score": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Score); break;
                case "left": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.MovesLeft); break;
                case "shots": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Shots); break;
                case "frames": ok = w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, ci, out c.Frames) && c.Frames > 0; break;
                case "input": inInput = w.Length == 1; ok = inInput; break;
                default: error = $"line {lineNo}: unknown key '{w[0]}'"; return null;
            }
            if (!ok) { error = $"line {lineNo}: bad '{w[0]}' line"; return null; }
        }
        if (!haveLevel || !haveSeed || !inInput || c.Frames == 0) { error = "a certificate needs level, seed, frames and input"; return null; }
        error = null;
        return c;
    }

    /// <summary>Largest certificate read (bytes); the longest solution is about 130 KB.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>Reads a certificate file; null with a log line on any fault.</summary>
    public static Certificate? Load(string path)
    {
        string? text = AtomicFile.ReadText(path, MaxFileBytes, out string problem);
        if (text == null)
        {
            Log.Error($"Certificate {path}: cannot be read ({problem}).");
            return null;
        }
        var c = Parse(text, out var error);
        if (c == null) Log.Error($"Certificate {path}: {error}.");
        return c;
    }
}
