using PK_Engine.Desktop;
using Xunit;

namespace PK_Engine.Tests.Desktop;

/// <summary>The window lands whole on the monitor, centred at the size it really has.</summary>
public class WindowPlacementTests
{
    [Theory]
    // A landscape window opened at a smaller first size must centre at its own width, not at that size.
    [InlineData(1280, 720, 0, 0, 1280, 1024, 0, 152)]
    [InlineData(540, 960, 0, 0, 1280, 1024, 370, 32)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0, 0)]
    // A second monitor to the right: its own origin counts.
    [InlineData(800, 600, 1920, 0, 1920, 1080, 2480, 240)]
    // Larger than the monitor: the corner stays on it.
    [InlineData(2000, 1200, 0, 0, 1280, 1024, 0, 0)]
    public void A_window_is_centred_on_its_monitor_at_its_real_size(int w, int h, int mx, int my, int mw, int mh, int x, int y)
    {
        Assert.Equal((x, y), WindowPlacement.Centred(w, h, mx, my, mw, mh));
    }

    [Theory]
    // Right edge off the display: moved in so all of the window shows.
    [InlineData(128, 0, 1280, 720, true, 0, 0)]
    [InlineData(1000, 500, 540, 960, true, 740, 64)]
    [InlineData(100, 50, 540, 960, true, 100, 50)]
    // A place that would show nothing of it: refused, so the window stays centred.
    [InlineData(1270, 10, 540, 960, false, 0, 0)]
    [InlineData(-600, 10, 540, 960, false, 0, 0)]
    [InlineData(10, -5, 540, 960, false, 0, 0)]
    public void A_remembered_place_is_kept_on_the_monitor(int x, int y, int w, int h, bool used, int px, int py)
    {
        bool ok = WindowPlacement.OnMonitor(x, y, w, h, 0, 0, 1280, 1024, out var place);
        Assert.Equal(used, ok);
        if (used) Assert.Equal((px, py), place);
    }
}
