namespace PK_Engine;

/// <summary>
/// Base of every screen: shown and hidden on its own object (a hidden screen's object is inactive),
/// with events around the show and hide. The animated look comes with the interface; until then a
/// show or hide completes after its duration without drawing.
/// </summary>
public class Menu : Component
{
    public float ShowDuration = 0.5f;
    public float HideDuration = 0.5f;
    public event Action BackPressed = delegate { };
    public event Action ShowCompleted = delegate { };
    public event Action ShowStarted = delegate { };
    public event Action HideStarted = delegate { };
    public event Action HideCompleted = delegate { };
    protected bool InProcess;

    /// <summary>Whether the screen's object is active; setting it switches at once, without events.</summary>
    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public virtual bool Show()
    {
        if (InProcess || Active) return false;
        Active = true;
        StartRoutine(ShowRoutine(ShowDuration));
        return true;
    }

    public virtual bool Hide()
    {
        if (InProcess || !Active) return false;
        StartRoutine(HideRoutine(HideDuration));
        return true;
    }

    public virtual void OnBackPressed() { }
    public virtual void OnClosePressed() => Hide();

    protected IEnumerator<Wait> ShowRoutine(float duration)
    {
        InProcess = true;
        ShowStarted();
        yield return Wait.RealSeconds(duration);
        InProcess = false;
        ShowCompleted();
    }

    protected IEnumerator<Wait> HideRoutine(float duration)
    {
        InProcess = true;
        HideStarted();
        yield return Wait.RealSeconds(duration);
        InProcess = false;
        HideCompleted();
        Active = false;
    }

    protected override void Update()
    {
        if (Input.BackPressed) { BackPressed(); OnBackPressed(); }
    }
}
