/*
 * Plays the level-completed screen through a headless game fixture, from its opening to the press
 * that leaves it. `Complete` sets the level, the score and the moves left and then shows the
 * screen, which works out and stores the result straight away. The visible sequence runs on
 * afterwards over many frames: it counts the score up, turns leftover moves into points, lights
 * stars and brings in the buttons. `Screen.Processing` is true during that time, so tests check
 * stored data right after `Complete` and the visible parts once `f.Until` has seen the flag drop.
 * Score, progress and time scale live in static classes, so each test sets the values it relies on
 * before the screen opens.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class LevelCompletedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, theory rows
    /// included, starts with its own fixture and `Dispose` ends it.
    /// </summary>
    readonly ScreensFixture f = new();
    LevelCompletedMenu Screen => f.UI.LevelCompleted;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The three values have to be in place before `Show`, because the final score, stars, best and
    /// unlocked level are taken from them during that call. Each move left adds 30 points: 520 with
    /// 3 moves ends at 610.
    /// </summary>
    void Complete(Level level, int score, int moves)
    {
        f.Field.CurrLevelProfile = level;
        Balls.Score = score;
        f.Gun.Moves = moves;
        Screen.Show();
    }

    /// <summary>Only the lines a showing fills take a place, spread between the stars and the buttons: no empty slot is left.</summary>
    [Theory]
    [InlineData(0, 10_000, 2)]  // no moves left, no new best: the score and the best
    [InlineData(2, 10_000, 3)]  // with the move bonus
    [InlineData(2, 50, 4)]      // with the bonus and the new-best ribbon
    public void The_score_lines_close_up_round_what_is_shown(int moves, int oldBest, int lines)
    {
        // The final score is 200 without moves and 260 with two. Against an old best of 10,000
        // neither is a record, while 260 beats 50 and brings the fourth line.
        var level = f.UseLevel(5, 100, 200, 300);
        GameData.SetLevelBestScore(5, oldBest);
        Complete(level, 200, moves);
        f.Until(() => !Screen.Processing, 10, "the score sequence");
        // Rows are gathered from top to bottom. The score and the best are always expected, the
        // bonus and the ribbon only when active, so the count and the spacing check below both
        // rest on this order.
        var rows = new List<UIRect> { Screen.ScoreText.GetComponent<UIRect>()! };
        if (Screen.AddedScoreText.SceneObject.ActiveSelf) rows.Add(Screen.AddedScoreText.GetComponent<UIRect>()!);
        rows.Add(Screen.BestScoreText.GetComponent<UIRect>()!);
        if (Screen.NewBest.ActiveSelf) rows.Add(Screen.NewBest.GetComponent<UIRect>()!);
        Assert.Equal(lines, rows.Count);
        // Y grows downwards, so each row must lie more than 30 below the one before. Two rows
        // sharing a place, or standing in the wrong order, give a difference that fails.
        var ys = rows.Select(r => r.Offset.Y).ToArray();
        Assert.True(ys.Zip(ys.Skip(1), (a, b) => b - a).All(d => d > 30f), string.Join(", ", ys));
        // The last line sits close above the buttons: no empty slot between.
        float nextTop = Screen.NextLevelBtn.GetComponent<UIRect>()!.Offset.Y - 39f;
        // Offset.Y is the row's middle, so half its height is added to reach the bottom edge. A
        // negative gap would mean the line runs into the button, one above 70 that a slot was left
        // empty.
        float lastBottom = ys[^1] + rows[^1].Size.Y * 0.5f;
        Assert.InRange(nextTop - lastBottom, 0f, 70f);
    }

    [Theory]
    // Thresholds, score, moves left: final score, stars earned.
    [InlineData(300, 600, 900, 520, 3, 610, 2)]
    [InlineData(100, 200, 300, 300, 0, 300, 3)]   // the count-up alone stops short of the third star
    [InlineData(100, 200, 300, 270, 1, 300, 3)]
    [InlineData(300, 600, 900, 120, 2, 180, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 3)]
    public void Stars_best_and_next_level_are_stored_at_once_from_the_final_score(int s1, int s2, int s3, int score, int moves, int final, int stars)
    {
        // A threshold counts as reached when the score equals it: 270 with one move gives exactly
        // 300 and the third star. With all thresholds at 0 even a score of 0 earns three stars.
        var level = f.UseLevel(5, s1, s2, s3);
        Complete(level, score, moves);

        // Before a single frame of the sequence: leaving now keeps everything.
        Assert.Equal(final, Screen.FinalScore);
        Assert.Equal(stars, GameData.GetLevelStars(5));
        Assert.Equal(final, GameData.GetLevelBestScore(5));
        // Clearing level 5 opens level 6 whatever the stars; the row that earns none expects it
        // too.
        Assert.Equal(6, GameData.MaxLevel);

        // Now the sequence has to arrive at the same numbers that were stored ahead of it, with
        // the moves used up and as many star objects active as the count says.
        f.Until(() => !Screen.Processing, 10, "the score sequence");
        Assert.Equal(final, Balls.Score);
        Assert.Equal(0, f.Gun.Moves);
        Assert.Equal(stars, Screen.Stars.StarsCount);
        Assert.Equal(stars, Screen.Stars.Stars.Count(s => s.SceneObject.ActiveSelf));
        Assert.Equal($"Score: {final}", Screen.ScoreText.LabelText);
        Assert.True(Screen.NextLevelBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_count_up_lights_the_stars_one_by_one_in_order()
    {
        var level = f.UseLevel(3, 300, 600, 900);
        Complete(level, 520, 3);
        var litAt = new List<int>();
        int lit = 0;
        // The 600-frame limit keeps a sequence that never ends from hanging the test; the
        // comparison below then fails instead.
        for (int i = 0; i < 600 && Screen.Processing; i++)
        {
            f.Host.Step();
            // Notes the field's score each time the number of lit stars changes. Moves raise it
            // from 520 to 550, 580 and 610, so 610 is the first value at or past 600. Two stars
            // lit in the same frame would leave one entry too few.
            if (Screen.Stars.StarsCount != lit) { lit = Screen.Stars.StarsCount; litAt.Add(Balls.Score); }
        }
        // Star 1 during the count-up (the field's score is still 520), star 2 when the moves bring it to 600.
        Assert.Equal(new[] { 520, 610 }, litAt);
    }

    [Fact]
    public void An_equal_best_shows_no_badge_and_a_higher_one_does()
    {
        var level = f.UseLevel(4);
        // The stored best equals the coming score, so the run ties it, and a tie is no new best.
        GameData.SetLevelBestScore(4, 250);
        Complete(level, 250, 0);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        Assert.False(Screen.NewBest.ActiveSelf);
        Assert.Equal("Best: 250", Screen.BestScoreText.LabelText);

        // Leaves the screen and gives it time to close, so that the second `Complete` is a real
        // new showing. The best is still 250 then, which 280 beats.
        Screen.MainMenuPressed();
        f.Seconds(0.6f);
        Complete(level, 280, 0);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        Assert.True(Screen.NewBest.ActiveSelf);
        Assert.Equal("Best: 280", Screen.BestScoreText.LabelText);
        Assert.Equal(280, GameData.GetLevelBestScore(4));
    }

    [Fact]
    public void The_last_level_unlocks_nothing_beyond_itself_and_offers_no_next_level()
    {
        var last = f.UseLevel(f.LevelCount);
        Complete(last, 400, 0);
        // The unlocked level stops at the level count; one more would point to a level that does
        // not exist.
        Assert.Equal(f.LevelCount, GameData.MaxLevel);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        Assert.False(Screen.NextLevelBtn.SceneObject.ActiveSelf);
        Assert.True(Screen.RestartBtn.SceneObject.ActiveSelf);
        // The button is hidden, so its handler is called directly: even then it must keep the same
        // level.
        Screen.NextLevelPressed();
        Assert.Same(last, f.Field.CurrLevelProfile);
    }

    [Fact]
    public void A_higher_level_reached_stays_and_is_reported_again()
    {
        // Signing in comes first, as the board entry is read at the end.
        f.SignIn();
        GameData.MaxLevel = 30;
        // Clearing level 15 would open only 16. The stored 30 must not drop to that, and 30 is
        // also the value the board receives.
        Complete(f.UseLevel(15), 400, 0);
        Assert.Equal(30, GameData.MaxLevel);
        Assert.Equal(30, f.BoardEntry(ScoreBoard.Level)?.Value);
    }

    /// <summary>Home and restart pop in after the count: once shown, they and the replay's button stand apart in one row.</summary>
    [Fact]
    public void The_small_buttons_shown_after_the_count_never_overlap()
    {
        Complete(f.UseLevel(7), 350, 2);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        f.Seconds(0.7f);
        var row = new List<UIRect> { Screen.MainMenuBtn.GetComponent<UIRect>()!, Screen.RestartBtn.GetComponent<UIRect>()! };
        // The replay button is looked up by name beside the home button and joins the row only if
        // it exists and is showing.
        if (Screen.MainMenuBtn.SceneObject.Parent?.FindChild("WatchReplay") is SceneObject w && w.ActiveSelf) row.Add(w.GetComponent<UIRect>()!);
        Assert.All(row, r => Assert.True(r.SceneObject.ActiveSelf));
        // Offset.X is a button's middle, so each span reaches half a width to both sides. Sorted
        // by left edge, only neighbours need comparing; buttons that just touch pass.
        var spans = row.Select(r => (left: r.Offset.X - r.Size.X * 0.5f, right: r.Offset.X + r.Size.X * 0.5f)).OrderBy(x => x.left).ToArray();
        for (int i = 1; i < spans.Length; i++)
            Assert.True(spans[i].left >= spans[i - 1].right, $"buttons {i - 1} and {i} overlap: {spans[i - 1]} {spans[i]}");
    }

    [Fact]
    public void Buttons_wait_for_the_sequence_and_next_level_starts_the_following_level()
    {
        Complete(f.UseLevel(7), 350, 2);
        // Both handlers and the back key are tried while the sequence runs. None may close the
        // screen, or the count would be cut off halfway.
        Screen.NextLevelPressed();
        Screen.RestartPressed();
        Assert.True(Screen.Active);
        f.Back();
        Assert.True(Screen.Active);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        f.Seconds(0.7f);
        f.Tap(Screen.NextLevelBtn);
        f.Seconds(1.6f);
        Assert.Equal(8, f.Field.CurrLevelProfile!.Num);
        Assert.True(f.UI.Gameplay.Active);
        Assert.False(Screen.Active);
    }

    [Fact]
    public void Opening_removes_pause_and_out_of_balls_and_sets_time_running()
    {
        f.UseLevel(1);
        f.StartRun();
        f.UI.Pause.Show();
        f.Seconds(0.6f);
        // Time must really stand still here, otherwise the later check for a scale of 1 would
        // prove nothing.
        Assert.Equal(0f, GameTime.TimeScale);
        Complete(f.Field.CurrLevelProfile!, 300, 0);
        Assert.False(f.UI.Pause.Active);
        Assert.Equal(1f, GameTime.TimeScale);
        // Nor can the pause come back over it.
        Assert.False(f.UI.Pause.Show());
    }

    [Fact]
    public void A_sequence_cut_short_by_a_restart_leaves_the_next_showing_whole()
    {
        // 250 points and 4 moves make 370, which is stored at once although the count is stopped
        // after 1.3 seconds.
        Complete(f.UseLevel(6), 250, 4);
        f.Seconds(1.3f);
        // A restart removes the screen at once, mid count-up.
        Screen.Active = false;
        Assert.True(GameData.GetLevelStars(6) == 3);
        // The second result is lower and earns one star. Anything left running from the first
        // showing would spoil the star count, the score text or the buttons checked below.
        Complete(f.UseLevel(6), 150, 0);
        f.Until(() => !Screen.Processing, 10, "the second sequence");
        Assert.Equal(1, Screen.Stars.StarsCount);
        Assert.Equal("Score: 150", Screen.ScoreText.LabelText);
        Assert.True(Screen.RestartBtn.SceneObject.ActiveSelf);
        // The better result of the first showing stays.
        Assert.Equal(3, GameData.GetLevelStars(6));
        Assert.Equal(370, GameData.GetLevelBestScore(6));
    }

    [Fact]
    public void A_pause_or_out_of_balls_cut_off_mid_show_leaves_time_running_and_no_failure_behind()
    {
        f.UseLevel(1);
        f.StartRun();
        f.UI.Pause.Show();
        // Only 0.2 seconds pass, so the pause is still opening when the completed screen takes
        // over. The full second after that gives a leftover pause routine the chance to stop time
        // again.
        f.Seconds(0.2f);
        Complete(f.Field.CurrLevelProfile!, 300, 0);
        f.Seconds(1f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.UI.Pause.Active);

        Screen.Active = false;
        GameData.Coins = 50;
        f.UI.NoMoreBalls.Show();
        f.Seconds(0.2f);
        Complete(f.Field.CurrLevelProfile!, 300, 0);
        // Waits one second longer than the out-of-balls countdown lasts. A countdown still alive
        // would have run out by now and could have opened the failed screen over this one.
        f.Seconds(f.UI.NoMoreBalls.Timer.Seconds + 1);
        Assert.False(f.UI.NoMoreBalls.Active);
        Assert.False(f.UI.LevelFailed.Active);
        Assert.True(Screen.Active);
    }

    [Fact]
    public void A_language_change_on_the_screen_keeps_its_numbers()
    {
        // Sets the language outright, so the first check does not depend on the default.
        GameData.Language = SystemLanguage.English;
        Complete(f.UseLevel(9, 300, 600, 900), 520, 3);
        f.Until(() => !Screen.Processing, 10, "the sequence");
        Assert.Equal("Score: 610", Screen.ScoreText.LabelText);
        // No frame is stepped after the change: the labels must be rewritten during the assignment
        // itself, with level 9 and the 610 points kept.
        GameData.Language = SystemLanguage.Russian;
        Assert.Equal("Очки: 610", Screen.ScoreText.LabelText);
        Assert.Equal("Уровень 9", Screen.LevelNumText.LabelText);
        Assert.Equal("Рекорд: 610", Screen.BestScoreText.LabelText);
    }
}
