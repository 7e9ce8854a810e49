using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PK_Engine.Desktop;

/// <summary>
/// Options only the window understands, parsed with the game's own: --demo [N] hangs N balls of the
/// window's own (for looking at the drawing without the game), --shots-every N writes a picture every N
/// frames next to --screenshot, --burst-shot FILE writes a picture a moment after each of the first chains
/// bursts, --kind-shot FILE one a moment after the first bursts of each special kind, --fps shows the
/// counter, --full-field [ROWS] starts a Levels run on a generated field filling the grid (the bot plays
/// it with --autoplay), --ui-demo shows every widget of the interface toolkit over the field,
/// --empty-floor [N] times N empty frames before the game.
/// </summary>
sealed class HostOptions
{
    public int DemoBalls;
    public int ShotsEvery;
    public bool ShowFps;
    public string? BurstShot;
    /// <summary>--kind-shot FILE: a picture a moment after each of the first bursts of every special kind.</summary>
    public string? KindShot;
    /// <summary>Rows of the generated full field; 0 for the game's own start.</summary>
    public int FullFieldRows;
    public bool UiDemo;
    /// <summary>--empty-floor [N]: N empty frames before the game, their median in the report.</summary>
    public int EmptyFloorFrames;
    /// <summary>--open-screen NAME: the screen of that object name opens alone (LevelListMenu, SettingsMenu…).</summary>
    public string? OpenScreen;
    /// <summary>--fixed-step: every frame counts 1/60 s, as the headless host's do, so a scripted walk replays.</summary>
    public bool FixedStep;

    /// <summary>The window's options, added to a game command line.</summary>
    public sealed class Set
    {
        readonly Option<int?> demo = new("--demo") { Description = "Hang N balls of the window's own (default 120).", HelpName = "N", Arity = ArgumentArity.ZeroOrOne };
        readonly Option<int?> shotsEvery = new("--shots-every") { Description = "With --screenshot: a picture every N frames.", HelpName = "N" };
        readonly Option<bool> fps = new("--fps") { Description = "Show the frame counter." };
        readonly Option<string?> burstShot = new("--burst-shot") { Description = "A picture a moment after each of the first chain bursts.", HelpName = "FILE" };
        readonly Option<string?> kindShot = new("--kind-shot") { Description = "A picture a moment after the first bursts of each special kind.", HelpName = "FILE" };
        readonly Option<bool> uiDemo = new("--ui-demo") { Description = "Show every widget of the interface toolkit over the field." };
        readonly Option<int?> emptyFloor = new("--empty-floor") { Description = "Time N empty frames first (default 300); their median goes in the report.", HelpName = "N", Arity = ArgumentArity.ZeroOrOne };
        readonly Option<string?> openScreen = new("--open-screen") { Description = "Open one screen alone, by its object's name (LevelListMenu, SettingsMenu, LanguageMenu...).", HelpName = "NAME" };
        readonly Option<bool> fixedStep = new("--fixed-step") { Description = "Count every frame as 1/60 s, as the headless host does, so a scripted walk replays." };
        readonly Option<int?> fullField = new("--full-field") { Description = "A Levels run on a generated field of ROWS rows (default all).", HelpName = "ROWS", Arity = ArgumentArity.ZeroOrOne };

        public Set(Command command)
        {
            demo.CustomParser = r => Count(r, "--demo", 120, 1, 400);
            fullField.CustomParser = r => Count(r, "--full-field", Level.MAX_ROWS, 1, Level.MAX_ROWS);
            shotsEvery.CustomParser = r => Count(r, "--shots-every", 0, 1, int.MaxValue);
            emptyFloor.CustomParser = r => Count(r, "--empty-floor", 300, 1, 10000);
            foreach (Option o in new Option[] { demo, shotsEvery, fps, burstShot, kindShot, uiDemo, openScreen, fixedStep, fullField, emptyFloor }) command.Options.Add(o);
        }

        public HostOptions Read(ParseResult r) => new()
        {
            DemoBalls = r.GetResult(demo) != null ? r.GetValue(demo) ?? 120 : 0,
            ShotsEvery = r.GetValue(shotsEvery) ?? 0,
            ShowFps = r.GetValue(fps),
            BurstShot = r.GetValue(burstShot),
            KindShot = r.GetValue(kindShot),
            UiDemo = r.GetValue(uiDemo),
            OpenScreen = r.GetValue(openScreen),
            FixedStep = r.GetValue(fixedStep),
            FullFieldRows = r.GetResult(fullField) != null ? r.GetValue(fullField) ?? Level.MAX_ROWS : 0,
            EmptyFloorFrames = r.GetResult(emptyFloor) != null ? r.GetValue(emptyFloor) ?? 300 : 0,
        };

        static int? Count(ArgumentResult r, string option, int whenBare, int min, int max)
        {
            if (r.Tokens.Count == 0) return whenBare;
            string text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
            r.AddError($"{option} needs a whole number from {min} to {max}, not '{text}'.");
            return null;
        }
    }
}
