namespace PK_Engine.Desktop;

/// <summary>Where a window of a given size goes on a monitor (all in screen pixels, origin top-left).</summary>
static class WindowPlacement
{
    /// <summary>The top-left corner that centres a <paramref name="w"/> × <paramref name="h"/> window on the monitor (its top-left kept on it when it is larger).</summary>
    public static (int X, int Y) Centred(int w, int h, int monX, int monY, int monW, int monH) =>
        (monX + Math.Max(0, (monW - w) / 2), monY + Math.Max(0, (monH - h) / 2));

    /// <summary>
    /// A remembered corner moved just enough that the whole window lies on the monitor; false when
    /// the window would show less than <paramref name="minVisible"/> pixels of it there (a place on
    /// another monitor, or from a larger display): then it is better centred.
    /// </summary>
    public static bool OnMonitor(int x, int y, int w, int h, int monX, int monY, int monW, int monH, out (int X, int Y) place, int minVisible = 40)
    {
        place = default;
        if (monW <= 0 || monH <= 0) { place = (x, y); return true; }
        bool shows = x + w > monX + minVisible && x < monX + monW - minVisible && y >= monY && y < monY + monH - minVisible;
        if (!shows) return false;
        place = (Math.Clamp(x, monX, Math.Max(monX, monX + monW - w)), Math.Clamp(y, monY, Math.Max(monY, monY + monH - h)));
        return true;
    }
}
