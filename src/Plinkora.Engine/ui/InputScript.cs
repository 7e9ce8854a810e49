using System.Globalization;
using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Timed pointer moves, presses, releases, key presses and wheel turns at interface coordinates,
/// played through the same input layer as the mouse (<see cref="Input"/> and <see cref="UIInput"/>),
/// for tests and demos. The format (one command a line, '#' starts a comment):
/// <code>
/// TIME move X Y            pointer to (X, Y) of the 540 × 960 reference column in the middle of the canvas, top-left origin, y down
/// TIME press [X Y]         button down (at X Y, or where the pointer is)
/// TIME release [X Y]       button up
/// TIME click X Y           press there, release 0.1 s later
/// TIME drag X1 Y1 X2 Y2 S  press at 1, glide to 2 over S seconds, release
/// TIME key NAME            Tab, Shift+Tab, Left, Right, Up, Down, Enter, Space, Back (Escape), PageUp, PageDown, F11
/// TIME hold NAME S         the key goes down and stays down for S seconds (Left, Right, Up, Down)
/// TIME wheel N             N notches, positive away from the player
/// TIME shot FILE           the host writes a screenshot (a window only)
/// TIME autoplay on|off     the host's automatic player takes the pointer, or hands it back
/// TIME quit                the host closes
/// </code>
/// TIME is real seconds since start ("2.5"), or after the previous line's time ("+0.5"). At most one
/// press, release, key or wheel turn happens per frame, so none is lost between two frames.
/// </summary>
public sealed class InputScript
{
    enum Op { Move, Press, Release, Key, Hold, Wheel, Shot, Quit, Autoplay, Type }

    readonly record struct Step(double Time, Op Op, Vector2 At, bool HasAt, UIKey Key, bool Shift, bool Back, float Amount, string? Text, int Line);

    readonly List<Step> steps = new();
    int next;
    Vector2 pointer = new(UICanvas.ReferenceWidth * 0.5f, UICanvas.ReferenceHeight * 0.5f);
    bool pressed, pointerUsed;
    /// <summary>Real time each key held by a "hold" line lets go, by key.</summary>
    readonly double[] heldUntil = new double[Enum.GetValues<UIKey>().Length];

    public int Count => steps.Count;
    public bool Finished => next >= steps.Count;
    /// <summary>Raised with the file name of a "shot" line.</summary>
    public event Action<string>? ShotRequested;
    /// <summary>Raised by a "quit" line.</summary>
    public event Action? QuitRequested;
    /// <summary>Raised by an "autoplay on" (true) or "autoplay off" (false) line.</summary>
    public event Action<bool>? AutoplayRequested;

    /// <summary>Largest script read (bytes): an hour of input at a line a second is a tenth of it.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads a script file; null with a message naming the file and line on any fault.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string? text = AtomicFile.ReadText(path, MaxFileBytes, out string problem);
        if (text == null) { error = $"Cannot read the input script {path}: {problem}."; return null; }
        var s = Parse(text, out error);
        if (error != null) error = $"{path}: {error}";
        return s;
    }

    /// <summary>Parses script text; null with "line N: …" on the first bad line.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var script = new InputScript();
        double last = 0;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            int ln = n + 1;
            string Fail(string why) => $"line {ln}: {why} ('{lines[ln - 1].Trim()}')";
            bool rel = w[0].StartsWith('+');
            if (!double.TryParse(rel ? w[0][1..] : w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || t < 0 || !double.IsFinite(t))
            { error = Fail("the line must start with a time in seconds, like 1.5 or +0.5"); return null; }
            t = rel ? last + t : t;
            if (t < last) { error = Fail($"time {t} comes before the previous line's {last}"); return null; }
            last = t;
            if (w.Length < 2) { error = Fail("a command is missing"); return null; }
            bool Num(int i, out float v) => float.TryParse(i < w.Length ? w[i] : "", NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
            bool Point(int i, out Vector2 p) { p = default; if (!Num(i, out float x) || !Num(i + 1, out float y)) return false; p = new Vector2(x, y); return true; }
            switch (w[1].ToLowerInvariant())
            {
                case "move":
                    if (w.Length != 4 || !Point(2, out var mp)) { error = Fail("move needs X Y"); return null; }
                    script.Add(new Step(t, Op.Move, mp, true, default, false, false, 0, null, ln));
                    break;
                case "press":
                case "release":
                    {
                        var op = w[1].ToLowerInvariant() == "press" ? Op.Press : Op.Release;
                        if (w.Length == 2) script.Add(new Step(t, op, default, false, default, false, false, 0, null, ln));
                        else if (w.Length == 4 && Point(2, out var pp)) script.Add(new Step(t, op, pp, true, default, false, false, 0, null, ln));
                        else { error = Fail($"{w[1]} takes no position or X Y"); return null; }
                        break;
                    }
                case "click":
                    if (w.Length != 4 || !Point(2, out var cp)) { error = Fail("click needs X Y"); return null; }
                    script.Add(new Step(t, Op.Press, cp, true, default, false, false, 0, null, ln));
                    script.Add(new Step(t + 0.1, Op.Release, cp, true, default, false, false, 0, null, ln));
                    break;
                case "drag":
                    {
                        if (w.Length != 7 || !Point(2, out var a) || !Point(4, out var b) || !Num(6, out float d) || d <= 0)
                        { error = Fail("drag needs X1 Y1 X2 Y2 SECONDS"); return null; }
                        script.Add(new Step(t, Op.Press, a, true, default, false, false, 0, null, ln));
                        const int parts = 12;
                        for (int i = 1; i <= parts; i++)
                            script.Add(new Step(t + d * i / parts, Op.Move, Vector2.Lerp(a, b, i / (float)parts), true, default, false, false, 0, null, ln));
                        script.Add(new Step(t + d + 0.02, Op.Release, b, true, default, false, false, 0, null, ln));
                        break;
                    }
                case "key":
                    {
                        if (w.Length != 3 || !TryKey(w[2], out var key, out bool shift, out bool back)) { error = Fail($"unknown key; use {KeyNames}"); return null; }
                        script.Add(new Step(t, Op.Key, default, false, key, shift, back, 0, null, ln));
                        break;
                    }
                case "hold":
                    {
                        if (w.Length != 4 || !TryKey(w[2], out var key, out _, out bool back) || back || !Num(3, out float secs) || secs <= 0)
                        { error = Fail("hold needs a key (Left, Right, Up, Down) and the seconds it stays down"); return null; }
                        script.Add(new Step(t, Op.Hold, default, false, key, false, false, secs, null, ln));
                        break;
                    }
                case "type":
                    if (w.Length < 3) { error = Fail("type needs the text to type"); return null; }
                    script.Add(new Step(t, Op.Type, default, false, default, false, false, 0, string.Join(' ', w[2..]), ln));
                    break;
                case "wheel":
                    if (w.Length != 3 || !Num(2, out float notches)) { error = Fail("wheel needs a number of notches"); return null; }
                    script.Add(new Step(t, Op.Wheel, default, false, default, false, false, notches, null, ln));
                    break;
                case "shot":
                    if (w.Length != 3) { error = Fail("shot needs one file name"); return null; }
                    if (!PictureFile.IsPng(w[2])) { error = Fail("shot needs a file name ending in .png"); return null; }
                    script.Add(new Step(t, Op.Shot, default, false, default, false, false, 0, w[2], ln));
                    break;
                case "quit":
                    script.Add(new Step(t, Op.Quit, default, false, default, false, false, 0, null, ln));
                    break;
                case "autoplay":
                    if (w.Length != 3 || (w[2] != "on" && w[2] != "off")) { error = Fail("autoplay needs on or off"); return null; }
                    script.Add(new Step(t, Op.Autoplay, default, false, default, false, false, w[2] == "on" ? 1 : 0, null, ln));
                    break;
                default:
                    error = Fail($"unknown command '{w[1]}'; use move, press, release, click, drag, key, hold, wheel, shot, autoplay or quit");
                    return null;
            }
        }
        // Clicks and drags interleave with later lines: keep the steps in time order (stable).
        var ordered = script.steps.Select((s, i) => (s, i)).OrderBy(p => p.s.Time).ThenBy(p => p.i).Select(p => p.s).ToList();
        script.steps.Clear();
        script.steps.AddRange(ordered);
        return script;
    }

    const string KeyNames = "Tab, Shift+Tab, Left, Right, Up, Down, Enter, Space, Back, Escape, Backspace, PageUp, PageDown, F11, Erase";

    static bool TryKey(string name, out UIKey key, out bool shift, out bool back)
    {
        key = default; shift = false; back = false;
        switch (name.ToLowerInvariant())
        {
            case "tab": key = UIKey.Tab; return true;
            case "shift+tab": key = UIKey.Tab; shift = true; return true;
            case "left": key = UIKey.Left; return true;
            case "right": key = UIKey.Right; return true;
            case "up": key = UIKey.Up; return true;
            case "down": key = UIKey.Down; return true;
            case "enter": case "return": case "space": key = UIKey.Submit; return true;
            case "pageup": key = UIKey.PageUp; return true;
            case "pagedown": key = UIKey.PageDown; return true;
            case "f11": key = UIKey.FullScreen; return true;
            case "erase": key = UIKey.Erase; return true;
            case "back": case "escape": case "backspace": back = true; return true;
            default: return false;
        }
    }

    void Add(Step s) => steps.Add(s);

    /// <summary>
    /// Plays the lines due by real time <paramref name="now"/> (seconds since start) into the host's
    /// input; call it once a frame, before the frame latches its input.
    /// </summary>
    public void Apply(double now)
    {
        while (next < steps.Count && steps[next].Time <= now)
        {
            var s = steps[next++];
            if (s.HasAt) { pointer = s.At; pointerUsed = true; }
            bool discrete = true;
            switch (s.Op)
            {
                case Op.Move: discrete = false; break;
                case Op.Press: pressed = true; pointerUsed = true; break;
                case Op.Release: pressed = false; pointerUsed = true; break;
                case Op.Key:
                    if (s.Back) Input.SetBackPressed(); else UIInput.Press(s.Key, s.Shift);
                    break;
                case Op.Hold:
                    UIInput.Press(s.Key);
                    heldUntil[(int)s.Key] = s.Time + s.Amount;
                    break;
                case Op.Wheel: UIInput.AddWheel(s.Amount); break;
                case Op.Type: foreach (char c in s.Text!) UIInput.Type(c); break;
                case Op.Shot: discrete = false; ShotRequested?.Invoke(s.Text!); break;
                case Op.Quit: discrete = false; QuitRequested?.Invoke(); break;
                case Op.Autoplay: discrete = false; AutoplayRequested?.Invoke(s.Amount > 0); break;
            }
            if (discrete) break;
        }
        for (int k = 0; k < heldUntil.Length; k++) if (heldUntil[k] > now) UIInput.Hold((UIKey)k);
        if (pointerUsed) Input.SetHostPointer(UICanvas.ToPointer(UICanvas.FromReference(pointer)), pressed);
    }
}
