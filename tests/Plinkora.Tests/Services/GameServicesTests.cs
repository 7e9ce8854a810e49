/*
 * Tests PlayGameServiceManager together with LocalGameServices and the ScoreBoardStore behind it.
 * A request goes from the manager to the client, and its answer returns as an event on a later
 * host step, so tests call, step, and then compare the lines collected in heard. Tests about
 * stored data write to client.Store directly or open a store of their own on the same folder. The
 * remembered sign-in and the player name are static in GameData, so they must be set before the
 * call that reads them.
 */
using PK_Engine.Tests.Data;
using Xunit;

namespace PK_Engine.Tests.Services;

/// <summary>The game-services manager over the local provider and its SQLite boards in a folder of the test's own.</summary>
public sealed class GameServicesTests : DataTest
{
    readonly LocalGameServices client;
    readonly PlayGameServiceManager services;
    /// <summary>
    /// One line for each event in the order raised, so comparing the whole list also proves that
    /// nothing else was raised.
    /// </summary>
    readonly List<string> heard = new();

    public GameServicesTests()
    {
        client = new LocalGameServices(Dir, "level", "adventure", "endless");
        services = Scene.CreateObject("Services").AddComponent<PlayGameServiceManager>(s =>
        {
            s.Client = client;
            s.LevelBoardId = "level"; s.AdventureBoardId = "adventure"; s.EndlessBoardId = "endless";
        });
        services.SignetIn += () => heard.Add("signed in");
        services.SignetOut += () => heard.Add("signed out");
        services.EndlessScoreReported += ok => heard.Add($"endless reported {ok}");
        services.LevelReported += ok => heard.Add($"level reported {ok}");
        services.BestAllTimeScoreLoaded += (score, rank) => heard.Add($"all-time {score} rank {rank}");
        services.MaxLevelInited += level => heard.Add($"max level {level}");
        services.BestEndlessScoreInited += (e, c, span) => heard.Add($"endless best {e.Value} {span}");
        // Lets the manager start before the test body runs. No sign-in is remembered at this
        // point, so tests begin signed out with heard empty.
        Host.Step();
    }

    public override void Dispose()
    {
        // The client's file lies in the base class's folder, so the client is disposed before the
        // base. Some tests have disposed it already, which means its Dispose must bear a second
        // call.
        client.Dispose();
        // The broken-store case logs errors on purpose; they must not count against the next test.
        Log.Clear();
        base.Dispose();
    }

    void SignIn()
    {
        services.Authenticate();
        Host.Step(2);
        Assert.True(services.Authenticated);
    }

    [Fact]
    public void Sign_in_answers_on_a_later_frame_and_a_second_request_meanwhile_is_dropped_with_a_warning()
    {
        services.Authenticate();
        services.Authenticate();
        // No step has run yet, so neither the state nor the events may have changed. After the
        // steps a single "signed in" shows that the second call was dropped and not queued.
        Assert.False(services.Authenticated);
        Assert.Empty(heard);
        Assert.Contains(Log.Lines, l => l.Text == "Ignoring repeated call to Authenticate().");
        Host.Step(2);
        Assert.Equal(new[] { "signed in" }, heard);
        Assert.True(PlayGameServiceManager.IsSignetIn);
        services.Authenticate();
        Assert.Single(heard);
    }

    [Fact]
    public void The_remembered_sign_in_is_written_only_by_a_sign_in_and_a_sign_out()
    {
        GameData.IsSignedIn = true;
        // A silent sign-in at start: while it runs, reading the state (the main menu does each frame) keeps the memory.
        services.Authenticate();
        // IsSignetIn reflects the remembered flag, not the live connection. Reading Authenticated
        // while the answer is pending must leave that flag alone, or a slow sign-in would be
        // forgotten.
        for (int k = 0; k < 3; k++) { _ = services.Authenticated; Assert.True(PlayGameServiceManager.IsSignetIn); }
        Host.Step(2);
        // Signing out takes effect within the call: flag, state and event are all checked without
        // a step.
        services.SignOut();
        Assert.False(PlayGameServiceManager.IsSignetIn);
        Assert.False(services.Authenticated);
        Assert.Equal(new[] { "signed in", "signed out" }, heard);
    }

    [Fact]
    public void Reports_while_signed_out_send_nothing_and_raise_nothing()
    {
        services.ReportBestEndlessScore(500);
        services.ReportLevel(4);
        Host.Step(3);
        Assert.Empty(heard);
        Assert.Empty(client.Store.Top(ScoreBoard.Endless, 5)!);
    }

    [Fact]
    public void A_report_is_answered_later_and_the_all_time_entry_comes_back_with_its_rank()
    {
        // Ana's 900 stands above the player's 400, which gives the player rank 2.
        client.Store.Report(ScoreBoard.Endless, "Ana", 900, DateTime.Now);
        SignIn();
        services.ReportBestEndlessScore(400);
        Assert.DoesNotContain("endless reported True", heard);
        Host.Step();
        Assert.Contains("endless reported True", heard);
        services.LoadBestAllTime(GameMode.Endless);
        Host.Step();
        Assert.Contains("all-time 400 rank 2", heard);
        // A lower score must not replace the best one: after reporting 100 the entry still reads
        // 400.
        services.ReportBestEndlessScore(100);
        Host.Step();
        services.GetBestScore(GameMode.Endless);
        Host.Step();
        Assert.Contains("endless best 400 AllTime", heard);
    }

    [Fact]
    public void A_score_reported_just_before_a_quit_is_on_the_board_at_the_next_start()
    {
        SignIn();
        // The score has to be written during the call, not when the answer is delivered: the
        // client is disposed before any step, and a new store on the same folder must find 700.
        Assert.True(services.ReportBestEndlessScore(700));
        // Gone before the frame of the answer.
        client.Dispose();
        using var next = new ScoreBoardStore(Dir);
        Assert.Equal(700, next.PlayerEntry(ScoreBoard.Endless, GameData.PlayerName).Entry?.Value);
    }

    [Fact]
    public void Equal_entries_share_a_rank_and_each_player_is_listed_once_with_their_best()
    {
        var s = client.Store;
        var day = new DateTime(2026, 12, 1);
        // A rank is one more than the number of players with a higher score: Ben and Cy share 2
        // behind Ana, and Dee comes out as 4, not 3. Ana's 100 is replaced by her 300 and does not
        // appear as a second row.
        s.Report(ScoreBoard.Adventure, "Ana", 100, day);
        s.Report(ScoreBoard.Adventure, "Ben", 200, day.AddHours(1));
        s.Report(ScoreBoard.Adventure, "Cy", 200, day.AddHours(2));
        s.Report(ScoreBoard.Adventure, "Dee", 50, day);
        s.Report(ScoreBoard.Adventure, "Ana", 300, day.AddDays(1));
        var top = s.Top(ScoreBoard.Adventure, 10)!;
        Assert.Equal(new[] { ("Ana", 1, 300L), ("Ben", 2, 200L), ("Cy", 2, 200L), ("Dee", 4, 50L) },
            top.Select(r => (r.Player, r.Rank, r.Value)).ToArray());
        Assert.Equal(new LeaderboardScore(200, 2), s.PlayerEntry(ScoreBoard.Adventure, "Cy").Entry);
        // A player without an entry gives null, and boards are separate: Ana is on the adventure
        // board but not on the endless one.
        Assert.Null(s.PlayerEntry(ScoreBoard.Adventure, "Nobody").Entry);
        Assert.Null(s.PlayerEntry(ScoreBoard.Endless, "Ana").Entry);
    }

    [Fact]
    public void A_name_with_quotes_and_sql_is_stored_as_it_is()
    {
        // The quote and bracket would end a text literal if the name were pasted into the SQL; it
        // must come back character for character.
        const string name = "Bo'); DROP TABLE x--";
        GameData.PlayerName = name;
        SignIn();
        services.ReportBestEndlessScore(77);
        Host.Step();
        Assert.Equal(name, client.Store.Top(ScoreBoard.Endless, 3)!.Single().Player);
    }

    [Theory]
    [InlineData(9999L, 12)]
    [InlineData(-5L, 1)]
    [InlineData(7L, 7)]
    public void A_level_from_the_board_is_kept_within_the_shipped_levels(long stored, int raised)
    {
        // Twelve levels set the upper limit: 9999 is raised as 12, -5 as 1, and 7 passes
        // unchanged.
        var levels = Scene.CreateObject("Levels").AddComponent<Levels>(l =>
        {
            for (int k = 1; k <= 12; k++) l.levels.Add(new Level { Num = k });
        });
        // Written straight to the store because reports through the manager are dropped while
        // signed out; loading the level works without a sign-in, as the single event shows.
        client.Store.Report(ScoreBoard.Level, GameData.PlayerName, stored, DateTime.Now);
        services.GetMaxLevel();
        Host.Step();
        Assert.Equal(new[] { $"max level {raised}" }, heard);
        levels.SceneObject.Destroy();
    }

    [Fact]
    public void A_load_without_an_entry_raises_nothing()
    {
        // A missing entry raises no event at all, rather than one with a score of 0 that a
        // listener could take for a real result.
        services.GetMaxLevel();
        services.GetBestScore(GameMode.Endless);
        services.LoadBestAllTime(GameMode.Adventure);
        Host.Step(2);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_answers_reports_as_failed_without_a_crash()
    {
        // A folder where the file should be: nothing can open or move it.
        Directory.CreateDirectory(Path.Combine(Dir, "broken", ScoreBoardStore.FileName, "x"));
        using var bad = new LocalGameServices(Path.Combine(Dir, "broken"), "level", "adventure", "endless");
        services.Client = bad;
        // Signing in does not depend on the store, so it succeeds. The report is then answered
        // with False, the load raises nothing, and the failure appears as a logged error and not
        // as an exception.
        SignIn();
        services.ReportBestEndlessScore(10);
        services.LoadBestAllTime(GameMode.Endless);
        Host.Step(2);
        Assert.Equal(new[] { "signed in", "endless reported False" }, heard);
        Assert.Equal(0, Log.ExceptionCount);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("score boards"));
    }

    [Fact]
    public void Boards_survive_a_restart_and_a_damaged_file_is_moved_aside_for_fresh_boards()
    {
        client.Store.Report(ScoreBoard.Endless, "Ana", 1234, DateTime.Now);
        // Closes the file so that the next store reads what was really saved.
        client.Dispose();
        using (var again = new ScoreBoardStore(Dir))
            Assert.Equal(1234, again.PlayerEntry(ScoreBoard.Endless, "Ana").Entry!.Value.Value);
        File.WriteAllText(Path.Combine(Dir, ScoreBoardStore.FileName), "not a database at all, just text that is long enough");
        // SQLite keeps its write-ahead log and shared memory in these side files. Any left over
        // are removed so that they cannot be applied to the replaced file; File.Delete accepts a
        // file that does not exist.
        foreach (var s in new[] { "-wal", "-shm" }) File.Delete(Path.Combine(Dir, ScoreBoardStore.FileName + s));
        using var fresh = new ScoreBoardStore(Dir);
        Assert.True(fresh.Report(ScoreBoard.Endless, "Ben", 5, DateTime.Now));
        Assert.Single(fresh.Top(ScoreBoard.Endless, 5)!);
        Assert.Contains(Directory.GetFiles(Dir), f => f.Contains(".broken-"));
    }

    /// <summary>
    /// Surrounding white space is trimmed, a name with nothing left becomes "Player", and the rest
    /// is cut to 20 characters, which ends the last row at "th".
    /// </summary>
    [Theory]
    [InlineData("  Zoë  ", "Zoë")]
    [InlineData("", "Player")]
    [InlineData("\t\n", "Player")]
    [InlineData("A name far longer than twenty letters", "A name far longer th")]
    public void The_player_name_is_cleaned_before_it_is_stored(string typed, string stored)
    {
        GameData.PlayerName = typed;
        Assert.Equal(stored, GameData.PlayerName);
    }

    [Fact]
    public void Asking_for_the_boards_while_signed_out_signs_in_first_and_then_opens_them()
    {
        int opened = 0;
        client.OpenBoards = () => opened++;
        // The wish to see the boards must outlive the sign-in: nothing opens within this call, and
        // they open once the answer arrives. When already signed in, the second call opens them at
        // once.
        services.ShowLeaderboard();
        Assert.Equal(0, opened);
        Host.Step(2);
        Assert.Equal(1, opened);
        services.ShowLeaderboard();
        Assert.Equal(2, opened);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_start_signs_in_again_silently_only_when_the_player_was_signed_in(bool remembered, bool signedIn)
    {
        // Set before the second manager exists, because the manager reads it when it starts. The
        // steps cover that start and the later frame of the answer, and neither row may change the
        // remembered value.
        GameData.IsSignedIn = remembered;
        using var local = new LocalGameServices(Path.Combine(Dir, "second"), "level", "adventure", "endless");
        var second = Scene.CreateObject("Second").AddComponent<PlayGameServiceManager>(s => s.Client = local);
        Host.Step(3);
        Assert.Equal(signedIn, second.Authenticated);
        Assert.Equal(remembered, PlayGameServiceManager.IsSignetIn);
    }
}
