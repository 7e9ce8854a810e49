using System.CommandLine;
using static PK_Engine.CommandLineKit;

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
    /// <summary>--record-audio FILE: the mixed sound of the run, written as a WAV at exit.</summary>
    public string? RecordAudio;
    /// <summary>--write-music DIR: every music track written as a WAV into DIR, then exit.</summary>
    public string? WriteMusic;
    /// <summary>--card-shots FILE: every kind's card in English and in Russian, as pictures next to FILE.</summary>
    public string? CardShots;
    /// <summary>--aim-shots FILE: the aim line over every backdrop in both styles, as pictures next to FILE.</summary>
    public string? AimShots;

    /// <summary>--icons DIR: write the game's icon as PNG files at the usual sizes into DIR and stop (no window).</summary>
    public string? IconsDir;

    /// <summary>The window's options, added to a game command line.</summary>
    public sealed class Set
    {
        readonly Option<int?> demo = Value<int?>("--demo", "N", "Hang N balls of the window's own (default 120).", r => Count(r, "--demo", 120, 1, 400), valueOptional: true);
        readonly Option<int?> shotsEvery = Value<int?>("--shots-every", "N", "With --screenshot: a picture every N frames.", r => Count(r, "--shots-every", 0, 1, int.MaxValue));
        readonly Option<bool> fps = Flag("--fps", "Show the frame counter.");
        readonly Option<string?> burstShot = Value<string?>("--burst-shot", "FILE", "A picture a moment after each of the first chain bursts.");
        readonly Option<string?> kindShot = Value<string?>("--kind-shot", "FILE", "A picture a moment after the first bursts of each special kind.");
        readonly Option<bool> uiDemo = Flag("--ui-demo", "Show every widget of the interface toolkit over the field.");
        readonly Option<string?> openScreen = Value<string?>("--open-screen", "NAME", "Open one screen alone, by its object's name (LevelListMenu, SettingsMenu, LanguageMenu...).");
        readonly Option<bool> fixedStep = Flag("--fixed-step", "Count every frame as 1/60 s, as the headless host does, so a scripted walk replays.");
        readonly Option<int?> fullField = Value<int?>("--full-field", "ROWS", "A Levels run on a generated field of ROWS rows (default all).", r => Count(r, "--full-field", Level.MAX_ROWS, 1, Level.MAX_ROWS), valueOptional: true);
        readonly Option<string?> recordAudio = Value<string?>("--record-audio", "FILE", "Write the mixed sound of the run to FILE (WAV) at exit, with its peak and RMS in the log.");
        readonly Option<string?> writeMusic = Value<string?>("--write-music", "DIR", "Write every music track as a WAV into DIR, with its length and levels, and exit.");
        readonly Option<string?> cardShots = Value<string?>("--card-shots", "FILE", "Show every kind's card in English and Russian in turn, a picture of each next to FILE, then close.");
        readonly Option<string?> aimShots = Value<string?>("--aim-shots", "FILE", "Hold the aim line over every backdrop colour in both ball styles, a picture of each next to FILE, then close.");
        readonly Option<string?> icons = Value<string?>("--icons", "DIR", "Write the game's icon as PNG files at the usual sizes into DIR, then stop.");
        readonly Option<int?> emptyFloor = Value<int?>("--empty-floor", "N", "Time N empty frames first (default 300); their median goes in the report.", r => Count(r, "--empty-floor", 300, 1, 10000), valueOptional: true);

        public Set(Command command)
        {
            burstShot.Validators.Add(Png);
            kindShot.Validators.Add(Png);
            cardShots.Validators.Add(Png);
            aimShots.Validators.Add(Png);
            AddTo(command, demo, shotsEvery, fps, burstShot, kindShot, uiDemo, openScreen, fixedStep, fullField, emptyFloor, recordAudio, writeMusic, icons, cardShots, aimShots);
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
            RecordAudio = r.GetValue(recordAudio),
            WriteMusic = r.GetValue(writeMusic),
            CardShots = r.GetValue(cardShots),
            AimShots = r.GetValue(aimShots),
            IconsDir = r.GetValue(icons),
        };
    }
}
