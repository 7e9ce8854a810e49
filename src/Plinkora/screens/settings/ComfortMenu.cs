namespace PK_Engine;

/// <summary>
/// The comfort pop-up over the settings: reduced motion, the interface text size, high-contrast ball
/// rims, and the keys of play. Every choice is stored at once and takes effect at once. A key button
/// waits for the next key: a free key is bound, a key another action has is refused (that action's
/// button flashes), and Escape keeps the old key. Back closes the pop-up when no key is awaited.
/// </summary>
public sealed partial class ComfortMenu : Menu
{
    /// <summary>Seconds the button of the action that has a refused key stays marked.</summary>
    const float TakenMarkSeconds = 1.2f;

    readonly Dictionary<PlayAction, UIButton> keyButtons = new();
    readonly Dictionary<PlayAction, UILabel> keyLabels = new();
    UILabel? textSizeLabel;
    TextLocalizer? message;
    PlayAction? waiting;
    int waitingSince;
    PlayAction? taken;
    double takenUntil;

    /// <summary>The action whose new key is awaited, or null.</summary>
    public PlayAction? Waiting => waiting;

    public override bool Show()
    {
        if (!base.Show()) return false;
        waiting = null;
        Refresh();
        return true;
    }

    public override void OnBackPressed()
    {
        if (waiting != null) { waiting = null; Say("Comfort.KeysHint"); Refresh(); return; }
        Hide();
    }

    public void OnTextSizePressed()
    {
        Comfort.TextSize = Comfort.NextTextSize(Comfort.TextSize);
        Refresh();
    }

    /// <summary>A key button: wait for that action's new key (a second press stops waiting).</summary>
    public void OnKeyPressed(PlayAction action)
    {
        if (IsAnimating) return;
        waiting = waiting == action ? null : action;
        waitingSince = GameTime.FrameCount;
        Say(waiting != null ? "Comfort.PressKey" : "Comfort.KeysHint");
        Refresh();
    }

    public void OnResetKeysPressed()
    {
        PlayKeys.ResetAll();
        waiting = null;
        Say("Comfort.KeysHint");
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the awaited action; false when another action has it.</summary>
    public bool Offer(KeyCode key)
    {
        if (waiting is not PlayAction action) return false;
        if (!PlayKeys.TryBind(action, key, out var other))
        {
            taken = other;
            takenUntil = GameTime.RealtimeSinceStartup + TakenMarkSeconds;
            Say("Comfort.KeyTaken");
            Refresh();
            return false;
        }
        waiting = null;
        Say("Comfort.KeysHint");
        Refresh();
        return true;
    }

    protected override void Update()
    {
        if (taken != null && GameTime.RealtimeSinceStartup >= takenUntil) { taken = null; Refresh(); }
        // The frame of the press that started the wait brings no key of its own.
        if (waiting == null || !Active || GameTime.FrameCount == waitingSince) return;
        var key = UIInput.FirstKeyPressed;
        if (key != KeyCode.None) Offer(key);
    }

    void Say(string id)
    {
        if (message != null) message.Id = id;
    }

    /// <summary>Shows the stored choices: the text size, every action's key, the awaited and the refused one.</summary>
    public void Refresh()
    {
        if (textSizeLabel != null) textSizeLabel.Text = $"{Comfort.TextSize} %";
        foreach (var action in PlayKeys.Actions)
        {
            if (keyLabels.TryGetValue(action, out var label)) label.Text = waiting == action ? "…" : PlayKeys.Name(PlayKeys.Key(action));
            if (keyButtons.TryGetValue(action, out var b) && b.GetComponent<UISprite>() is UISprite plate)
                plate.Color = taken == action ? MenuKit.Rose : waiting == action ? MenuKit.Gold : MenuKit.Orange;
        }
    }
}
