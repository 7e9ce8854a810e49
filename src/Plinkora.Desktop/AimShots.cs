using System.Numerics;

namespace PK_Engine.Desktop;

/// <summary>
/// --aim-shots FILE: once play has begun, the aim line held towards the upper left over every
/// backdrop colour, in both ball styles, each written next to FILE as FILE-style-N.png, then the window closes.
/// </summary>
sealed class AimShots
{
    const int FramesPerShot = 45, StartFrame = 90;
    readonly string path;

    public AimShots(string path) => this.path = path;

    public bool Done { get; private set; }

    /// <summary>The file to capture this frame, if one is due.</summary>
    public string? Due(int frame)
    {
        if (Done || frame < StartFrame) return null;
        var bg = GameManager.i?.Background;
        int colours = bg?.BackColors.Length ?? 0;
        int step = (frame - StartFrame) / FramesPerShot, at = (frame - StartFrame) % FramesPerShot;
        if (bg == null || step >= colours * 2)
        {
            Input.Override = null;
            Done = true;
            return null;
        }
        var style = step < colours ? BallStyle.Simple : BallStyle.ColorBlind;
        int index = step % colours;
        if (at == 0)
        {
            var ui = UIManager.i;
            if (ui != null) { ui.Info.Active = false; if (ui.BallCard != null) ui.BallCard.Active = false; }
            if (GameData.BallStyle != style) GameData.BallStyle = style;
            bg.SetColorIndex(index);
            bg.Color = bg.BackColors[index];
            // A press held towards the upper left: the line runs to the wall and off it.
            var aimAt = new Vector2(Screen.Width * 0.12f, Screen.Height * 0.55f);
            Input.Override = () => new Input.PointerState { Position = aimAt, Pressed = true };
        }
        if (at != FramesPerShot - 1) return null;
        string dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(path)}-{(style == BallStyle.Simple ? "simple" : "colorblind")}-{index}{Path.GetExtension(path)}");
    }
}
