/*
 * Runs the whole game headless and checks what its application controller does to the outside
 * world and to shared state. The base class starts a game on a counting store and a local bridge,
 * and xUnit builds a new instance for each case, so recorded links, screenshots and flushes start
 * from nothing. Tests call the controller or a menu handler, step frames of 1/60 second where the
 * effect needs time, then read the bridge, the store or the static game clock. Effects with no
 * frame between call and assertion must be immediate.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The application controller: checked links, encoded texts, sharing, the time scale's one owner, remote bests, flushing.</summary>
public sealed class GameManagerTests : GameScreensTest
{
    /// <summary>
    /// The callback runs after the store is in place and before the game is created, so the prompts
    /// are already answered when the main menu first looks for them.
    /// </summary>
    public GameManagerTests() : base(beforeStart: AnsweredBefore) { }

    /// <summary>
    /// Looked up on each use, so it follows the current instance after a test starts the game
    /// again.
    /// </summary>
    GameManager GM => GameManager.i!;

    [Theory]
    [InlineData("https://www.facebook.com/plinkora", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("market://details?id=com.plinkora.game", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("https://evil.example/ --help", false)]
    [InlineData("https://a.example/\nrm", false)]
    [InlineData("--new-window", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        // The return value and the bridge's record must agree: a refused address gives false and
        // leaves the list empty. A space or line break refuses even an https address.
        Assert.Equal(opened, GameManager.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), Bridge.Opened);
    }

    [Fact]
    public void Store_links_open_the_web_page_with_the_id_encoded()
    {
        // The id holds a space, an ampersand and an equals sign. Encoded as %20, %26 and %3D they
        // stay inside the id value; left raw, "&x=1" would become a second query parameter.
        GM.GoToApp("com.other app&x=1");
        GM.Like();
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.other%20app%26x%3D1",
            "https://play.google.com/store/apps/details?id=com.plinkora.game",
        }, Bridge.Opened);
    }

    [Fact]
    public void Rate_us_opens_this_game_and_More_games_the_makers_page()
    {
        UI.Main.OnLikePressed();
        UI.Main.OnMoreGamesPressed();
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.plinkora.game",
            "https://play.google.com/store/apps/dev?id=Plinkora%20Games",
        }, Bridge.Opened);
    }

    [Theory]
    [InlineData("Hi & bye", "1+1 = 2?\nyes", "mailto:me@plinkora.com?subject=Hi%20%26%20bye&body=1%2B1%20%3D%202%3F%0Ayes")]
    [InlineData("", "", "mailto:me@plinkora.com?subject=&body=")]
    public void Mail_subject_and_body_are_percent_encoded(string subject, string body, string expected)
    {
        // A space must become %20 and a literal plus %2B, because mail programs do not read a plus
        // in a mailto link as a space. Empty texts still leave both fields in the link.
        GM.SendEmail("me@plinkora.com", subject, body);
        Assert.Equal(new[] { expected }, Bridge.Opened);
        Assert.Equal("1%20%2B%201", GameManager.MyEscapeURL("1 + 1"));
    }

    [Theory]
    [InlineData("not-an-address")]
    [InlineData("a@b.c?cc=x@y.z")]
    [InlineData("a@b.c&body=spam")]
    public void A_mail_to_something_that_is_not_one_address_opens_nothing(string mail)
    {
        GM.SendEmail(mail, "s", "b");
        Assert.Empty(Bridge.Opened);
    }

    [Fact]
    public void Sharing_text_puts_it_on_the_clipboard_and_says_so()
    {
        // The notice carries the text's key, while the toast checked further down shows the
        // translated sentence.
        var notices = new List<string>();
        GameManager.Notice += notices.Add;
        GM.ShareGame();
        Assert.Equal("Plinkora\nhttps://play.google.com/store/apps/details?id=com.plinkora.game", Bridge.Clipboard);
        Assert.Equal(new[] { "Message.Copied" }, notices);

        // The note shows on screen for a couple of seconds, in the player's language, then fades.
        var toast = App.Refs.UI.Canvas!.FindChild("MessageToast")!.GetComponent<UIRect>()!;
        Seconds(0.5f);
        Assert.Equal(1f, toast.Alpha, 3);
        Assert.Equal("Copied to clipboard", toast.SceneObject.FindChild("Text")!.GetComponent<UILabel>()!.Text);
        // By now 3.5 seconds have passed since the share, so the note's hold and its fade must
        // both fit in that time.
        Seconds(3f);
        Assert.Equal(0f, toast.Alpha, 3);
    }

    [Fact]
    public void A_screenshot_share_runs_once_at_a_time_and_clears_its_flag_however_it_ends()
    {
        // Both calls come before any frame, so the second finds the first still pending and is
        // dropped; the single recorded path proves it.
        GM.ShareGameOver("s", "t");
        GM.ShareGameOver("s", "t");
        Assert.True(GM.ShareProcessing);
        Frames(1);
        // Without a window nothing is drawn, so the save fails: the flag still clears.
        Assert.Single(Bridge.Screenshots);
        Assert.False(GM.ShareProcessing);
        Assert.StartsWith(Path.Combine(AppPaths.DataDir, "screenshots"), Bridge.Screenshots[0]);
        Assert.EndsWith(".png", Bridge.Screenshots[0]);

        GM.ShareGameOver("s", "t");
        Assert.True(GM.ShareProcessing);
        // No frame runs between the request and the switch-off, so the flag has to be cleared by
        // the deactivation itself and not by the capture finishing.
        GM.SceneObject.SetActive(false);
        Assert.False(GM.ShareProcessing);
        GM.SceneObject.SetActive(true);
    }

    [Fact]
    public void Slow_motion_lasts_its_game_seconds_and_the_physics_step_follows_but_never_reaches_zero()
    {
        // The physics step scales with time: 0.02 × 0.25 = 0.005.
        GM.SetTimeScale(0.25f, 2f, 0f);
        Frames(1);
        Assert.Equal(0.25f, GameTime.TimeScale);
        Assert.Equal(0.005f, GameTime.FixedDeltaTime, 6);

        // The pause stops time on top of the slow motion; the step keeps its last value.
        GameManager.HoldTime(TimeHold.Pause);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(0.005f, GameTime.FixedDeltaTime, 6);
        // These 3 real seconds pass at scale 0 and must use up none of the 2 game seconds;
        // otherwise the slow motion would end too early below.
        Seconds(3f);
        GameManager.ReleaseTime(TimeHold.Pause);
        Assert.Equal(0.25f, GameTime.TimeScale);

        // 2 game seconds at a quarter of the speed: 8 real seconds.
        Seconds(7.5f);
        Assert.Equal(0.25f, GameTime.TimeScale);
        Seconds(1f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.02f, GameTime.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_scale_of_0_is_the_pause_and_a_positive_one_lifts_it()
    {
        GameManager.setTimeScale(0f);
        Assert.Equal(TimeHold.Pause, GameManager.Holds);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(0.02f, GameTime.FixedDeltaTime, 6);
        // Negative and NaN scales are ignored: the pause hold stays and time remains at 0.
        GameManager.setTimeScale(-1f);
        GameManager.setTimeScale(float.NaN);
        Assert.Equal(0f, GameTime.TimeScale);
        GameManager.setTimeScale(1f);
        Assert.Equal(TimeHold.None, GameManager.Holds);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_field_build_under_the_pause_leaves_time_stopped()
    {
        GameManager.HoldTime(TimeHold.Pause);
        App.Refs.Balls.LoadLevel();
        // Gives the build's own time effects room to run; none of them may lift the pause, and the
        // release must then return to full speed.
        Seconds(2f);
        Assert.Equal(0f, GameTime.TimeScale);
        GameManager.ReleaseTime(TimeHold.Pause);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(500, LeaderboardTimeSpan.AllTime, 700, false)]
    [InlineData(900, LeaderboardTimeSpan.AllTime, 900, true)]
    [InlineData(700, LeaderboardTimeSpan.AllTime, 700, false)]
    [InlineData(900, LeaderboardTimeSpan.Weekly, 700, false)]
    [InlineData(900, LeaderboardTimeSpan.Daily, 700, false)]
    public void A_remote_best_only_ever_raises_the_local_one(long remote, LeaderboardTimeSpan span, int expected, bool written)
    {
        GameData.BestEndlessScore = 700;
        GameData.BestAdventureScore = 700;
        // Drops the writes made by seeding the two bests, so a key present afterwards can only
        // come from the answers. An equal score, 700 against 700, must write nothing, and weekly
        // or daily scores are ignored even when higher.
        Store.WritesByKey.Clear();
        var services = PlayGameServiceManager.i!;
        services.Answer(GameMode.Endless, new LeaderboardScore(remote), span);
        services.Answer(GameMode.Adventure, new LeaderboardScore(remote), span);
        Assert.Equal(expected, GameData.BestEndlessScore);
        Assert.Equal(expected, GameData.BestAdventureScore);
        Assert.Equal(written, Store.WritesByKey.ContainsKey("best"));
        Assert.Equal(written, Store.WritesByKey.ContainsKey("BestAdventureScore"));
    }

    [Fact]
    public void A_remote_highest_level_never_lowers_the_local_one()
    {
        GameData.MaxLevel = 5;
        PlayGameServiceManager.i!.AnswerMaxLevel(3);
        Assert.Equal(5, GameData.MaxLevel);
        PlayGameServiceManager.i.AnswerMaxLevel(8);
        Assert.Equal(8, GameData.MaxLevel);
    }

    [Fact]
    public void Gems_and_progress_reach_the_disk_within_a_second_and_on_quit()
    {
        // Lets changes left from the start reach the disk first, so they do not count below.
        Seconds(1.5f);
        int before = Store.Flushes;
        // Thirty changes over half a second must share one or two flushes, not cause one each.
        for (int i = 0; i < 30; i++) { GameData.Coins += 1; Frames(1); }
        Assert.InRange(Store.Flushes - before, 1, 2);
        Seconds(1.1f);
        Assert.False(GameData.FlushDue);

        GameData.SetLevelStars(3, 2);
        Assert.True(GameData.FlushDue);
        int beforeQuit = Store.Flushes;
        // No frame runs after the stars are set, so the one extra flush comes from quitting and
        // not from the timed flush.
        App.Quit();
        Assert.Equal(beforeQuit + 1, Store.Flushes);
        Assert.False(GameData.FlushDue);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        GameManager.Quit();
        Assert.True(App.QuitAsked);
    }

    [Fact]
    public void Vibration_switched_off_vibrates_nothing()
    {
        GameData.VibroEnabled = false;
        // The total is a static running count, so the test compares differences instead of
        // absolute values.
        long before = Vibrator.TotalMilliseconds;
        GameManager.Vibrate(400);
        Assert.Equal(before, Vibrator.TotalMilliseconds);
        GameData.VibroEnabled = true;
        GameManager.Vibrate(40);
        Assert.Equal(before + 40, Vibrator.TotalMilliseconds);
    }

    [Fact]
    public void The_shipped_build_keeps_the_player_data_from_start_to_start()
    {
        // The debug switch that erases the store at start is off in the shipped scene.
        Assert.False(App.Refs.Scene.FindFirst<GameData>()!.ClearData);
        GameData.Coins = 321;
        GameData.MaxLevel = 7;
        // Quitting closes the store; Start then installs the same store object again and creates a
        // new game on it, as a second launch would.
        App.Quit();
        Start();
        Assert.Equal(321, GameData.Coins);
        Assert.Equal(7, GameData.MaxLevel);
    }
}
