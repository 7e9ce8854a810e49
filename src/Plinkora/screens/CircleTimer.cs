namespace PK_Engine;

/// <summary>
/// The countdown ring of the out-of-balls pop-up: full at the start, empty after <see cref="Seconds"/>
/// real seconds, then <see cref="OnFinished"/>. <see cref="StopTimer"/> ends it without the event;
/// starting it again begins a fresh countdown.
/// </summary>
public sealed class CircleTimer : Component
{
    /// <summary>Length of the countdown, real seconds.</summary>
    public float Seconds = 7f;
    /// <summary>The ring drawn with a radial fill.</summary>
    public UISprite? timerSprite;
    /// <summary>Whole seconds left, shown inside the ring (optional).</summary>
    public UILabel? SecondsText;

    public event Action OnFinished = delegate { };

    bool stoped = true;
    Routine? running;
    int shownSeconds = -1;
    static readonly string[] numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>True while a countdown runs.</summary>
    public bool Running => !stoped;

    public void StartTimer()
    {
        running?.Stop();
        stoped = false;
        shownSeconds = -1;
        SetFill(1f);
        running = StartRoutine(StartTimerRoutine(Seconds));
    }

    public void StopTimer()
    {
        stoped = true;
        running?.Stop();
        running = null;
    }

    /// <summary>The countdown; the argument is not used, it reads <see cref="Seconds"/>.</summary>
    public IEnumerator<Wait> StartTimerRoutine(float seconds)
    {
        yield return Wait.RealSeconds(0.1f);
        float sec = MathF.Max(0.01f, Seconds);
        float f = 0;
        while (f <= 1f)
        {
            if (stoped) { yield return Wait.Frame; yield break; }
            SetFill(1f - f);
            yield return Wait.Frame;
            f += GameTime.UnscaledDeltaTime / sec;
        }
        SetFill(0f);
        yield return Wait.Frame;
        if (stoped) yield break;
        stoped = true;
        running = null;
        OnFinished();
    }

    void SetFill(float amount)
    {
        if (timerSprite != null) timerSprite.FillAmount = amount;
        if (SecondsText == null) return;
        int left = Math.Clamp((int)MathF.Ceiling(amount * Seconds - 0.001f), 0, numbers.Length - 1);
        if (left == shownSeconds) return;
        shownSeconds = left;
        SecondsText.Text = numbers[left];
    }

    protected override void OnDisable()
    {
        // A hidden pop-up's ring has stopped with it.
        stoped = true;
        running = null;
    }
}
