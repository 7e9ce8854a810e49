/*
 * Turns the raw argument words into a GameOptions, or into null plus a message. Option fields
 * describe the words, some with a delegate that converts and checks the text, and the constructor
 * registers them on the root command. Parse lets the library parse first, then scans the raw words
 * itself for missing values and repeats, then handles help, version and parser errors. Only a
 * result that passes all of these is copied into options, after which the input script is loaded
 * and rules spanning several options are checked. The first stage that objects decides the
 * message.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using static PK_Engine.CommandLineKit;

namespace PK_Engine;

/// <summary>
/// The command line of the game: strict (an unknown word, a missing or malformed value, an option given
/// twice are all errors with a message), with --help. Hosts add options of their own to
/// <see cref="Command"/> before parsing.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>Largest window side --size accepts (pixels); the window is further fitted to the display.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// RootCommand brings --help and --version itself, so neither is declared here. Find and Help
    /// read this live option list, so options a host adds get the same missing-value and repeat
    /// checks and appear in the help.
    /// </summary>
    public RootCommand Command { get; } = new("Plinkora, a physics puzzle shooter.");

    /// <summary>The last <see cref="Parse"/> met --version alone: print <see cref="BuildVersion.Text"/> and stop.</summary>
    public bool VersionAsked { get; private set; }

    /// <summary>
    /// "daily" is no choice of its own: it becomes GameMode.Levels before Named can reject it, and
    /// Parse reads the raw word again to tell the two apart.
    /// </summary>
    readonly Option<GameMode?> mode = Value<GameMode?>("--mode", "endless|adventure|levels|daily", "Start a run at once: endless, adventure, levels or daily (the day's challenge).",
        r => IsDaily(r) ? GameMode.Levels : Named(r, "mode", Enum.GetValues<GameMode>(), m => m.ToString(), "daily"));
    readonly Option<string?> date = Value<string?>("--date", "YYYY-MM-DD", "The day of --mode daily (default: today).");
    readonly Option<string?> record = Value<string?>("--record", "FILE", "Write the run's replay to FILE at exit.");
    readonly Option<string?> replay = Value<string?>("--replay", "FILE", "Play a recorded run (in the window, or with --headless).");
    readonly Option<int?> level = Value<int?>("--level", "N", "Level number for --mode levels (the number in the level's file name).", r => Number(r, "--level", 1));
    readonly Option<bool> autoplay = Flag("--autoplay", "Let the built-in bot play.");
    readonly Option<int?> seed = Value<int?>("--seed", "N", "Replay the same run.", r => Number(r, "--seed", int.MinValue));
    readonly Option<BallStyle?> style = Value<BallStyle?>("--style", "simple|colorblind", "Ball drawing style: simple or colorblind.",
        r => Named(r, "style", [BallStyle.Simple, BallStyle.ColorBlind], s => s == BallStyle.ColorBlind ? "colorblind" : "simple"));
    readonly Option<bool> headless = Flag("--headless", "No window; fixed frame time, as fast as possible.");
    readonly Option<int?> frames = Value<int?>("--frames", "N", "Quit after N frames.", r => Number(r, "--frames", 1));
    readonly Option<string?> screenshot = Value<string?>("--screenshot", "FILE", "PNG of the last frame.");
    readonly Option<string?> report = Value<string?>("--report", "FILE", "JSON summary of the run at exit.");
    readonly Option<string?> dataDir = Value<string?>("--data-dir", "DIR", "Where the log, preferences and saves go.");
    readonly Option<(int w, int h)?> size = Value<(int w, int h)?>("--size", "WxH", "Window size in pixels (default 540x960, or the size it had last).", Size);
    readonly Option<string?> levelFile = Value<string?>("--level-file", "FILE", "Play one level file (for example levels/test/freeze.txt).");
    readonly Option<string?> inputScript = Value<string?>("--input-script", "FILE", "Play timed pointer and key input from FILE.");
    readonly Option<Level?> levelCode = Value<Level?>("--level-code", "CODE", "Play a level from its share code.", ReadLevelCode);
    readonly Option<string?> exportLevelCode = Value<string?>("--export-level-code", "FILE", "Print the share code of a level file and exit.");
    readonly Option<string?> checkLevel = Value<string?>("--check-level", "FILE", "Check a level file (it hangs still, the solver clears it on a few seeds) and exit; with --report the report grows in FILE.");
    /// <summary>
    /// The value may be left out, so presence and value are read separately: "--editor" alone gives
    /// Editor true with a null EditorFile.
    /// </summary>
    readonly Option<string?> editor = Value<string?>("--editor", "FILE", "Open the level editor (on FILE, when given).", valueOptional: true);

    public GameCommandLine()
    {
        foreach (var o in new[] { screenshot, report, dataDir, levelFile, inputScript, exportLevelCode, checkLevel, record, replay }) o.Validators.Add(NotEmpty);
        screenshot.Validators.Add(Png);
        // A new option field must join this list too: one missing from Command is an unknown word
        // to the parser and to Find.
        AddTo(Command, mode, level, autoplay, seed, style, headless, frames, screenshot, report, dataDir, size, levelFile, inputScript, levelCode, exportLevelCode, checkLevel, editor, date, record, replay);
    }

    /// <summary>
    /// Parses <paramref name="args"/>: the options, or null with <paramref name="error"/> set
    /// ("" when help was asked for). Options a host added are read from the returned <paramref name="result"/>.
    /// </summary>
    public GameOptions? Parse(string[] args, out string? error, out ParseResult result)
    {
        result = Command.Parse(args);
        // These scans go before the help test, so "--report --help" is answered with a missing
        // value, not with help. MissingValue comes first, so "--report --report" is called missing
        // rather than repeated.
        error = MissingValue(args) ?? Repeated(args);
        if (error != null) return null;
        if (result.Action is HelpAction) { error = ""; return null; }
        // --version with anything else is refused by the parser itself, below.
        var parsed = result;
        // The local copy exists because a lambda cannot capture an out parameter. Help and version
        // both return null with an empty error, so a caller needs VersionAsked to tell them apart.
        VersionAsked = parsed.Errors.Count == 0 && Command.Options.OfType<VersionOption>().Any(v => parsed.GetResult(v) != null);
        if (VersionAsked) { error = ""; return null; }
        // Values are read only below this check, so a conversion or validator that failed never
        // reaches GameOptions. All parser messages are shown together, one per line.
        if (result.Errors.Count > 0)
        {
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return null;
        }
        var o = new GameOptions
        {
            Mode = result.GetValue(mode),
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            Seed = result.GetValue(seed),
            Style = result.GetValue(style),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            ReportPath = result.GetValue(report),
            DataDir = result.GetValue(dataDir),
            LevelFile = result.GetValue(levelFile),
            LevelFromCode = result.GetValue(levelCode),
            LevelCodeText = result.GetResult(levelCode)?.Tokens.FirstOrDefault()?.Value,
            ExportLevelCode = result.GetValue(exportLevelCode),
            CheckLevel = result.GetValue(checkLevel),
            Editor = result.GetResult(editor) != null,
            EditorFile = result.GetValue(editor),
        };
        // Without --size the pattern does not match, so Width and Height keep their defaults and
        // SizeGiven stays false.
        if (result.GetValue(size) is (int w, int h)) (o.Width, o.Height, o.SizeGiven) = (w, h, true);
        // The script file is loaded during parsing, so one that cannot be loaded stops the start
        // with its own message.
        if (result.GetValue(inputScript) is string script)
        {
            o.InputScript = InputScript.Load(script, out var scriptError);
            if (o.InputScript == null)
            {
                error = scriptError;
                return null;
            }
        }
        // "--level 3" alone fails here because Mode is null; --mode daily passes, since it was
        // converted to Levels.
        if (o.Level != null && o.Mode != GameMode.Levels)
        {
            error = "--level needs --mode levels.";
            return null;
        }
        bool daily = result.GetResult(mode) is { } m && IsDaily(m);
        // Apply fills in the same options object and returns its complaint, null meaning success;
        // the object is handed out only then.
        error = ReplayOptions.Apply(o, daily, result.GetValue(date), result.GetValue(record), result.GetValue(replay), args);
        return error == null ? o : null;
    }

    /// <summary>
    /// An option that needs a value but is followed by another option: the parser would take the
    /// option's name as the value ("--report --autoplay" writing a file named --autoplay).
    /// </summary>
    string? MissingValue(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var option = Find(args[i]);
            // Words that name no option are passed over, including "--report=FILE", which carries
            // its value with it. A minimum of 0 values means the option may stand alone, as
            // --editor may.
            if (option == null || option.Arity.MinimumNumberOfValues == 0) continue;
            // For "--report --autoplay" the next word is a known option, so the value is missing.
            // "--seed -5" passes, because "-5" names no option.
            if (i + 1 >= args.Length || Find(args[i + 1]) != null)
                return i + 1 < args.Length ? $"{args[i]} is missing its value (it is followed by {args[i + 1]})." : $"{args[i]} is missing its value.";
            i++;
        }
        return null;
    }

    /// <summary>An option given twice: the parser would quietly keep one of them.</summary>
    string? Repeated(string[] args)
    {
        // Holds option objects rather than words, so a name and its alias count as the same
        // option.
        var seen = new HashSet<Option>();
        foreach (var arg in args)
        {
            // "--report=FILE" and "--report:FILE" name the option too.
            int joined = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOfAny(['=', ':']) : -1;
            // For "--report=a" joined is 8, leaving "--report". Words not starting with "--" are
            // looked up whole, so a colon inside a path does not cut them.
            var option = Find(joined > 0 ? arg[..joined] : arg);
            if (option != null && !seen.Add(option)) return $"{option.Name} is given twice.";
        }
        return null;
    }

    Option? Find(string word)
    {
        foreach (var o in Command.Options)
            if (o.Name == word || o.Aliases.Contains(word)) return o;
        return null;
    }

    /// <summary>The help text, as --help prints it.</summary>
    public string Help()
    {
        var output = new StringWriter();
        // Runs the real help action with its output sent to the writer, so nothing is printed to
        // the console.
        Command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }

    /// <summary>
    /// Takes the base SymbolResult because it is called with the argument's result while converting
    /// and with the option's result in Parse.
    /// </summary>
    static bool IsDaily(SymbolResult r) => r.Tokens.Count == 1 && string.Equals(r.Tokens[0].Value, "daily", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Matches ignoring case, and on failure adds a parse error and returns null. alsoWord only
    /// lengthens the list in the message; the caller must accept that word itself beforehand.
    /// </summary>
    static T? Named<T>(ArgumentResult r, string what, T[] choices, Func<T, string> name, string? alsoWord = null) where T : struct
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        foreach (var c in choices)
            if (string.Equals(name(c), text, StringComparison.OrdinalIgnoreCase)) return c;
        var words = choices.Select(c => name(c).ToLowerInvariant()).Concat(alsoWord != null ? [alsoWord] : Array.Empty<string>());
        r.AddError($"--{what} takes one of {string.Join(", ", words)}, not '{text}'.");
        return null;
    }

    static (int, int)? Size(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces fail, as do numbers too big
        // for an int. "800x600" gives (800, 600); "800x600x2" has three parts, "0x600" is below 1
        // and "20000x600" is above MaxSide, so all three get the same error.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 1 && h >= 1 && w <= MaxSide && h <= MaxSide)
            return (w, h);
        r.AddError($"--size needs WIDTHxHEIGHT, each from 1 to {MaxSide} pixels, not '{text}'.");
        return null;
    }

    static Level? ReadLevelCode(ArgumentResult r)
    {
        // A code that does not decode becomes a parser error, so its problem text reaches the user
        // through Parse like any other.
        var level = LevelCode.Decode(r.Tokens.Count == 1 ? r.Tokens[0].Value : "", out string problem);
        if (level == null) r.AddError(problem);
        return level;
    }

    static void NotEmpty(OptionResult r)
    {
        // Trimming makes a value of only spaces count as empty. A result with no token is passed
        // over here, since a missing value is reported elsewhere.
        if (r.Tokens.Count == 1 && r.Tokens[0].Value.Trim().Length == 0)
            r.AddError($"{r.Option.Name} needs a non-empty value.");
    }
}
