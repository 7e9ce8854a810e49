using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>The bot plays at the same pace whatever the frame rate: its waits are game time.</summary>
public class BotPaceTests
{
    static (int Shots, string Result) Play(GameMode mode, float frameTime, float seconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-pace-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = mode, Autoplay = true, Seed = 3, DataDir = dir });
        int frames = (int)MathF.Round(seconds / frameTime);
        for (int i = 0; i < frames && !app.Ended; i++) app.Frame(frameTime);
        var r = (app.Refs.Gun.ShotsFired, app.Result);
        app.Quit();
        return r;
    }

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Adventure)]
    public void Shots_per_game_minute_match_at_60_and_30_frames_a_second(GameMode mode)
    {
        var at60 = Play(mode, 1f / 60f, 90f);
        var at30 = Play(mode, 1f / 30f, 90f);
        Assert.True(at60.Shots >= 50, $"only {at60.Shots} shots at 60 frames a second");
        // The launcher's own charge takes whole frames; the bot's waits add nothing frame-bound.
        Assert.InRange(at30.Shots, at60.Shots * 0.9, at60.Shots * 1.1);
        Assert.Equal("playing", at30.Result);
    }
}
