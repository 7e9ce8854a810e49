using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>Aiming and firing with the keys, through the interface's key routing and the real launcher.</summary>
public sealed class KeyboardAimTests : IDisposable
{
    readonly ScreensFixture f = new(GameMode.Endless);
    BallsGun Gun => f.Gun;

    public void Dispose()
    {
        f.Host.BeforeFrame = null;
        f.Dispose();
    }

    void Ready(bool withCard = false)
    {
        f.StartRun();
        // The how-to-play card of the first field lets the keys through too; most cases go without it.
        if (!withCard) f.UI.Info.Active = false;
        f.Until(() => Gun.CanShot() && Gun.BallForShot.IsAlive() && Gun.BallForShot!.IsKinematic && f.UI.TopmostScreen() is GameplayMenu or InfoMenu && !f.UI.TopmostScreen()!.IsAnimating, 5, "a ball ready in the launcher");
    }

    void Key(UIKey key)
    {
        UIInput.Press(key);
        f.Host.Step();
    }

    void Hold(UIKey key, float seconds)
    {
        f.Host.BeforeFrame = () => UIInput.Hold(key);
        UIInput.Press(key);
        f.Host.StepSeconds(seconds);
        f.Host.BeforeFrame = null;
        f.Host.Step();
    }

    [Fact]
    public void Held_keys_turn_the_aim_faster_the_longer_they_are_held_and_Up_fires_along_the_line_shown()
    {
        Ready(withCard: true);
        f.Host.BeforeFrame = () => UIInput.Hold(UIKey.Right);
        UIInput.Press(UIKey.Right);
        f.Seconds(0.5f);
        float half = Gun.Keys.Angle;
        Assert.True(Gun.Keys.InUse);
        Assert.True(half > 0, $"angle {half}");
        f.Seconds(0.5f);
        f.Host.BeforeFrame = null;
        f.Host.Step();
        float second = Gun.Keys.Angle - half;
        Assert.True(second > half * 1.2f, $"first half second {half}, next {second}");
        // The line shows the keys' aim, with no pointer pressed.
        Assert.True(Gun.laserAim.Active);
        var line = Gun.laserAim.Points;
        var d = Vector2.Normalize(new Vector2(line[1].X - line[0].X, line[1].Y - line[0].Y));
        Assert.True(Vector2.Dot(d, Gun.Keys.Direction) > 0.999f, $"line {d} aim {Gun.Keys.Direction}");

        var ball = Gun.BallForShot!;
        Key(UIKey.Up);
        Assert.Equal(1, Gun.ShotsFired);
        // The first shot puts the how-to-play card away, as a click does.
        Assert.True(!f.UI.Info.Active || f.UI.Info.IsHiding);
        f.Seconds(0.1f);
        Assert.True(ball.Pos.X > Gun.ShotWorldPos.X, $"the ball went to the right: {ball.Pos} from {Gun.ShotWorldPos}");

        // Holding Left long enough stops at the farthest angle, however long it is held.
        Hold(UIKey.Left, 4f);
        Assert.Equal(-KeyboardAim.MaxAngle, Gun.Keys.Angle, 4);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Keys_do_not_reach_the_field_under_a_pop_up_nor_fire_on_the_press_that_closes_it()
    {
        Ready();
        f.Back();
        f.Until(() => f.UI.Pause.Active && !f.UI.Pause.IsAnimating, 3, "the pause to show");
        float angle = Gun.Keys.Angle;
        Hold(UIKey.Right, 0.5f);
        Key(UIKey.Up);
        Assert.Equal(angle, Gun.Keys.Angle);
        Assert.Equal(0, Gun.ShotsFired);

        // Enter presses Resume (the pause's default button); the same press fires nothing.
        Key(UIKey.Submit);
        Assert.True(f.UI.Pause.IsHiding || !f.UI.Pause.Active);
        f.Until(() => !f.UI.Pause.Active, 3, "the pause to close");
        f.Seconds(0.2f);
        Assert.Equal(0, Gun.ShotsFired);

        Key(UIKey.Submit);
        Assert.Equal(1, Gun.ShotsFired);

        // Up held down (with the keyboard's repeats) while the pause closes fires nothing either.
        f.Until(() => Gun.CanShot() && Gun.BallForShot.IsAlive() && Gun.BallForShot!.IsKinematic, 3, "the next ball");
        f.Back();
        f.Until(() => f.UI.Pause.Active && !f.UI.Pause.IsAnimating, 3, "the pause to show");
        int frame = 0;
        f.Host.BeforeFrame = () => { UIInput.Hold(UIKey.Up); if (frame++ % 5 == 0) UIInput.Press(UIKey.Up); };
        f.Back();
        f.Until(() => !f.UI.Pause.Active, 3, "the pause to close");
        f.Seconds(1f);
        f.Host.BeforeFrame = null;
        f.Host.Step();
        Assert.Equal(1, Gun.ShotsFired);
        // Let go and press again: that fires.
        Key(UIKey.Up);
        Assert.Equal(2, Gun.ShotsFired);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Tab_puts_the_focus_on_the_pause_button_and_an_arrow_gives_the_keys_back_to_the_launcher()
    {
        Ready();
        Key(UIKey.Tab);
        Key(UIKey.Submit);
        Assert.Equal(0, Gun.ShotsFired);
        f.Until(() => f.UI.Pause.Active && !f.UI.Pause.IsAnimating, 3, "the pause to show");
        f.Back();
        f.Until(() => !f.UI.Pause.Active, 3, "the pause to close");
        f.Seconds(0.2f);

        Key(UIKey.Tab);
        Key(UIKey.Left);
        Key(UIKey.Submit);
        Assert.Equal(1, Gun.ShotsFired);
        Assert.False(f.UI.Pause.Active);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Down_swaps_the_loaded_ball_with_the_end_of_the_queue_and_the_launcher_fires_again()
    {
        Ready();
        var loaded = Gun.BallForShot!;
        var last = Gun.Queue[^1];
        Key(UIKey.Down);
        f.Until(() => !Gun.Swapping, 2, "the swap to end");
        Assert.Same(last, Gun.BallForShot);
        Assert.Contains(loaded, Gun.Queue);
        Assert.Equal(0, Gun.ShotsFired);
        // The launcher takes shots again after a swap by key.
        Key(UIKey.Up);
        Assert.Equal(1, Gun.ShotsFired);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Moving_the_pointer_gives_it_the_aim_back()
    {
        Ready();
        Hold(UIKey.Left, 0.3f);
        Assert.True(Gun.Aim.ByKeys);
        Assert.True(Gun.laserAim.Active);
        Input.SetHostPointer(new Vector2(300, 700), false);
        f.Host.Step();
        Assert.False(Gun.Keys.InUse);
        Assert.False(Gun.Aim.ByKeys);
        Assert.False(Gun.laserAim.Active);
        Assert.Equal(0, Log.ErrorCount);
    }
}
