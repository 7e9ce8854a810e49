using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// A still field sleeps: a settled field costs the physics next to nothing, so a field that stays awake
/// (a spring that never rests, a body woken every frame) is a fault that shows only as frame time.
/// </summary>
public class FieldSleepTests
{
    static int AwakeBalls(GameApp app)
    {
        int awake = 0;
        foreach (var b in app.Refs.Balls.AllBalls)
            if (b.BallBody is { IsAwake: true, IsKinematic: false }) awake++;
        return awake;
    }

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Levels)]
    public void A_field_left_alone_falls_asleep_and_a_shot_wakes_it_only_for_a_while(GameMode mode)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-sleep-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Seed = 2, DataDir = dir });
        for (int i = 0; i < 600; i++) app.Frame(1f / 60f);
        Assert.True(app.Refs.Balls.AllBalls.Count > 20);
        Assert.Equal(0, AwakeBalls(app));

        // One shot into the field (screen y up), aimed above the how-to card, then hands off.
        var gun = app.Refs.Gun;
        var origin = gun.WorldToScreenPoint(gun.ShotWorldPos);
        bool laser = BallsGun.LaserEnabled;
        BallsGun.LaserEnabled = false;
        try
        {
            Input.SetHostPointer(new System.Numerics.Vector2(origin.X + 40f, origin.Y + 600f), true);
            app.Frame(1f / 60f);
            Input.SetHostPointer(new System.Numerics.Vector2(origin.X + 40f, origin.Y + 600f), false);
        }
        finally { BallsGun.LaserEnabled = laser; }
        int woke = 0;
        for (int i = 0; i < 60; i++) { app.Frame(1f / 60f); woke = Math.Max(woke, AwakeBalls(app)); }
        Assert.True(woke > 0, "the shot woke nothing");
        Assert.Equal(1, gun.ShotsFired);
        for (int i = 0; i < 900; i++) app.Frame(1f / 60f);
        Assert.Equal("playing", app.Result);
        Assert.Equal(0, AwakeBalls(app));
    }
}
