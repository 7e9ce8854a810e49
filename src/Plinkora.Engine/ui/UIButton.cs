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
    /// <summary>How far the plate lightens towards white under the pointer or with the focus, 0 to 1.</summary>
    public float HoverLighten = 0.16f;
    public Color PressedColor = new(0.82f, 0.82f, 0.86f);
    public Color DisabledColor = new(0.72f, 0.74f, 0.82f, 0.8f);
    /// <summary>Takes the focus first when its screen comes up while the keyboard is in use (else the first button does).</summary>
    public bool DefaultFocus;
    /// <summary>Left and Right stay with this button while it has the focus (a slider), instead of moving the focus.</summary>
    public bool TakesSideArrows;
    /// <summary>Scale while held down.</summary>
    public float PressedScale = 0.94f;

    public ButtonState State { get; internal set; }
    /// <summary>Has the keyboard focus.</summary>
    public bool Focused { get; internal set; }
    /// <summary>Real time of the last keyboard press, for the brief pressed look.</summary>
    internal double KeyPressedAt = -10;

    /// <summary>The sprite's colour <paramref name="c"/> as the button's state shows it.</summary>
    public Color Tint(Color c)
    {
        if (!Interactable) return Times(Grey(c), DisabledColor);
        return State switch
        {
            ButtonState.Pressed => Times(c, PressedColor),
            ButtonState.Hover => Color.Lerp(Times(c, NormalColor), Color.White.WithAlpha(c.A), HoverLighten),
            _ => Focused ? Color.Lerp(Times(c, NormalColor), Color.White.WithAlpha(c.A), HoverLighten) : Times(c, NormalColor),
        };
    }

    static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Mostly grey: a disabled button keeps only a hint of its colour.</summary>
    static Color Grey(Color c)
    {
        float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return Color.Lerp(new Color(l, l, l, c.A), c, 0.2f);
    }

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
