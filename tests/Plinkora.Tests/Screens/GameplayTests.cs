/*
 * Drives the in-game display and the pause menu through a ScreensFixture, which holds the
 * interface, field and launcher and steps the frames. Most tests choose a level or mode, start a
 * run, then act on a menu and step past its animation before checking the screen, the field and
 * the time scale. Mode, score and the playing flag live in the static Balls, so a test sets the
 * mode before it starts the run.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class GameplayTests : IDisposable
{
    readonly ScreensFixture f = new();
    GameplayMenu Hud => f.UI.Gameplay;
    PauseMenu Pause => f.UI.Pause;

    public void Dispose() => f.Dispose();

    [Fact]
    public void Points_count_up_in_ten_frames_with_their_pop_up()
    {
        f.UseLevel(2);
        f.StartRun();
        Hud.ResetScore(100);
        // The score already holds the new total when the routine starts; the routine moves the
        // text from 100 to 150 in ten steps of 5.
        Balls.Score = 150;
        Hud.StartRoutine(Hud.AddScoreRoutine(50, 1));
        var shown = new List<string>();
        // Fourteen samples for a ten-frame count leave repeats at the ends, which Distinct
        // removes; a skipped or uneven step would still show.
        for (int i = 0; i < 14; i++) { shown.Add(Hud.ScoreText.Text); f.Host.Step(); }
        var distinct = shown.Distinct().ToList();
        Assert.Equal(new[] { "100", "105", "110", "115", "120", "125", "130", "135", "140", "145", "150" }, distinct);
        Assert.Equal("+50", Hud.AddedScoreText.LabelText);

        Balls.Score = 200;
        Hud.StartRoutine(Hud.AddScoreRoutine(50, 3));
        // A multiplier above one goes to the combo text and empties the plain one, as soon as the
        // routine starts and before any frame is stepped.
        Assert.Equal("+50 X 3", Hud.AddedComboText.LabelText);
        Assert.Equal("", Hud.AddedScoreText.LabelText);
    }

    [Fact]
    public void The_balls_counter_turns_red_at_seven_and_back_when_balls_are_bought()
    {
        f.UseLevel(1);
        f.StartRun();
        f.Gun.Moves = 8;
        Assert.Equal(ScreenKit.Yellow, Hud.BallsCountText.Color);
        f.Gun.Moves = 7;
        Assert.Equal(ScreenKit.Red, Hud.BallsCountText.Color);
        f.Gun.Moves = 0;
        Assert.Equal(ScreenKit.Red, Hud.BallsCountText.Color);
        // Out of balls, then fourteen bought.
        f.Gun.Moves = 14;
        Assert.Equal("14", Hud.BallsCountText.Text);
        Assert.Equal(ScreenKit.Yellow, Hud.BallsCountText.Color);
        f.Gun.Moves = 3;
        // A reset paints the counter yellow whatever the count, even with 3 balls left.
        Hud.ResetScore(0);
        Assert.Equal(ScreenKit.Yellow, Hud.BallsCountText.Color);
    }

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Adventure)]
    public void The_best_shown_follows_the_score_once_it_passes_the_stored_best(GameMode mode)
    {
        if (mode == GameMode.Endless) GameData.BestEndlessScore = 120; else GameData.BestAdventureScore = 120;
        Balls.Mode = mode;
        f.StartRun();
        Hud.ResetScore(100);
        Assert.Equal("120", Hud.BestScoreText.Text);
        Balls.Score = 150;
        // The count-up raises the best on screen with the score, 150 over 120, but leaves the
        // stored best alone, as the reset below shows.
        Hud.StartRoutine(Hud.AddScoreRoutine(50, 1));
        f.Seconds(0.5f);
        Assert.Equal("150", Hud.ScoreText.Text);
        Assert.Equal("150", Hud.BestScoreText.Text);
        // A new run shows the stored best again, not the last run's score.
        Hud.ResetScore(0);
        Assert.Equal("120", Hud.BestScoreText.Text);
    }

    [Theory]
    [InlineData(100, 200, 300)]
    [InlineData(300, 600, 900)]
    public void Star_markers_sit_along_the_bar_and_light_one_per_update(int s1, int s2, int s3)
    {
        var stars = Hud.Stars;
        stars.Init(s1, s2, s3);
        float width = stars.ProgressBar.GetComponent<UIRect>()!.Size.X;
        float X(UISprite s) => s.GetComponent<UIRect>()!.Offset.X;
        // Offsets run from the bar's centre, and the third threshold is its full width. For 100 of
        // 300 that gives -width/2 + width/3, or -width/6.
        Assert.Equal(-width / 2 + width * s1 / s3, X(stars.Star1), 3);
        Assert.Equal(-width / 2 + width * s2 / s3, X(stars.Star2), 3);
        Assert.Equal(width / 2, X(stars.Star3), 3);

        // For 100, 200, 300 this is 250, which passes two thresholds, yet one call lights only the
        // first star. The same score has to be sent again to light the second.
        stars.UpdateScore((s2 + s3) / 2);
        Assert.Equal((true, false, false), (stars.Achieved(1), stars.Achieved(2), stars.Achieved(3)));
        Assert.Equal(0.25f, StarsProgress.Alpha(stars.Star2));
        stars.UpdateScore((s2 + s3) / 2);
        Assert.Equal((true, true, false), (stars.Achieved(1), stars.Achieved(2), stars.Achieved(3)));
        Assert.Equal(1f, StarsProgress.Alpha(stars.Star2));
        stars.UpdateScore(s3);
        Assert.True(stars.Achieved(3));
        Assert.Equal(1f, stars.ProgressBar.Value);
    }

    [Fact]
    public void A_level_without_thresholds_or_profile_keeps_the_bar_sane()
    {
        // A third threshold of zero would divide by zero when markers are placed, so the offset
        // must stay finite. A score of 0 then already reaches the first star.
        Hud.Stars.Init(0, 0, 0);
        Hud.Stars.UpdateScore(0);
        Assert.True(float.IsFinite(Hud.Stars.Star3.GetComponent<UIRect>()!.Offset.X));
        Assert.True(Hud.Stars.Achieved(1));

        // Without a profile there are no thresholds to read, and the reset must still show the
        // score.
        f.Field.CurrLevelProfile = null;
        Hud.ResetScore(40);
        Assert.Equal("40", Hud.ScoreText.Text);
    }

    [Fact]
    public void Pause_stops_time_once_up_and_ignores_its_button_while_animating()
    {
        f.UseLevel(1);
        f.StartRun();
        Hud.OnPausePressed();
        // The pop-up and the field's stop come at once, but time stops only after the spring-in
        // has played.
        Assert.True(Pause.Active);
        Assert.False(f.Field.Active);
        // A second press while it springs in is ignored, not a half-way hide.
        Hud.OnPausePressed();
        f.Seconds(0.6f);
        Assert.True(Pause.Active);
        Assert.Equal(0f, GameTime.TimeScale);

        f.Back();
        Assert.True(Pause.IsHiding);
        f.Seconds(0.6f);
        Assert.False(Pause.Active);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(f.Field.Active);
    }

    [Fact]
    public void Resume_without_a_run_in_play_leaves_the_field_still()
    {
        f.UseLevel(1);
        f.StartRun();
        Pause.Show();
        f.Seconds(0.6f);
        // The run ended behind the pop-up.
        Balls.Playing = false;
        Pause.OnResumePressed();
        f.Seconds(0.6f);
        Assert.False(f.Field.Active);
        Assert.Equal(1f, GameTime.TimeScale);
        // And without a run the pause does not open at all.
        Hud.OnPausePressed();
        Assert.False(Pause.Active);
    }

    [Fact]
    public void Back_during_play_opens_the_pause_and_closes_the_how_to_play_card()
    {
        f.UseLevel(1);
        f.StartRun();
        Assert.True(f.UI.Info.Active);
        // One press does both jobs, opening the pause and putting the card away; the next one only
        // closes the pause.
        f.Back();
        Assert.True(Pause.Active);
        f.Seconds(0.6f);
        Assert.False(f.UI.Info.Active);
        f.Back();
        f.Seconds(0.6f);
        Assert.False(Pause.Active);
        Assert.True(f.Field.Active);
    }

    [Fact]
    public void Restart_from_the_pause_in_adventure_starts_again_from_level_one()
    {
        Balls.Mode = GameMode.Adventure;
        // A level above one, so that the return to 1 after the restart can be seen.
        GameData.CurrAdventureLevelNum = 4;
        f.StartRun();
        Pause.Show();
        f.Seconds(0.6f);
        Pause.OnRestartPressed();
        f.Until(() => Balls.Playing && f.Field.Active, 5, "the new run");
        Assert.Equal(1, GameData.CurrAdventureLevelNum);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Main_menu_from_the_pause_empties_the_field_and_a_second_show_changes_nothing()
    {
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        Pause.Show();
        f.Seconds(0.6f);
        Pause.OnMainMenuPressed();
        // Waits for the screen change to finish as well, since the menu can be active while it is
        // still running.
        f.Until(() => f.UI.Main.Active && !f.UI.Changing, 4, "the main menu");
        Assert.Empty(f.Field.AllBalls);
        Assert.False(f.UI.Gameplay.Active);
        Assert.Equal(1f, GameTime.TimeScale);

        // A show of the menu already up clears nothing a run may have put there since.
        f.Field.CreateBall(new Vector2(0, 2), BallType.Simple, BallColor.Red);
        // False means the menu was already up, so the clearing that goes with a real show is
        // skipped and the new ball stays.
        Assert.False(f.UI.Main.Show());
        Assert.Single(f.Field.AllBalls);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_run_in_play_only()
    {
        // No run has started yet, so losing the focus opens nothing.
        AppFocus.Report(false);
        AppFocus.Report(true);
        Assert.False(Pause.Active);
        f.UseLevel(1);
        f.StartRun();
        AppFocus.Report(false);
        Assert.True(Pause.Active);
        // Getting the focus back does not resume: the pause stays up and time stays at 0 until the
        // player closes it.
        AppFocus.Report(true);
        f.Seconds(0.6f);
        Assert.True(Pause.Active);
        Assert.Equal(0f, GameTime.TimeScale);
    }
}
