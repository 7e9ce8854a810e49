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
            ReplayWatch.Launch = _ => true;
            // A hand that moves every frame: every frame is an input change.
            for (int i = 0; i <= ReplayRecorder.MaxSteps + 10; i++)
            {
                Input.SetHostPointer(new System.Numerics.Vector2(200 + i % 2, 500), false);
                app.Frame(1f / 60f);
            }
            var recorder = app.Session.Recorder;
            Assert.Equal("playing", app.Result);
            Assert.NotNull(recorder.Problem);
            Assert.Empty(recorder.Steps);
            Assert.Single(Log.Lines, l => l.Text.Contains("Replay recording stopped", StringComparison.Ordinal));
            Assert.False(ReplayWatch.WatchCurrentRun());
            Assert.Equal(recorder.Problem, app.Session.Undo.Refusal());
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
}
