using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Base of every screen: a component on its own object under the interface canvas. A screen is
/// hidden exactly when its object is inactive; <see cref="Show"/> and <see cref="Hide"/> animate
/// (the <see cref="Panel"/> springs in and backs out, the screen's own sprite fades with
/// <see cref="FadeToBlack"/>) and raise the events around it. While an animation runs both are
/// refused. A screen deactivated mid-animation (by <see cref="Active"/>, a parent or a restart)
/// forgets the animation, so it can be shown again at once. Animations run in real time.
/// </summary>
/// <remarks>
/// The back key reaches only the topmost active screen (the last one in the canvas's order that is
/// not hiding), through <see cref="UIManager"/>: it raises <see cref="BackPressed"/> and calls
/// <see cref="OnBackPressed"/>. A screen's object carries a stretched <see cref="UIRect"/> with
/// <see cref="UIRect.FocusScope"/> set, so the keys stay on the topmost screen; while it animates its
/// buttons take no input (<see cref="LockInputWhileAnimating"/>). The pop-up of the desktop's
/// --ui-demo (UiDemo.Popup) is a small screen built this way.
/// </remarks>
public class Menu : Component
{
    public float ShowDuration = 0.5f;
    public float HideDuration = 0.5f;
    /// <summary>The sprite on the screen's own object fades in on show and out on hide.</summary>
    public bool FadeToBlack;
    /// <summary>The part of the screen that scales in and out (optional).</summary>
    public UIRect? Panel;
    /// <summary>Tween the panel's scale; without it the scale is set at once.</summary>
    public bool Animate;
    /// <summary>The screen's buttons take no press while it shows or hides (a tap then is ignored, not queued).</summary>
    public bool LockInputWhileAnimating = true;

    public event Action BackPressed = delegate { };
    public event Action ShowCompleted = delegate { };
    public event Action ShowStarted = delegate { };
    public event Action HideStarted = delegate { };
    public event Action HideCompleted = delegate { };

    /// <summary>True while a show or hide animation runs.</summary>
    protected bool InProcess;
    bool hiding;

    /// <summary>A show or hide animation is running.</summary>
    public bool IsAnimating => InProcess;
    /// <summary>Active and on its way out.</summary>
    public bool IsHiding => InProcess && hiding;

    /// <summary>Whether the screen's object is active; setting it switches at once, without animation or events.</summary>
    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (value && InProcess && hiding)
            {
                // Back to shown at once: the hide is dropped where it stands.
                StopAnimation();
                if (Panel != null) { Tween.StopAll(Panel); Panel.Scale = Vector2.One; }
                SetOwnAlpha(1f);
            }
            SceneObject.SetActive(value);
        }
    }

    /// <summary>Starts the show animation; false, doing nothing, when shown or animating.</summary>
    public virtual bool Show()
    {
        if (InProcess || Active) return false;
        if (Panel != null) Panel.Scale = Vector2.Zero;
        SceneObject.SetActive(true);
        StartRoutine(ShowRoutine(ShowDuration));
        return true;
    }

    /// <summary>Starts the hide animation; false, doing nothing, when hidden or animating.</summary>
    public virtual bool Hide()
    {
        if (InProcess || !Active) return false;
        StartRoutine(HideRoutine(HideDuration));
        return true;
    }

    /// <summary>The screen's reaction to the back key; the base does nothing.</summary>
    public virtual void OnBackPressed() { }

    /// <summary>Bound to a close button; the base hides the screen.</summary>
    public virtual void OnClosePressed() => Hide();

    /// <summary>Called by <see cref="UIManager"/> when this is the topmost screen and the back key went down.</summary>
    internal void DeliverBack()
    {
        BackPressed();
        OnBackPressed();
    }

    public IEnumerator<Wait> ShowRoutine(float duration)
    {
        InProcess = true;
        hiding = false;
        LockInput(true);
        if (FadeToBlack && GetComponent<UIRect>() is UIRect own) StartRoutine(ChangeAlphaRoutine(own, duration, 0f, 1f));
        ShowStarted();
        if (Panel != null)
        {
            if (Animate) Tween.Scale(Panel, Vector2.Zero, Vector2.One, duration, 0f, Ease.Spring);
            else Panel.Scale = Vector2.One;
        }
        yield return Wait.RealSeconds(duration);
        LockInput(false);
        ShowCompleted();
        InProcess = false;
    }

    public IEnumerator<Wait> HideRoutine(float duration)
    {
        InProcess = true;
        hiding = true;
        LockInput(true);
        if (FadeToBlack && GetComponent<UIRect>() is UIRect own) StartRoutine(ChangeAlphaRoutine(own, duration, 1f, 0f));
        if (Panel != null)
        {
            if (Animate) Tween.Scale(Panel, Vector2.One, Vector2.Zero, duration, 0f, Ease.EaseInBack);
            else Panel.Scale = Vector2.Zero;
        }
        HideStarted();
        yield return Wait.RealSeconds(duration);
        HideCompleted();
        InProcess = false;
        hiding = false;
        LockInput(false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fades <paramref name="target"/> from one alpha to another over <paramref name="duration"/> real
    /// seconds; each step starts from the current alpha, so the curve eases out and ends exactly on
    /// <paramref name="toAlpha"/>.
    /// </summary>
    public static IEnumerator<Wait> ChangeAlphaRoutine(UIRect target, float duration, float fromAlpha, float toAlpha)
    {
        target.Alpha = fromAlpha;
        float timeLeft = duration;
        while (timeLeft >= 0)
        {
            timeLeft -= GameTime.UnscaledDeltaTime;
            float f = duration <= 0 ? 1f : Math.Clamp((duration - timeLeft) / duration, 0f, 1f);
            target.Alpha += (toAlpha - target.Alpha) * f;
            if (f >= 1f) { target.Alpha = toAlpha; yield break; }
            yield return Wait.Frame;
        }
        target.Alpha = toAlpha;
    }

    void LockInput(bool locked)
    {
        if (GetComponent<UIRect>() is UIRect own) own.Interactable = !(locked && LockInputWhileAnimating);
    }

    void SetOwnAlpha(float a)
    {
        if (FadeToBlack && GetComponent<UIRect>() is UIRect own) own.Alpha = a;
    }

    void StopAnimation()
    {
        StopAllRoutines();
        InProcess = false;
        hiding = false;
        LockInput(false);
    }

    protected override void OnDisable()
    {
        // Deactivation ends the screen's routines; without this a screen hidden mid-show stayed
        // "in process" and refused every later Show.
        InProcess = false;
        hiding = false;
        LockInput(false);
        // A hide tween left running would shrink the panel of the next show.
        if (Panel != null && Panel.IsAlive()) Tween.StopAll(Panel);
    }
}
