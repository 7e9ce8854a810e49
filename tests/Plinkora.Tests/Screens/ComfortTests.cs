using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// The comfort settings and the keys of play: stored at once, applied at once, conflicts refused, and
/// played through the real launcher, pause pop-up and camera.
/// </summary>
public sealed class ComfortTests : IDisposable
{
    readonly ScreensFixture f = new(GameMode.Endless);
    BallsGun Gun => f.Gun;

    public void Dispose()
    {
        f.Host.BeforeFrame = null;
        f.Dispose();
    }

    void Ready()
    {
        f.StartRun();
        f.UI.Info.Active = false;
        f.Until(() => Gun.CanShot() && Gun.BallForShot.IsAlive() && Gun.BallForShot!.IsKinematic && f.UI.TopmostScreen() is GameplayMenu && !f.UI.TopmostScreen()!.IsAnimating, 5, "a ball ready in the launcher");
    }

    void Press(KeyCode key)
    {
        UIInput.PressKey(key);
        f.Host.Step();
    }

    [Fact]
    public void A_key_is_bound_and_stored_at_once_and_a_key_another_action_has_is_refused()
    {
        Assert.True(PlayKeys.TryBind(PlayAction.Fire, KeyCode.W, out var other));
        Assert.Null(other);
        Assert.Equal((int)KeyCode.W, f.Store.GetInt("Key.Fire", 0));
        Assert.Equal(KeyCode.W, PlayKeys.Key(PlayAction.Fire));

        // W is Fire's now; Left is AimLeft's: both refused elsewhere, nothing changes.
        Assert.False(PlayKeys.TryBind(PlayAction.Swap, KeyCode.W, out other));
        Assert.Equal(PlayAction.Fire, other);
        Assert.False(PlayKeys.TryBind(PlayAction.Pause, KeyCode.Left, out other));
        Assert.Equal(PlayAction.AimLeft, other);
        Assert.Equal(KeyCode.Down, PlayKeys.Key(PlayAction.Swap));
        Assert.Equal(KeyCode.P, PlayKeys.Key(PlayAction.Pause));
        // An action takes its own key again; no key at all is no binding.
        Assert.True(PlayKeys.TryBind(PlayAction.Fire, KeyCode.W, out _));
        Assert.False(PlayKeys.TryBind(PlayAction.Fire, KeyCode.None, out _));

        PlayKeys.ResetAll();
        foreach (var a in PlayKeys.Actions) Assert.Equal(PlayKeys.Default(a), PlayKeys.Key(a));
    }

    [Theory]
    [InlineData(65, 65, 265, 264, 80)]   // A twice
    [InlineData(263, 262, 263, 263, 263)] // Left three times
    [InlineData(27, 9, 257, 32, -1)]      // Escape, Tab, Enter, Space, nonsense: none can be bound
    [InlineData(262, 263, 264, 265, 80)]  // the arrows the other way round: kept as stored
    public void A_damaged_set_of_stored_keys_reads_as_distinct_keys(int left, int right, int fire, int swap, int pause)
    {
        int[] stored = [left, right, fire, swap, pause];
        for (int i = 0; i < stored.Length; i++) f.Store.SetInt("Key." + PlayKeys.Actions[i], stored[i]);
        var keys = PlayKeys.Actions.Select(PlayKeys.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(KeyCode.None, keys);
        Assert.All(keys, k => Assert.True(Enum.IsDefined(k)));
        // The first action with a stored key keeps it.
        if (Enum.IsDefined((KeyCode)left)) Assert.Equal((KeyCode)left, keys[0]);
    }

    [Fact]
    public void Rebound_keys_aim_fire_swap_and_pause_and_the_old_ones_no_longer_do()
    {
        Assert.True(PlayKeys.TryBind(PlayAction.AimLeft, KeyCode.A, out _));
        Assert.True(PlayKeys.TryBind(PlayAction.AimRight, KeyCode.D, out _));
        Assert.True(PlayKeys.TryBind(PlayAction.Fire, KeyCode.W, out _));
        Assert.True(PlayKeys.TryBind(PlayAction.Swap, KeyCode.S, out _));
        Assert.True(PlayKeys.TryBind(PlayAction.Pause, KeyCode.Q, out _));
        Ready();

        // The arrows were Left and Right: now they leave the aim alone and Up fires nothing.
        f.Host.BeforeFrame = () => UIInput.Hold(UIKey.Left);
        UIInput.Press(UIKey.Left);
        f.Seconds(0.3f);
        f.Host.BeforeFrame = null;
        UIInput.Press(UIKey.Up);
        f.Host.Step();
        Assert.Equal(0f, Gun.Keys.Angle);
        Assert.Equal(0, Gun.ShotsFired);

        // A held turns the aim left.
        f.Host.BeforeFrame = () => UIInput.HoldKey(KeyCode.A);
        UIInput.PressKey(KeyCode.A);
        f.Seconds(0.3f);
        f.Host.BeforeFrame = null;
        f.Host.Step();
        Assert.True(Gun.Keys.Angle < 0, $"angle {Gun.Keys.Angle}");

        // S swaps, W fires.
        var last = Gun.Queue[^1];
        Press(KeyCode.S);
        f.Until(() => !Gun.Swapping, 2, "the swap to end");
        Assert.Same(last, Gun.BallForShot);
        Press(KeyCode.W);
        Assert.Equal(1, Gun.ShotsFired);

        // Q pauses and, once the pop-up is up, resumes.
        f.Until(() => Gun.CanShot() && Balls.Playing, 5, "the next ball");
        Press(KeyCode.Q);
        Assert.True(f.UI.Pause.Active);
        f.Until(() => !f.UI.Pause.IsAnimating, 2, "the pause pop-up to settle");
        Press(KeyCode.Q);
        f.Until(() => !f.UI.Pause.Active, 2, "the pause pop-up to close");
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_comfort_pop_up_waits_for_a_key_refuses_a_taken_one_and_back_keeps_the_old()
    {
        var m = f.UI.Comfort;
        m.Show();
        f.Until(() => !m.IsAnimating, 2, "the pop-up to open");
        m.OnKeyPressed(PlayAction.Fire);
        f.Host.Step();
        Assert.Equal(PlayAction.Fire, m.Waiting);
        // Down is Swap's: refused, still waiting, Swap's button marked.
        UIInput.Press(UIKey.Down);
        f.Host.Step();
        Assert.Equal(PlayAction.Fire, m.Waiting);
        Assert.Equal(KeyCode.Up, PlayKeys.Key(PlayAction.Fire));
        Assert.Equal(MenuKit.Rose, m.SceneObject.FindChild("Panel")!.FindChild("KeySwap")!.GetComponent<UISprite>()!.Color);
        // A free key is taken and stored.
        Press(KeyCode.F);
        Assert.Null(m.Waiting);
        Assert.Equal(KeyCode.F, PlayKeys.Key(PlayAction.Fire));
        Assert.Equal("F", m.SceneObject.FindChild("Panel")!.FindChild("KeyFire")!.FindChild("Key")!.GetComponent<UILabel>()!.Text);

        // Back while waiting keeps the key and the pop-up; a second back closes it.
        m.OnKeyPressed(PlayAction.Pause);
        f.Host.Step();
        Input.SetBackPressed();
        f.Host.Step();
        Assert.Null(m.Waiting);
        Assert.True(m.Active && !m.IsHiding);
        Assert.Equal(KeyCode.P, PlayKeys.Key(PlayAction.Pause));
        Input.SetBackPressed();
        f.Host.Step();
        f.Until(() => !m.Active, 2, "the pop-up to close");
    }

    [Fact]
    public void Comfort_choices_are_stored_at_once_and_reach_the_drawing()
    {
        Comfort.TextSize = Comfort.NextTextSize(Comfort.TextSize);
        Assert.Equal(125, f.Store.GetInt("TextSize", 0));
        Assert.Equal(1.25f, ViewComfort.TextScale);
        Comfort.TextSize = Comfort.NextTextSize(Comfort.NextTextSize(125));
        Assert.Equal(100, Comfort.TextSize);
        // A size the game never offers reads as 100 %.
        f.Store.SetInt("TextSize", 90);
        Assert.Equal(100, Comfort.TextSize);

        Comfort.ReducedMotion = true;
        Comfort.ContrastRims = true;
        Assert.Equal(1, f.Store.GetInt("ReducedMotion", 0));
        Assert.Equal(1, f.Store.GetInt("ContrastRims", 0));
        Assert.True(ViewComfort.ReducedMotion && ViewComfort.ContrastRims);
    }

    [Fact]
    public void Reduced_motion_keeps_the_view_still_through_a_shake_and_emits_fewer_and_softer_particles()
    {
        Ready();
        var shaker = f.Refs.Camera.CameraShaker;
        var cam = shaker.camTransform.GetComponent<Camera>()!;
        shaker.Shake(0.7f, 0.5f);
        f.Host.Step(3);
        Assert.NotEqual(Vector3.Zero, cam.ViewOffset);

        Comfort.ReducedMotion = true;
        shaker.Shake(0.7f, 0.5f);
        for (int i = 0; i < 10; i++) { f.Host.Step(); Assert.Equal(Vector3.Zero, cam.ViewOffset); }

        var o = f.Refs.Scene.CreateObject("Burst");
        var burst = o.AddComponent<ParticleSystem>(p => { p.Burst = 20; p.PlayOnAwake = false; });
        var flash = f.Refs.Scene.CreateObject("Flash").AddComponent<ParticleSystem>(p => { p.Burst = 1; p.StartSpeedMin = p.StartSpeedMax = 0; p.PlayOnAwake = false; });
        burst.Play();
        flash.Play();
        Assert.Equal(7, burst.Count);
        Assert.Equal(ViewComfort.ReducedFlash, flash.Particles[0].Color.A, 3);
        Comfort.ReducedMotion = false;
        burst.Clear(); flash.Clear();
        burst.Play();
        flash.Play();
        Assert.Equal(20, burst.Count);
        Assert.Equal(1f, flash.Particles[0].Color.A, 3);
    }
}
