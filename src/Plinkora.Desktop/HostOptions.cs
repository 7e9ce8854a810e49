namespace PK_Engine.Desktop;

/// <summary>
/// Options only the window understands, taken out before the game's own options are parsed:
/// --demo [N] hangs N balls of the window's own (for looking at the drawing without the game),
/// --shots-every N writes a picture every N frames next to --screenshot, --burst-shot FILE writes a
/// picture a moment after each of the first chains bursts, --kind-shot FILE one a moment after the first
/// bursts of each special kind, --fps shows the counter, --full-field [ROWS] starts a Levels run on a
/// generated field filling the grid (the bot plays it with --autoplay), --ui-demo shows every widget of
/// the interface toolkit over the field.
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

    public static HostOptions Take(ref string[] args, out string? error)
    {
        error = null;
        var o = new HostOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--demo":
                    o.DemoBalls = 120;
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], out int n)) { o.DemoBalls = Math.Clamp(n, 1, 400); i++; }
                    break;
                case "--shots-every":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int k) || k <= 0) { error = "--shots-every needs a positive number."; return o; }
                    o.ShotsEvery = k; i++;
                    break;
                case "--fps": o.ShowFps = true; break;
                case "--ui-demo": o.UiDemo = true; break;
                case "--full-field":
                    o.FullFieldRows = Level.MAX_ROWS;
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], out int r)) { o.FullFieldRows = Math.Clamp(r, 1, Level.MAX_ROWS); i++; }
                    break;
                case "--burst-shot":
                    if (i + 1 >= args.Length) { error = "--burst-shot needs a file."; return o; }
                    o.BurstShot = args[++i];
                    break;
                case "--kind-shot":
                    if (i + 1 >= args.Length) { error = "--kind-shot needs a file."; return o; }
                    o.KindShot = args[++i];
                    break;
                default: rest.Add(args[i]); break;
            }
        }
        args = rest.ToArray();
        return o;
    }
}
