namespace PK_Engine;

/// <summary>
/// The daily bonus pop-up, at most once per calendar day at start. Consecutive days walk the streak
/// from day 1 to 7 and round again; a missed day starts it at 1. The gems, the day and the date are
/// stored together the moment the pop-up shows, so no quit can lose or repeat them; collecting (the
/// button, or by itself after 2 s) only plays the coins away and closes onto the main menu. A clock
/// that went back behind the stored date shows nothing and keeps the stored (later) date, so turning
/// the clock back and forward again never pays a second bonus.
/// </summary>
public sealed partial class DailyBonus : Menu
{
    public DailyBonusButton[] BonusButtons = Array.Empty<DailyBonusButton>();
    /// <summary>When above 0, every show is this day, and no date is read or written.</summary>
    public int FixedDay;
    public AudioClip? CoinsAdded;
    /// <summary>The local wall clock.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    DailyBonusButton? currentButton;
    bool collecting;
    AudioSource? soundSource;

    /// <summary>The day shown by the last successful show (1 to 7).</summary>
    public int ShownDay { get; private set; }
    /// <summary>Gems paid by the last successful show.</summary>
    public int PaidGems { get; private set; }

    protected override void Awake()
    {
        ShowCompleted += DailyBonus_ShowCompleted;
        HideCompleted += () => FieldHold.Release(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        FieldHold.Release(this);
    }

    void DailyBonus_ShowCompleted()
    {
        soundSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        soundSource.Clip = SoundBank.Bonus;
        soundSource.Play();
    }

    /// <summary>Whole calendar days from the last showing to today (local dates, not 24-hour spans).</summary>
    public static int DaysSinceLastShow(DateTime last, DateTime now) => (now.Date - last.Date).Days;

    /// <summary>The streak's next day after <paramref name="day"/>; anything outside 1–6 starts again at 1.</summary>
    public static int NextDay(int day) => day >= 1 && day < 7 ? day + 1 : 1;

    bool ShowDay()
    {
        collecting = false;
        if (FixedDay > 0)
        {
            if (!base.Show()) return false;
            FieldHold.Take(this);
            InitButtons(Math.Clamp(FixedDay, 1, 7));
            return true;
        }
        var now = Now();
        var last = GameData.GetDate("last_start_date");
        int days = DaysSinceLastShow(last, now);
        if (days < 0)
        {
            // The later date is kept: setting the clock back and forward again never pays a day twice.
            Log.Warning($"The clock reads {now:yyyy-MM-dd}, before the last daily bonus on {last:yyyy-MM-dd}; no bonus until the day after it.");
            return false;
        }
        if (days == 0) return false;
        int day = days == 1 ? NextDay(GameData.DailyBonusDay) : 1;
        if (!base.Show()) return false;
        FieldHold.Take(this);
        int gems = GemsOf(day);
        // Paid and stored in one go: a quit at any moment leaves either all of it or none.
        Prefs.Store.WriteTogether(() =>
        {
            GameData.DailyBonusDay = day;
            GameData.SaveDate("last_start_date", now);
            GameData.AddCoins(gems);
        });
        ShownDay = day;
        PaidGems = gems;
        Log.Info($"Daily bonus: day {day}, {gems} gems.");
        InitButtons(day);
        return true;
    }

    int GemsOf(int day) => day - 1 < BonusButtons.Length ? BonusButtons[day - 1].Count : RewardsData.DailyGems[Math.Clamp(day, 1, 7) - 1];

    public void InitButtons(int day)
    {
        for (int k = 0; k < BonusButtons.Length; k++)
        {
            var b = BonusButtons[k];
            b.SceneObject.SetActive(k + 1 >= day);
            if (k + 1 < day) continue;
            b.Init(k + 1 == day);
            if (k + 1 == day) currentButton = b;
        }
        StartRoutine(WaitForPress(RewardsData.DailyAutoCollect));
    }

    public IEnumerator<Wait> WaitForPress(float delay)
    {
        yield return Wait.Seconds(delay);
        OnCollectPressed();
    }

    /// <summary>Bound to the collect button; the gems are already paid, this plays them away once.</summary>
    public void OnCollectPressed()
    {
        if (collecting || !Active || IsHiding) return;
        StartRoutine(CollectRoutine());
    }

    /// <summary>The day's tile shrinks away with the coins' sound while the pop-up closes: the menu is the player's again at once.</summary>
    public IEnumerator<Wait> CollectRoutine()
    {
        collecting = true;
        if (soundSource != null && CoinsAdded != null) { soundSource.Clip = CoinsAdded; soundSource.Play(); }
        if (currentButton != null) Tween.ScaleTo(currentButton.GetComponent<UIRect>()!, System.Numerics.Vector2.Zero, 0.4f, 0, Ease.EaseOutExponential);
        Hide();
        yield break;
    }

    public override bool Show()
    {
        if (!ShowDay()) return false;
        // Back in charge of the pointer and the keys (a closing pop-up hands both to what lies beneath).
        if (GetComponent<UIRect>() is UIRect r) { r.FocusScope = true; r.IgnoresPointer = false; }
        return true;
    }

    public override bool Hide()
    {
        // Closes onto the main menu, unless a run is already under way behind it.
        var ui = UIManager.i;
        var main = ui?.Main;
        if (main != null && !main.Active && !(ui!.Gameplay != null && ui.Gameplay.Active)) main.Show();
        if (!base.Hide()) return false;
        // While it fades out, clicks and keys already go to the menu beneath.
        if (GetComponent<UIRect>() is UIRect r) { r.FocusScope = false; r.IgnoresPointer = true; }
        return true;
    }
}
