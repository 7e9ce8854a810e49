namespace PK_Engine;

/// <summary>Command-line options of the game.</summary>
public sealed class GameOptions
{
    public GameMode? Mode;
    public int? Level;
    public bool Autoplay;
    public int? Seed;
    public bool Headless;
    public int? Frames;
    public string? ReportPath;
    public string? ScreenshotPath;
    public string? DataDir;
    /// <summary>A level file to play instead of the authored levels (a test level, a level being made).</summary>
    public string? LevelFile;
    public BallStyle? Style;
    public int Width = 540, Height = 960;
    /// <summary>The window size was given on the command line (it then wins over the remembered one).</summary>
    public bool SizeGiven;
    /// <summary>Input played as if by the mouse and keys (--input-script FILE).</summary>
    public InputScript? InputScript;

    public const string Usage =
        "Usage: Plinkora [--mode endless|adventure|levels] [--level N] [--autoplay] [--seed N] [--headless]\n" +
        "                [--frames N] [--report FILE] [--screenshot FILE] [--data-dir DIR] [--style simple|colorblind]\n" +
        "                [--size WxH] [--input-script FILE] [--level-file FILE]";

    /// <summary>Parses <paramref name="args"/>; on a bad option returns null and sets <paramref name="error"/>.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--mode":
                    var m = Next();
                    if (!Enum.TryParse<GameMode>(m, true, out var mode) || !Enum.IsDefined(mode)) { error = $"Unknown mode '{m}'."; return null; }
                    o.Mode = mode; break;
                case "--level": if (!PosInt(Next(), out var lv)) { error = "--level needs a positive number."; return null; } o.Level = lv; break;
                case "--seed": if (!int.TryParse(Next(), out var sd)) { error = "--seed needs a number."; return null; } o.Seed = sd; break;
                case "--frames": if (!PosInt(Next(), out var fr)) { error = "--frames needs a positive number."; return null; } o.Frames = fr; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--headless": o.Headless = true; break;
                case "--report": o.ReportPath = Next() ?? ""; if (o.ReportPath == "") { error = "--report needs a file."; return null; } break;
                case "--screenshot": o.ScreenshotPath = Next() ?? ""; if (o.ScreenshotPath == "") { error = "--screenshot needs a file."; return null; } break;
                case "--level-file": o.LevelFile = Next() ?? ""; if (o.LevelFile == "") { error = "--level-file needs a file."; return null; } break;
                case "--data-dir": o.DataDir = Next() ?? ""; if (o.DataDir == "") { error = "--data-dir needs a folder."; return null; } break;
                case "--style":
                    var st = Next();
                    if (string.Equals(st, "colorblind", StringComparison.OrdinalIgnoreCase)) o.Style = BallStyle.ColorBlind;
                    else if (string.Equals(st, "simple", StringComparison.OrdinalIgnoreCase)) o.Style = BallStyle.Simple;
                    else { error = $"Unknown style '{st}'."; return null; }
                    break;
                case "--size":
                    var sz = Next()?.Split('x', 'X');
                    if (sz == null || sz.Length != 2 || !PosInt(sz[0], out o.Width) || !PosInt(sz[1], out o.Height)) { error = "--size needs WIDTHxHEIGHT."; return null; }
                    o.SizeGiven = true;
                    break;
                case "--input-script":
                    var file = Next();
                    if (string.IsNullOrEmpty(file)) { error = "--input-script needs a file."; return null; }
                    o.InputScript = InputScript.Load(file, out var scriptError);
                    if (o.InputScript == null) { error = scriptError; return null; }
                    break;
                case "-h": case "--help": error = ""; return null;
                default: error = $"Unknown option '{a}'."; return null;
            }
        }
        return o;
    }

    static bool PosInt(string? s, out int v) => int.TryParse(s, out v) && v > 0;
}
