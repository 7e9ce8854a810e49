namespace PK_Engine;

/// <summary>
/// The room a landscape window leaves beside the playing field's column, in layout units, and a
/// component that lays its element out again whenever the window turns from portrait to landscape
/// or back, when a landscape window's room changes, and when it first shows, so an element can stand beside the field instead of over it.
/// </summary>
public sealed class SideRoom : Component
{
    /// <summary>Side room, layout units, from which a window counts as landscape.</summary>
    public const float MinRoom = 250f;

    /// <summary>Width of the room on each side of the field's column, layout units.</summary>
    public static float Room
    {
        get
        {
            var size = UICanvas.Size;
            return MathF.Max(0f, (size.X - size.Y * Walls.WidestFieldAspect) * 0.5f);
        }
    }

    /// <summary>The window has room for an element beside the field.</summary>
    public static bool Landscape => Room >= MinRoom;

    /// <summary>Lays the element out for a landscape (true) or portrait window.</summary>
    public Action<bool> Lay = _ => { };

    bool? laid;
    float laidRoom = -1;

    /// <summary>How the element was last laid out (null before the first time).</summary>
    public bool? LaidLandscape => laid;

    protected override void OnEnable() => Check();

    protected override void LateUpdate() => Check();

    /// <summary>Lays the element out again when the window's shape has changed since the last time.</summary>
    public void Check()
    {
        float room = Room;
        bool now = room >= MinRoom;
        // A landscape element follows the room as the window is resized; a portrait one only the turn.
        if (laid == now && (!now || MathF.Abs(room - laidRoom) < 0.5f)) return;
        laid = now;
        laidRoom = room;
        Lay(now);
    }
}
