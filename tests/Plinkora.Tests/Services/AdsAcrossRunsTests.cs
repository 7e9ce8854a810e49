using System.Text.Json;
using Xunit;

namespace PK_Engine.Tests.Services;

/// <summary>
/// Interstitials over runs that each go on in a game of their own, on the real loop: the gap runs from
/// the launch across the games, and a run that began with one is taken back and replayed exactly.
/// </summary>
public class AdsAcrossRunsTests
{
    const float Step = 1f / 60f;

    // A store left by another test would keep these settings from the games of its data folder.
    public AdsAcrossRunsTests() => Prefs.Reset();

    static string TempDir() => Directory.CreateTempSubdirectory("plinkora-ads-").FullName;

    static GameOptions Options(GameMode mode, string dir, string? record = null) => new()
    {
        Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 11, Headless = true,
        DataDir = dir, OwnGamePerRun = true, RecordPath = record,
    };

    // Set once the game has opened its data folder's settings.
    static void Rationing(int gapSeconds)
    {
        GameData.AgePopupShowed = true;
        GameData.AdShowProbability = 1f;
        GameData.AdMaxDeltaTimeSec = gapSeconds;
    }

    static HouseAdMenu Card(GameApp app) => ((HouseAds)app.Refs.Ads.Provider!).Card!;

    /// <summary>A host's frame: a game that handed over is followed by its successor.</summary>
    static GameApp Frame(GameApp app)
    {
        app.Frame(Step);
        while (app.Successor is GameApp next) app = next;
        return app;
    }

    static GameApp Play(GameApp app, int frames, Dictionary<int, byte[]>? fields = null)
    {
        for (int i = 0; i < frames; i++) { app = Frame(app); Keep(app, fields); }
        return app;
    }

    static byte[] SavedField(GameApp app)
    {
        app.Refs.Balls.SaveBalls();
        return File.ReadAllBytes(SaveSystem.GetPath(Balls.Mode));
    }

    static void Keep(GameApp app, Dictionary<int, byte[]>? fields)
    {
        if (fields != null && app.Run.Playing) fields[app.FramesRun - 1] = SavedField(app);
    }

    /// <summary>Restarts into <paramref name="mode"/> (a level list's or the next level's start goes the same way) and plays the hand-over's first frames; whether the card came up.</summary>
    static bool HandOver(ref GameApp app, GameMode mode, int? level)
    {
        var before = app;
        app.Restart(mode, level);
        app = Play(app, 3);
        Assert.NotSame(before, app);
        Assert.Equal(1, app.Run.Number);
        return Card(app).Active && Card(app).Kind == AdKind.Interstitial;
    }

    /// <summary>
    /// With a 20 s gap, at the fixed step: launch (t 0), level 13 at 10 s, 14 at 25 s, 15 at 35 s, a
    /// rewarded video at 40 s, Adventure at 50 s and again at 75 s. Each run is the first of a fresh game.
    /// </summary>
    [Fact]
    public void Interstitials_over_handed_over_runs_keep_the_gap_from_launch_and_skip_the_one_after_a_rewarded_video()
    {
        var app = GameApp.Create(Options(GameMode.Levels, TempDir()));
        Rationing(20);
        app = Play(app, 3);
        Assert.False(Card(app).Active, "no interstitial at launch");
        Assert.Equal(1, app.Refs.Ads.InterstitialRequests);
        app = Play(app, 10 * 60 - 3);
        Assert.False(HandOver(ref app, GameMode.Levels, 13), "10 s after launch is inside the gap");
        app = Play(app, 15 * 60 - 3);
        Assert.True(HandOver(ref app, GameMode.Levels, 14), "25 s after launch is past it");
        Assert.Equal(1, app.Refs.Ads.InterstitialsShown);
        app = Play(app, 10 * 60 - 3);
        Assert.False(Card(app).Active, "the bot closed the card");
        Assert.False(HandOver(ref app, GameMode.Levels, 15), "10 s after the last one");
        app = Play(app, 5 * 60 - 3);
        Assert.True(app.Refs.Ads.ShowRewarded(RewardType.SkipLevel));
        app = Play(app, 10 * 60);
        Assert.True(app.Refs.Ads.RewardedAdShowed);
        Assert.False(HandOver(ref app, GameMode.Adventure, null), "the first request after a rewarded video shows nothing");
        Assert.False(app.Refs.Ads.RewardedAdShowed);
        app = Play(app, 25 * 60 - 3);
        Assert.True(HandOver(ref app, GameMode.Adventure, null), "50 s after the last one");
        Assert.Equal(2, app.Refs.Ads.InterstitialsShown);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }

    /// <summary>Plays a run that began with an interstitial (the bot closes it after its 3 s) to a few shots past it.</summary>
    static GameApp RunAfterAnInterstitial(GameMode mode, string dir, string? record, Dictionary<int, byte[]>? fields)
    {
        var app = GameApp.Create(Options(mode, dir, record));
        Rationing(5);
        GameData.Coins = 100;
        app = Play(app, 6 * 60);
        Assert.True(HandOver(ref app, mode, mode == GameMode.Levels ? 12 : null), "6 s after launch, past the 5 s gap");
        int shots = app.Refs.Gun.ShotsFired;
        for (int i = 0; i < 20000 && app.Refs.Gun.ShotsFired < shots + 4; i++) { app = Frame(app); Keep(app, fields); }
        Assert.False(Card(app).Active);
        return Play(app, 30, fields);
    }

    [Theory]
    [InlineData(GameMode.Levels)]
    [InlineData(GameMode.Adventure)]
    public void Undo_after_a_run_that_began_with_an_interstitial_gives_the_field_byte_for_byte(GameMode mode)
    {
        var fields = new Dictionary<int, byte[]>();
        var app = RunAfterAnInterstitial(mode, TempDir(), null, fields);
        Assert.Null(app.Session.Undo.Refusal());
        int shotsMade = app.Refs.Gun.ShotsFired, shown = app.Refs.Ads.InterstitialsShown;
        // A gap no rebuild could pass: the record alone brings the card up again.
        GameData.AdMaxDeltaTimeSec = 100_000;
        var next = app.Session.Undo.Undo()!;
        bool cardAgain = false;
        next.Refs.Ads.InterstitialDecided += (_, s) => cardAgain |= s;
        for (int i = 0; i < 1000 && next.Session.Undo.Rebuilding; i++) next.Frame(Step);
        Assert.False(next.Session.Undo.Rebuilding);
        Assert.True(cardAgain, "the rebuild showed the run's interstitial again, for its close press");
        Assert.Equal(shotsMade - 1, next.Refs.Gun.ShotsFired);
        // The sitting's rationing is as the undo found it: the rebuilt card was no new interstitial.
        Assert.Equal(shown, next.Refs.Ads.InterstitialsShown);
        var rebuilt = SavedField(next);
        next.Quit();
        Assert.True(fields.TryGetValue(next.Session.Undo.LastTarget, out var before), $"no field kept at frame {next.Session.Undo.LastTarget}");
        Assert.Equal(before, rebuilt);
    }

    [Theory]
    [InlineData(GameMode.Levels)]
    [InlineData(GameMode.Adventure)]
    public void A_replay_of_a_run_that_began_with_an_interstitial_matches_its_report(GameMode mode)
    {
        string dir = TempDir(), rec = Path.Combine(dir, "r.rep");
        var app = RunAfterAnInterstitial(mode, Path.Combine(dir, "data"), rec, null);
        app = Play(app, 600);
        int shots = app.Refs.Gun.ShotsFired, score = Balls.Score;
        app.Quit();
        var replay = Replay.Load(rec, out var error)!;
        Assert.Null(error);
        Assert.Contains(replay.Ads, a => a.Request == 1 && a.Shown);
        // The replay plays in a folder of its own, on the default 120 s gap this short run never passes: the record alone brings the card up.
        string report = Path.Combine(dir, "b.json");
        var o = GameOptions.Parse(["--headless", "--replay", rec, "--report", report], out error);
        Assert.True(o != null, error);
        o!.OwnGamePerRun = true;
        var watch = GameApp.Create(o);
        bool cardAgain = false;
        watch.Refs.Ads.InterstitialDecided += (_, s) => cardAgain |= s;
        for (int i = 0; i < o.Frames; i++) watch.Frame(Step);
        Assert.True(cardAgain, "the replay showed the run's interstitial again");
        Assert.True(watch.WriteReport());
        watch.Quit();
        var after = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("replay");
        Assert.True(after.GetProperty("matches").GetBoolean());
        Assert.Equal((shots, score), (after.GetProperty("runShots").GetInt32(), after.GetProperty("runScore").GetInt32()));
    }
}
