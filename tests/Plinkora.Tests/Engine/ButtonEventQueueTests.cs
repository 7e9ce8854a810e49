using System.Numerics;
using PK_Engine.Desktop;
using Xunit;

namespace PK_Engine.Tests.Engine;

/// <summary>The window's button events reach the frames with the place each press and release happened.</summary>
public sealed class ButtonEventQueueTests : EngineTest
{
    const int H = 960;
    readonly ButtonEventQueue events = new();
    static Vector2 Up(Vector2 windowPos) => new(windowPos.X, H - windowPos.Y);

    (bool down, bool up, Vector2 at) Frame()
    {
        Host.Step();
        return (Input.PointerDown, Input.PointerUp, Input.PointerPosition);
    }

    [Fact]
    public void A_click_where_a_drag_ended_presses_there_not_where_the_drag_began()
    {
        // While the button is down the window holds the pointer, so no motion is seen until the release.
        var start = new Vector2(150, 400);
        var end = new Vector2(380, 420);
        events.Seen(start, true);
        events.Press(0, H);
        Assert.Equal((true, false, Up(start)), Frame());
        events.Release(end, 0.3, H);
        Assert.Equal((false, true, Up(end)), Frame());
        // A press on the same spot: no motion comes between.
        events.Press(0.6, H);
        Assert.Equal((true, false, Up(end)), Frame());
    }

    [Fact]
    public void A_press_off_the_window_and_its_release_count_for_nothing()
    {
        events.Seen(new Vector2(700, 100), false);
        events.Press(0, H);
        events.Release(new Vector2(100, 100), 0, H);
        Assert.Equal((false, false), Frame() is var f ? (f.down, f.up) : default);
        Assert.False(events.Held);
    }
}
