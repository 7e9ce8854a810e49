/*
 * Checks what happens when a recording outgrows its tape, and how the tape stores what it is
 * given. The first test drives a headless game frame by frame until the recorder reports a
 * problem, then asks each feature that depends on the recording to refuse. The second leaves the
 * game out: it writes steps and ticks to ReplayTape objects and reads them back through Readers in
 * the same order.
 */
using Xunit;

namespace PK_Engine.Tests.Replays;

/// <summary>A session longer than the recorder holds: recording stops once, with one line, and nothing offers a replay that would not play true.</summary>
public class ReplayCapTests
{
    [Fact]
    public void Past_the_cap_recording_stops_and_watch_undo_and_record_refuse()
    {
        var dir = Directory.CreateTempSubdirectory("plinkora-cap-").FullName;
        string record = Path.Combine(dir, "long.rep");
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 12, Seed = 3, Headless = true, DataDir = dir, RecordPath = record });
        var watched = ReplayWatch.Launch;
        try
        {
            // The stub would accept any launch, so the refusal asserted below has to come from
            // WatchCurrentRun itself.
            ReplayWatch.Launch = _ => true;
            var recorder = app.Session.Recorder;
            // A hand that moves every frame, both ways: every frame is an input change (the pointer and the field point, 18 bytes).
            for (int i = 0; i < 300_000 && recorder.Problem == null; i++)
            {
                // i % 2 flips both coordinates by one each frame, (200, 500) then (201, 501), so
                // no frame repeats the one before.
                Input.SetHostPointer(new System.Numerics.Vector2(200 + i % 2, 500 + i % 2), false);
                app.Frame(1f / 60f);
            }
            Assert.True(app.FramesRun > 100_000, $"the tape filled after {app.FramesRun} frames");
            // Another second of frames shows that the game plays on after the stop and that the
            // log line is not repeated.
            for (int i = 0; i < 60; i++) app.Frame(1f / 60f);
            Assert.Equal("playing", app.Result);
            Assert.NotNull(recorder.Problem);
            Assert.Equal(0, recorder.Steps.Count);
            Assert.Single(Log.Lines, l => l.Text.Contains("Replay recording stopped", StringComparison.Ordinal));
            Assert.False(ReplayWatch.WatchCurrentRun());
            Assert.Equal("Replay.TooLong", app.Refs.UI.Canvas!.FindChild("MessageToast")!.GetComponent<MessageToast>()!.Text!.Id);
            Assert.Equal(recorder.Problem, app.Session.Undo.Refusal());
            // Quit comes before the file check, so a record written on the way out would be
            // caught.
            app.Quit();
            Assert.False(File.Exists(record));
            Assert.Equal(0, Log.ExceptionCount);
        }
        finally
        {
            ReplayWatch.Launch = watched;
            app.Quit();
        }
    }

    [Fact]
    public void The_tape_gives_back_every_step_and_frame_time_bit_for_bit()
    {
        // Values that a careless encoding would lose: negative zero, NaN, a subnormal, and
        // integers with the sign bit set.
        var odd = new Input.Frame { Pointer = new(-0f, float.NaN), Field = new(1e-40f, float.MaxValue), Flags = -1, Keys = int.MinValue, HeldKeys = 7, Wheel = -0.5f };
        Replay.Step[] steps =
        [
            new(0, default),
            new(1, odd),
            new(1 << 20, odd with { Flags = 3 }),
            new((1 << 20) + 1, default),
            new(int.MaxValue, odd),
        ];
        var tape = new ReplayTape(4096);
        var times = new ReplayTape(4096);
        foreach (var s in steps) { Assert.True(tape.TryAdd(s)); Assert.True(times.TryAdd(new Replay.Tick(s.Frame, s.Frame % 7 * 0.001f - 0f))); }
        var read = new ReplayTape.Reader(tape);
        var readTimes = new ReplayTape.Reader(times);
        foreach (var s in steps)
        {
            Assert.True(read.NextStep());
            Assert.Equal(s.Frame, read.Frame);
            // Compared as raw bits because float.Equals takes -0 and 0 as equal.
            Assert.Equal(Bits(s.Input), Bits(read.Input));
            Assert.True(readTimes.NextTick(out var t));
            Assert.Equal(new Replay.Tick(s.Frame, s.Frame % 7 * 0.001f - 0f), t);
        }
        Assert.False(read.NextStep());
        // Full: the step is refused whole, and the tape reads as before.
        var small = new ReplayTape(40);
        Assert.True(small.TryAdd(new Replay.Step(0, odd)));
        Assert.False(small.TryAdd(new Replay.Step(5, default)));
        Assert.Equal(1, small.Count);
    }

    static int[] Bits(Input.Frame f) =>
    [
        BitConverter.SingleToInt32Bits(f.Pointer.X), BitConverter.SingleToInt32Bits(f.Pointer.Y),
        BitConverter.SingleToInt32Bits(f.Field.X), BitConverter.SingleToInt32Bits(f.Field.Y),
        f.Flags, f.Keys, f.HeldKeys, BitConverter.SingleToInt32Bits(f.Wheel),
    ];
}
