namespace PK_Engine;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A button: the <see cref="UISprite"/> on its object is tinted by its state (normal, hover, pressed,
/// disabled) and the button shrinks a little while held. A click is a press and release over the
/// button, or Enter/Space (gamepad A) while it has the keyboard focus. Tab, Shift+Tab and the arrow
/// keys move the focus within the topmost screen (<see cref="UIEventSystem"/>).
/// </summary>
public sealed class UIButton : Component
{
    public event Action Clicked = delegate { };

    /// <summary>False greys the button out; it takes no clicks and no focus.</summary>
    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color HoverColor = new(1.12f, 1.12f, 1.12f);
    public Color PressedColor = new(0.82f, 0.82f, 0.86f);
    public Color DisabledColor = new(0.72f, 0.74f, 0.82f, 0.8f);
    /// <summary>Scale while held down.</summary>
    public float PressedScale = 0.94f;

    public ButtonState State { get; internal set; }
    /// <summary>Has the keyboard focus.</summary>
    public bool Focused { get; internal set; }
    /// <summary>Real time of the last keyboard press, for the brief pressed look.</summary>
    internal double KeyPressedAt = -10;

    /// <summary>Colour the sprite is tinted with now (state colour times the sprite's own).</summary>
    public Color Tint => !Interactable ? DisabledColor : State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        _ => Focused ? HoverColor : NormalColor,
    };

    /// <summary>Raises <see cref="Clicked"/> as a press would (nothing when not interactable or inactive).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked();
        return true;
    }

    protected override void OnDisable()
    {
        // A button hidden while held comes back in its normal state.
        State = ButtonState.Normal;
        Focused = false;
    }
}
