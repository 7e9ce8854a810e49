using System.Numerics;

namespace PK_Engine;

/// <summary>
/// An on/off switch bound to one setting of the player data. <see cref="LockObj"/> marks the off
/// state. The switch reads its setting when it is built and then follows its own presses; the tweens
/// run in real time, so a switch also moves while the game is paused.
/// </summary>
public abstract class SwitchButton : Component
{
    /// <summary>The marker of the off state (shown when off).</summary>
    public UIRect? LockObj;
    public bool State { get; private set; }

    protected override void Awake()
    {
        var button = GetComponent<UIButton>();
        if (button != null) button.Clicked += OnClick;
        OnInit();
    }

    /// <summary>Reads the setting: each switch calls <see cref="Init"/> with its on state.</summary>
    public virtual void OnInit() { }

    /// <summary>Toggles the setting and calls <see cref="Animate"/> with the new state.</summary>
    public virtual void OnPressed() { }

    public void OnClick() => OnPressed();

    public void Init(bool state)
    {
        State = state;
        if (LockObj == null) return;
        Tween.StopAll(LockObj);
        LockObj.Scale = state ? Vector2.Zero : Vector2.One;
    }

    public void Animate(bool state)
    {
        State = state;
        if (LockObj == null) return;
        Tween.StopAll(LockObj);
        if (state) Tween.Scale(LockObj, Vector2.One, Vector2.Zero, 0.4f, 0f, Ease.EaseOutExponential);
        else Tween.Scale(LockObj, Vector2.Zero, Vector2.One, 0.4f, 0f, Ease.Spring);
    }
}
