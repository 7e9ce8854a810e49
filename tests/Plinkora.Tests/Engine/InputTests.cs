/*
 * Tests how pointer events that arrive between frames are handed out to the frames. Each test
 * feeds Input, either with queued events or with a polled state, then calls Frame, which steps the
 * host and records what the game would read. One frame can take a press and the release that
 * follows it, but a press after a release waits for the next frame.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Engine;

/// <summary>The pointer's presses and releases reach the frames in order, however quick they were.</summary>
public sealed class InputTests : EngineTest
{
    /// <summary>
    /// One entry per call to Frame, in order, so the index is the frame number.
    /// </summary>
    readonly List<(bool down, bool up, bool held, Vector2 at)> seen = new();

    void Frame()
    {
        Host.Step();
        seen.Add((Input.PointerDown, Input.PointerUp, Input.PointerHeld, Input.PointerPosition));
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release_in_the_next_frame()
    {
        var at = new Vector2(100, 500);
        Input.QueuePointerEvent(at, true);
        Input.QueuePointerEvent(at, false);
        Frame();
        Frame();
        // The touch is already over when the frame reads it, so held is false although down is
        // true. The second frame has no edges and keeps the position.
        Assert.Equal(new[] { (true, true, false, at), (false, false, false, at) }, seen.Select(s => (s.down, s.up, s.held, at)));
        Assert.Equal(at, seen[0].at);
    }

    [Fact]
    public void Two_clicks_between_two_frames_come_one_per_frame_in_order()
    {
        var a = new Vector2(100, 500);
        var b = new Vector2(300, 600);
        // The host's current position must not replace the places stored with the queued clicks;
        // it counts again once the queue is empty.
        Input.SetHostPointerPosition(new Vector2(5, 5));
        Input.QueuePointerEvent(a, true);
        Input.QueuePointerEvent(a, false);
        Input.QueuePointerEvent(b, true);
        Input.QueuePointerEvent(b, false);
        Frame();
        Frame();
        Frame();
        Assert.Equal((true, true, false, a), seen[0]);
        Assert.Equal((true, true, false, b), seen[1]);
        // Nothing left: the pointer is where the host says it is now.
        Assert.Equal((false, false, false, new Vector2(5, 5)), seen[2]);
    }

    [Fact]
    public void A_release_and_a_new_press_between_frames_end_one_touch_and_start_the_next()
    {
        var at = new Vector2(100, 500);
        Input.SetHostPointer(at, true);
        Frame();
        Input.QueuePointerEvent(at, false);
        Input.QueuePointerEvent(at, true);
        Frame();
        Frame();
        // The middle frame shows the release alone, with held false. Merging it with the new press
        // would hide from the game that the first touch ended.
        Assert.Equal(new[] { (true, false, true), (false, true, false), (true, false, true) }, seen.Select(s => (s.down, s.up, s.held)));
    }

    [Fact]
    public void A_polling_host_reports_edges_as_before()
    {
        var at = new Vector2(10, 20);
        Input.SetHostPointer(at, true);
        Frame();
        // Reporting the same state again makes no new press; only a change does.
        Input.SetHostPointer(at, true);
        Frame();
        Input.SetHostPointer(at, false);
        Frame();
        Assert.Equal(new[] { (true, false, true), (false, false, true), (false, true, false) }, seen.Select(s => (s.down, s.up, s.held)));
    }
}
