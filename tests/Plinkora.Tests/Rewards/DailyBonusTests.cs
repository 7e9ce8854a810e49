/*
 * Runs the daily bonus pop-up, and one countdown timer, against a clock the tests set themselves.
 * Two times are kept apart: the now field decides which date it is, while Host.StepSeconds moves
 * animations and the automatic collection. Most tests store a last date and day with LastShown,
 * set now, and call ShowAndClose. Date, streak day and gems are kept through GameData, so each
 * show in a test builds on what the one before it saved.
 */
using PK_Engine.Tests.Data;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>The daily bonus pop-up on a canvas, with the wall clock in the test's hand.</summary>
public sealed class DailyBonusTests : DataTest
{
    /// <summary>
    /// Noon leaves twelve hours on either side, so a shift of some hours stays on the same date.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);
    DailyBonus daily;
    DateTime now = Noon;

    public DailyBonusTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        daily = Build();
        Host.Step();
    }

    DailyBonus Build()
    {
        var canvas = UIBuild.Canvas(Scene);
        var d = DailyBonus.Create(canvas);
        // The lambda reads the field at each call, so a test moves the clock just by assigning
        // now.
        d.Now = () => now;
        return d;
    }

    /// <summary>
    /// Leaves the saved state as if the bonus had last been shown at that time with that day of the
    /// streak.
    /// </summary>
    void LastShown(DateTime when, int day)
    {
        GameData.SaveDate("last_start_date", when);
        GameData.DailyBonusDay = day;
    }

    /// <summary>Shows, lets it collect by itself and close; the day shown, or 0 when it did not show.</summary>
    int ShowAndClose()
    {
        if (!daily.Show()) return 0;
        // Long enough for the pop-up to collect and close unaided; the assert below fails if it is
        // still open.
        Host.StepSeconds(3.5f);
        Assert.False(daily.Active);
        return daily.ShownDay;
    }

    /// <summary>
    /// Each row gives the days since the last show, the day shown then and the day expected now.
    /// One day after day 3 comes 4, and after day 7 comes 1. A gap of two days or more restarts at
    /// 1, the same date shows nothing (0), and stored days outside the week (0, 12, -3) also give
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 4)]
    [InlineData(-1, 7, 1)]
    [InlineData(-2, 5, 1)]
    [InlineData(-30, 2, 1)]
    [InlineData(0, 4, 0)]
    [InlineData(-1, 0, 1)]
    [InlineData(-1, 12, 1)]
    [InlineData(-1, -3, 1)]
    public void The_streak_goes_on_over_consecutive_days_and_starts_again_after_a_gap_or_day_seven(int lastDaysAgo, int lastDay, int shownDay)
    {
        LastShown(Noon.AddDays(lastDaysAgo), lastDay);
        int coins = GameData.Coins;
        Assert.Equal(shownDay, ShowAndClose());
        // With nothing shown, gems and day must stay as they were. The return also keeps shownDay
        // - 1 from becoming index -1 below.
        if (shownDay == 0) { Assert.Equal(coins, GameData.Coins); Assert.Equal(lastDay, GameData.DailyBonusDay); return; }
        Assert.Equal(shownDay, GameData.DailyBonusDay);
        Assert.Equal(coins + RewardsData.DailyGems[shownDay - 1], GameData.Coins);
    }

    [Fact]
    public void A_first_start_shows_day_one_and_a_second_start_the_same_day_shows_nothing()
    {
        Assert.Equal(1, ShowAndClose());
        // 23:54 on the same date.
        now = Noon.AddHours(11.9);
        Assert.Equal(0, ShowAndClose());
        Assert.Equal(RewardsData.DailyGems[0], GameData.Coins);
    }

    /// <summary>
    /// 20 minutes across midnight count as one day, and so do 47 h 40 min from one date to the
    /// next. 23 h 40 min within one date count as none, while 24 h 2 min that touch three dates
    /// count as two and break the streak.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22 23:50", "2026-12-23 00:10", 2)]
    [InlineData("2026-12-22 00:10", "2026-12-23 23:50", 2)]
    [InlineData("2026-12-23 00:10", "2026-12-23 23:50", 0)]
    [InlineData("2026-12-21 23:59", "2026-12-23 00:01", 1)]
    public void Days_are_counted_by_calendar_date_not_by_24_hour_spans(string last, string today, int shownDay)
    {
        LastShown(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), 1);
        now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shownDay, ShowAndClose());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_clock_set_back_and_forward_again_never_pays_the_same_day_twice(int daysBack)
    {
        // Paid today; then the clock goes back, and forward to today again.
        LastShown(Noon, 2);
        now = Noon.AddDays(-daysBack);
        Assert.Equal(0, ShowAndClose());
        // The later date must survive the show with the clock set back. Had the earlier one been
        // saved, returning to today would look like a new day and pay again.
        Assert.Equal(Noon, GameData.GetDate("last_start_date"));
        now = Noon.AddHours(2);
        Assert.Equal(0, ShowAndClose());
        // The real next day pays as usual.
        now = Noon.AddDays(1);
        Assert.Equal(3, ShowAndClose());
    }

    [Fact]
    public void A_day_boundary_crossed_while_the_game_runs_counts_for_the_next_show()
    {
        now = new DateTime(2026, 12, 23, 23, 59, 58);
        Assert.Equal(1, ShowAndClose());
        Host.StepSeconds(1f);
        // 23:59:58 plus 4 s is 00:00:02 on the next date; stepping the host alone does not move
        // now.
        now = now.AddSeconds(4);
        Assert.Equal(2, ShowAndClose());
    }

    [Fact]
    public void Collecting_at_once_and_the_automatic_collection_pay_the_day_once_and_lay_out_the_days()
    {
        LastShown(Noon.AddDays(-1), 3);
        int coins = GameData.Coins;
        Assert.True(daily.Show());
        var tiles = daily.BonusButtons;
        // Day 3 was last, so today is day 4 at index 3: earlier tiles are hidden, today's can be
        // pressed, later ones have their count at half alpha.
        Assert.All(tiles.Take(3), t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.True(tiles[3].GetComponent<UIButton>()!.Interactable);
        Assert.All(tiles.Skip(4), t => Assert.Equal(0.5f, t.countLabel!.GetComponent<UIRect>()!.Alpha));
        Host.StepSeconds(0.5f);
        daily.OnCollectPressed();
        // The second press, and the 3 s after it that run past the automatic collection, must add
        // nothing.
        daily.OnCollectPressed();
        Host.StepSeconds(3f);
        Assert.Equal(coins + RewardsData.DailyGems[3], GameData.Coins);
        Assert.False(daily.Active);
    }

    [Fact]
    public void Gems_day_and_date_are_on_disk_the_moment_the_bonus_shows()
    {
        var store = SqlitePrefs.Open(Dir);
        Prefs.Store = store;
        LastShown(Noon.AddDays(-1), 6);
        GameData.Coins = 40;
        Assert.True(daily.Show());
        // Killed right here, before any collection: a second process reads the file.
        var after = SqlitePrefs.Open(Dir);
        // Day 7 follows day 6 and pays the entry at index 6.
        Assert.Equal(40 + RewardsData.DailyGems[6], after.GetInt("gems"));
        Assert.Equal(7, after.GetInt("daily_bonus_day"));
        // The reopened store now serves GameData, so the next show sees today's date and pays
        // nothing.
        Prefs.Store = after;
        Assert.Equal(Noon, GameData.GetDate("last_start_date"));
        Assert.Equal(0, ShowAndClose());
        ((IDisposable)after).Dispose();
        ((IDisposable)store).Dispose();
    }

    [Fact]
    public void A_fixed_day_ignores_the_dates()
    {
        daily.FixedDay = 5;
        Assert.Equal(0, GameData.DailyBonusDay);
        Assert.True(daily.Show());
        Assert.True(daily.BonusButtons[4].GetComponent<UIButton>()!.Interactable);
        // A fixed day leaves the saved date unset, which reads as MinValue.
        Assert.Equal(DateTime.MinValue, GameData.GetDate("last_start_date"));
    }

    [Fact]
    public void A_timer_counts_down_minutes_and_seconds_and_raises_its_alarm_once()
    {
        var o = Scene.CreateObject("Timer");
        var label = o.AddComponent<UILabel>();
        var t = o.AddComponent<Timer>(x => { x.timerLabel = label; x.Now = () => now; });
        int alarms = 0;
        t.Alarmed += () => alarms++;
        Host.Step();
        // The argument is in minutes.
        t.SetTimer(5);
        Host.Step();
        Assert.Equal("05:00", label.Text);
        // Both clocks must move: now sets the time left, and the step lets the timer refresh its
        // label. 5:00 less 1.2 s is 4:58.8, shown rounded down.
        now = now.AddSeconds(1.2);
        Host.StepSeconds(1.05f);
        Assert.Equal("04:58", label.Text);
        Assert.True(t.IsActive());
        // 5 min 1.2 s have now passed, so the timer clears its label, raises the alarm and
        // switches itself off.
        now = now.AddMinutes(5);
        Host.StepSeconds(1.1f);
        Assert.Equal("", label.Text);
        Assert.Equal(1, alarms);
        Assert.False(t.Active);
    }
}
