using System.Numerics;

namespace PK_Engine;

// Aiming and firing with the keys while nothing is up over the field.
public partial class BallsGun
{
    KeyboardAim? keys;
    /// <summary>The keyboard's aim, kept between shots.</summary>
    public KeyboardAim Keys => keys ??= new KeyboardAim();

    /// <summary>The pointer moved or pressed: it aims again.</summary>
    void LeaveKeysOnPointer()
    {
        var k = Keys;
        if (!k.InUse || (!FieldPointer.Down && FieldPointer.Position == k.PointerAt)) return;
        k.Stop();
        Aim.UseKeys(null);
        if (!pressed && laserAim != null && laserAim.Active) laserAim.Active = false;
    }

    /// <summary>This frame's aim keys, when they reach the field (no pop-up took them).</summary>
    void HandleKeys()
    {
        var k = Keys;
        if (!UIEventSystem.KeysReachField) { k.Follow(); return; }
        bool turning = k.Turn(GameTime.UnscaledDeltaTime);
        bool fire = k.UpPressed() || UIEventSystem.SubmitReachesField;
        bool swap = PlayKeys.Pressed(PlayAction.Swap);
        if (PlayKeys.Pressed(PlayAction.Pause) && PausePressed?.Invoke() == true) return;
        if (!k.InUse)
        {
            // A press of the pointer in progress keeps the aim.
            if (!(turning || fire || swap) || FieldPointer.Held) return;
            k.Begin(FieldPointer.Position);
        }
        Aim.UseKeys(k.Direction);
        ShowKeysLine();
        if (swap && !charging && !swapping) RunRoutine(KeySwapRoutine());
        else if (fire && CanShot())
        {
            if (laserAim.Active) laserAim.Retrace();
            Shot();
            ShowKeysLine();
        }
    }

    /// <summary>Shows the aim line along <paramref name="direction"/> (a hint): the keys take the aim there; nothing is fired.</summary>
    public void ShowAimAlong(Vector2 direction)
    {
        var k = Keys;
        if (!k.InUse) k.Begin(FieldPointer.Position);
        k.AimAt(direction);
        Aim.UseKeys(k.Direction);
        ShowKeysLine();
    }

    /// <summary>The aim line shows the keys' aim whenever a ball waits to be fired (the keys have no pointer to show it).</summary>
    void ShowKeysLine()
    {
        bool ready = BallForShot.IsAlive() && !charging && Balls.i != null && Balls.i.Active;
        if (!ready) { if (laserAim.Active) laserAim.Active = false; return; }
        if (!laserAim.Active) laserAim.Active = true;
        laserAim.LaserColor = BallForShot!.RealColor;
    }

    IEnumerator<Wait> KeySwapRoutine()
    {
        yield return Wait.For(StartRoutine(SwapBallRoutine(1)));
        // A key has no release to end the swap, as a lifted finger has.
        swapping = false;
    }
}
