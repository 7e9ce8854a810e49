using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

/// <summary>
/// What the window draws over the interface that is not a screen of the game: the warning that
/// progress is not being saved, and the frames-per-second counter. Score, counters and the end of a
/// run are the game's own screens.
/// </summary>
sealed unsafe class Hud
{
    readonly Font font, bold;
    readonly TextLine fps = new();
    readonly TextLine notSaving = new("Progress is not being saved - see plinkora.log");
    readonly TextLine logFailing = new("Progress may not be saved - the disk is full or failing");
    FPSCounter? counter;

    /// <summary>Show the frames-per-second counter in a corner.</summary>
    public bool ShowFps { get; set; }

    public Hud()
    {
        font = Fonts.Load(false);
        bold = Fonts.Load(true);
    }

    public void Draw(Scene scene, int w, int h)
    {
        float u = MathF.Min(h / 960f, w / 540f);
        // The player must know when the preference store keeps nothing; the reason is in the log.
        if (Prefs.Problem != null)
        {
            Raylib.DrawRectangle(0, 0, w, (int)(24 * u), new RColor(90, 10, 10, 200));
            // The log itself may be what cannot be written: then it is no place to look.
            fixed (byte* p = (Log.DroppedLines > 0 ? logFailing : notSaving).Utf8)
            {
                var m = Raylib.MeasureTextEx(bold, (sbyte*)p, 15 * u, 0);
                Raylib.DrawTextEx(bold, (sbyte*)p, new Vector2(w * 0.5f - m.X * 0.5f, 4 * u), 15 * u, 0, new RColor(255, 210, 120, 255));
            }
        }
        if (!ShowFps) return;
        if (!counter.IsAlive()) counter = scene.FindFirst<FPSCounter>();
        if (counter == null) return;
        fps.SetNumber(counter.CurrentFps, "{0} fps");
        fixed (byte* p = fps.Utf8) Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(8 * u, h - 22 * u), 14 * u, 0, new RColor(200, 200, 200, 160));
    }
}
