namespace PK_Engine;

/// <summary>
/// Holds the field still while a pop-up of the rewards or the ads is up over play, so that taps on it
/// never reach the launcher underneath. The field is given back when the last such pop-up has gone,
/// and only when it is still being played and no other screen (the bonus panel) holds it.
/// </summary>
public static class FieldHold
{
    static readonly HashSet<Menu> holders = new();
    static bool stopped;

    static FieldHold() => Scene.RegisterStaticReset(static () => { holders.Clear(); stopped = false; });

    public static bool Held => holders.Count > 0;

    public static void Take(Menu by)
    {
        var field = Balls.i;
        if (!holders.Add(by)) return;
        if (field != null && field.Active) { field.Active = false; stopped = true; }
    }

    /// <summary>Called each frame: a field that became active under a pop-up (a level that finished loading) waits too.</summary>
    public static void Enforce()
    {
        if (holders.Count == 0) return;
        var field = Balls.i;
        if (field != null && field.Active) { field.Active = false; stopped = true; }
    }

    public static void Release(Menu by)
    {
        if (!holders.Remove(by) || holders.Count > 0) return;
        var field = Balls.i;
        var panel = UIManager.i?.BonusPanel;
        if (stopped && field != null && Balls.Playing && !(panel != null && panel.Active)) field.Active = true;
        stopped = false;
    }
}
