/*
 * Pins down how GameData maps its properties to stored keys: defaults, flag readings, limits on
 * progress, events, dates and the start-up top-up of gems. DataTest puts an empty MemoryPrefs
 * behind Prefs before each test, so a test can write raw values through Store and read them
 * through GameData, or the other way round. One test swaps in the SQLite store to show that the
 * same properties work over it. The start-up test needs a scene step, because GameData is also a
 * component that acts when it starts.
 */
using Xunit;
using System.Globalization;

namespace PK_Engine.Tests.Data;

public class GameDataTests : DataTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the store holds nothing here and each
    /// property falls back to its default. The language falls back to the device's, and a date
    /// never saved to DateTime.MinValue.
    /// </summary>
    [Fact]
    public void Fresh_install_reads_the_defaults()
    {
        Assert.Equal(0, GameData.Coins);
        Assert.Equal(1, GameData.MaxLevel);
        Assert.Equal(1, GameData.CurrAdventureLevelNum);
        Assert.Equal(0, GameData.CurrAdventureScore);
        Assert.Equal(0, GameData.BestEndlessScore);
        Assert.Equal(0, GameData.BestAdventureScore);
        Assert.Equal(0, GameData.CurrLevelPack);
        Assert.Equal(0, GameData.OverallBest);
        Assert.Equal(0, GameData.DailyBonusDay);
        Assert.True(GameData.VibroEnabled);
        Assert.True(GameData.AccelActive);
        Assert.True(GameData.AimActive);
        Assert.False(GameData.Muted);
        Assert.False(GameData.SaveBattery);
        Assert.False(GameData.IsSignedIn);
        Assert.False(GameData.LoginSuggested);
        Assert.False(GameData.AgePopupShowed);
        Assert.Equal(BallStyle.Simple, GameData.BallStyle);
        Assert.Equal(DeviceLanguage.Current, GameData.Language);
        Assert.Equal(DateTime.MinValue, GameData.GetDate("last_start_date"));
    }

    // Stored ints and how each flag reads them: some test "> 0", others "== 1".
    [Theory]
    [InlineData("muted", 2, false)]
    [InlineData("muted", 1, true)]
    [InlineData("VibroEnabled", 2, true)]
    [InlineData("VibroEnabled", 0, false)]
    [InlineData("AccelActive", 2, false)]
    [InlineData("AimActive", 2, false)]
    [InlineData("SaveBattery", 5, true)]
    [InlineData("IsSignetIn", 3, true)]
    [InlineData("LoginSuggested", 3, true)]
    [InlineData("AgePopupShowed", 3, true)]
    public void Flags_test_the_stored_int_as_tabled(string key, int stored, bool expected)
    {
        // Written straight to the store, because the setters would write just 0 or 1 and never
        // show how a 2 or a 5 is read.
        Store.SetInt(key, stored);
        // The last arm takes any other key as AgePopupShowed, so a new row for another flag needs
        // an arm of its own. The key "IsSignetIn" is spelled as it is stored.
        bool actual = key switch
        {
            "muted" => GameData.Muted,
            "VibroEnabled" => GameData.VibroEnabled,
            "AccelActive" => GameData.AccelActive,
            "AimActive" => GameData.AimActive,
            "SaveBattery" => GameData.SaveBattery,
            "IsSignetIn" => GameData.IsSignedIn,
            "LoginSuggested" => GameData.LoginSuggested,
            _ => GameData.AgePopupShowed,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Setters_write_their_keys()
    {
        // Flags are set to the opposite of their defaults where the default is true, so a setter
        // that wrote nothing could not pass.
        GameData.Coins = 5; GameData.BestEndlessScore = 6; GameData.BestAdventureScore = 7;
        GameData.CurrAdventureScore = 8; GameData.CurrAdventureLevelNum = 9; GameData.OverallBest = 10;
        GameData.BallStyle = BallStyle.ColorBlind; GameData.Language = SystemLanguage.Russian;
        GameData.Muted = true; GameData.VibroEnabled = false; GameData.AccelActive = false; GameData.AimActive = false;
        GameData.SaveBattery = true; GameData.DailyBonusDay = 3; GameData.CurrStyleIndex = 1;
        GameData.SetLevelBestScore(37, 500); GameData.SetLevelStars(37, 2);

        // Several keys differ from their property names, such as "gems" for Coins and "best" for
        // BestEndlessScore. Changing one would leave values already stored under the old key
        // unread. Enums are stored as their numbers, so ColorBlind is 1 and Russian 30.
        var expected = new Dictionary<string, int>
        {
            ["gems"] = 5, ["best"] = 6, ["BestAdventureScore"] = 7, ["CurrAdventureScore"] = 8,
            ["CurrAdventureLevelNum"] = 9, ["OverallBest"] = 10, ["BallStyle"] = 1, ["Language"] = 30,
            ["muted"] = 1, ["VibroEnabled"] = 0, ["AccelActive"] = 0, ["AimActive"] = 0, ["SaveBattery"] = 1,
            ["daily_bonus_day"] = 3, ["currStyleIndex"] = 1, ["level_best_37"] = 500, ["level_stars_37"] = 2,
        };
        // The default of -99 is no expected value, so a key that was never written fails too, with
        // its name as the message.
        foreach (var (key, value) in expected) Assert.True(Store.GetInt(key, -99) == value, key);
    }

    [Fact]
    public void Progress_is_never_lowered()
    {
        var bests = new List<(int, int)>();
        GameData.LevelBestScoreChanged += (l, s) => bests.Add((l, s));

        // Each value is set high and then lower. The best score is also set to an equal value, and
        // neither 100 again nor 90 may raise the event, so the list ends with the single entry (7,
        // 100).
        GameData.MaxLevel = 5;
        GameData.MaxLevel = 3;
        GameData.SetLevelBestScore(7, 100);
        GameData.SetLevelBestScore(7, 100);
        GameData.SetLevelBestScore(7, 90);
        GameData.SetLevelStars(7, 3);
        GameData.SetLevelStars(7, 1);

        Assert.Equal(5, GameData.MaxLevel);
        Assert.Equal(100, GameData.GetLevelBestScore(7));
        Assert.Equal([(7, 100)], bests);
        Assert.Equal(3, GameData.GetLevelStars(7));
    }

    [Fact]
    public void Events_fire_as_tabled_and_see_old_or_new_value()
    {
        var seen = new List<string>();
        // Each handler notes what it was passed and what GameData reads at that moment, which
        // shows whether the event comes before or after the value is stored.
        GameData.CoinsCountChanged += (o, n) => seen.Add($"coins {o}->{n} stored {GameData.Coins}");
        GameData.AccelStateChanged += v => seen.Add($"accel {v} stored {GameData.AccelActive}");
        GameData.AimStateChanged += v => seen.Add($"aim {v} stored {GameData.AimActive}");
        GameData.OverallBestScoreChanged += v => seen.Add($"overall {v} stored {GameData.OverallBest}");
        GameData.BallStyleChanged += v => seen.Add($"style {v} stored {GameData.BallStyle}");
        GameData.LanguageChanged += v => seen.Add($"lang {v} stored {GameData.Language}");

        GameData.Coins = 4;
        GameData.Coins = 4;          // unchanged still raises
        GameData.AccelActive = false;
        GameData.AimActive = true;   // every set raises
        GameData.OverallBest = 50;
        GameData.OverallBest = 50;   // unchanged raises nothing
        GameData.BallStyle = BallStyle.Simple;
        GameData.Language = GameData.Language; // unchanged raises nothing
        // Picks a language that differs from the current one whatever the machine's own is, so the
        // set is a real change.
        var other = GameData.Language == SystemLanguage.German ? SystemLanguage.French : SystemLanguage.German;
        GameData.Language = other;

        // Coins and language already read the new value inside their handlers, while accel still
        // reads True and overall still reads 0. Code that listens to those two must use the
        // argument. Aim and style are set to the value they had, so they show that an event is
        // raised but not when.
        Assert.Equal(new[]
        {
            "coins 0->4 stored 4",
            "coins 4->4 stored 4",
            "accel False stored True",
            "aim True stored True",
            "overall 50 stored 0",
            "style Simple stored Simple",
            $"lang {other} stored {other}",
        }, seen);
    }

    [Fact]
    public void Language_default_follows_the_device_and_setting_it_raises_nothing()
    {
        // ReadVariable is static and would reach other tests, so it is kept here and put back in
        // the finally block.
        var old = DeviceLanguage.ReadVariable;
        try
        {
            DeviceLanguage.ReadVariable = name => name == "LANG" ? "ru_RU.UTF-8" : null;
            int raised = 0;
            GameData.LanguageChanged += _ => raised++;
            Assert.Equal(SystemLanguage.Russian, GameData.Language);
            GameData.Language = SystemLanguage.Russian;
            Assert.Equal(0, raised);
            // Choosing the language the device already gives stores nothing. That is why the next
            // step, with a Japanese device, reads English, the fallback, instead of a stored
            // Russian.
            Assert.False(Store.HasKey("Language"));
            DeviceLanguage.ReadVariable = name => name == "LANG" ? "ja_JP.UTF-8" : null;
            Assert.Equal(SystemLanguage.English, GameData.Language);
        }
        finally { DeviceLanguage.ReadVariable = old; }
    }

    /// <summary>
    /// Packs hold 15 levels and count from 0: 15 gives (15 - 1) / 15 = 0, and 16 gives 1. Level 600
    /// gives 39, the last pack, at which 1000 is held as well; zero and negative numbers give pack
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(600, 39)]
    [InlineData(1000, 39)]
    [InlineData(0, 0)]
    [InlineData(-20, 0)]
    public void Level_pack_holds_the_level(int levelNum, int pack)
    {
        GameData.SetCurrentLevelPack(levelNum);
        Assert.Equal(pack, GameData.CurrLevelPack);
    }

    [Fact]
    public void Dates_are_stored_as_plain_numbers()
    {
        GameData.SaveDate("alarm", new DateTime(2024, 1, 5, 9, 3, 7));
        // The parts have no leading zeros and no culture's date format, so the text reads the same
        // under any system language. The kind stays Unspecified, so no time zone shifts it.
        Assert.Equal("2024:1:5:9:3:7", Store.GetString("alarm"));
        Assert.Equal(new DateTime(2024, 1, 5, 9, 3, 7), GameData.GetDate("alarm"));
        Assert.Equal(DateTimeKind.Unspecified, GameData.GetDate("alarm").Kind);
    }

    /// <summary>
    /// Blanks and a plus sign around a part are accepted. Refused are a month or day out of range,
    /// 29 February in a common year, hour 24, too few or too many parts, a letter, a number too
    /// large for an int, and empty text.
    /// </summary>
    [Theory]
    [InlineData("2024:1:5:9:3:7", true)]
    [InlineData(" 2024: +1:5 :9:3:7", true)]
    [InlineData("2024:13:40:0:0:0", false)]
    [InlineData("2023:2:29:0:0:0", false)]
    [InlineData("2024:1:5:24:0:0", false)]
    [InlineData("2024:1:5:9:3", false)]
    [InlineData("2024:1:5:9:3:7:1", false)]
    [InlineData("2024:1:x:9:3:7", false)]
    [InlineData("99999999999:1:5:9:3:7", false)]
    [InlineData("", false)]
    public void Unreadable_dates_read_as_the_minimum(string text, bool valid)
    {
        Store.SetString("last_start_date", text);
        // Both valid rows spell this same moment, so another valid row must spell it too.
        var expected = valid ? new DateTime(2024, 1, 5, 9, 3, 7) : DateTime.MinValue;
        Assert.Equal(expected, GameData.GetDate("last_start_date"));
    }

    [Fact]
    public void Start_tops_up_the_gems_and_can_clear_the_store()
    {
        Store.SetInt("gems", 20);
        var raised = new List<(int, int)>();
        GameData.CoinsCountChanged += (o, n) => raised.Add((o, n));
        // StartGems is set in the callback, before the component starts; the top-up itself happens
        // during the step that follows. It lifts 20 to 50 and raises the change once.
        Scene.CreateObject("GameData").AddComponent<GameData>(g => g.StartGems = 50);
        Host.Step();
        Assert.Equal(50, GameData.Coins);
        Assert.Equal([(20, 50)], raised);

        // A balance above the minimum stays; a cleared store starts from nothing but the top-up.
        Store.SetInt("gems", 80);
        // A marker with no part in the top-up: its absence afterwards proves that the store was
        // cleared. The 80 gems go with it, and the top-up then gives 50.
        Store.SetInt("max_level", 9);
        var scene = Scene.CreateNew();
        scene.CreateObject("GameData").AddComponent<GameData>(g => { g.StartGems = 50; g.ClearData = true; });
        new HeadlessHost(scene).Step();
        Assert.Equal(50, GameData.Coins);
        Assert.False(Store.HasKey("max_level"));

        // The same 80 gems without ClearData: 80 is above the minimum of 50, so nothing changes.
        scene = Scene.CreateNew();
        Store.SetInt("gems", 80);
        scene.CreateObject("GameData").AddComponent<GameData>(g => g.StartGems = 50);
        new HeadlessHost(scene).Step();
        Assert.Equal(80, GameData.Coins);
    }

    [Fact]
    public void Game_data_reads_through_the_sqlite_store()
    {
        // IsType fails the test if opening gave another kind of store. The using closes the
        // database when the method ends, before DataTest deletes the folder it lies in.
        using var sqlite = Assert.IsType<SqlitePrefs>(SqlitePrefs.Open(Dir));
        Prefs.Store = sqlite;
        GameData.Coins = 77;
        GameData.SaveDate("alarm", new DateTime(2030, 12, 31, 23, 59, 59));
        Assert.Equal(77, GameData.Coins);
        Assert.Equal(new DateTime(2030, 12, 31, 23, 59, 59), GameData.GetDate("alarm"));
    }

    public enum Stored { Whole, Decimal, Text }

    /// <summary>A hand-edited number setting counts whether it was stored whole or decimal; text gives the default and one warning.</summary>
    [Theory]
    [InlineData("ads.show_probability", Stored.Whole, 1.0, 1.0)]
    [InlineData("ads.show_probability", Stored.Decimal, 0.25, 0.25)]
    [InlineData("ads.show_probability", Stored.Text, 1.0, 0.5)]
    [InlineData("ads.max_delta_time_sec", Stored.Decimal, 30.0, 30.0)]
    [InlineData("ads.max_delta_time_sec", Stored.Whole, 45.0, 45.0)]
    [InlineData("ads.max_delta_time_sec", Stored.Text, 45.0, 120.0)]
    public void Ad_settings_read_numbers_of_either_type(string key, Stored how, double stored, double read)
    {
        // In the Text rows the stored number is ignored and "lots" is written, so the expected
        // values there, 0.5 and 120, are the defaults.
        switch (how)
        {
            case Stored.Whole: Store.SetInt(key, (int)stored); break;
            case Stored.Decimal: Store.SetFloat(key, (float)stored); break;
            default: Store.SetString(key, "lots"); break;
        }
        // Cleared so that the count below holds just the warnings of these reads.
        Log.Clear();
        double Read() => key == "ads.show_probability" ? GameData.AdShowProbability : GameData.AdMaxDeltaTimeSec;
        Assert.Equal(read, Read(), 3);
        // The second read must give the same value without a second warning, since settings may be
        // read many times in a run.
        Assert.Equal(read, Read(), 3);
        int warnings = Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(key));
        Assert.Equal(how == Stored.Text ? 1 : 0, warnings);
    }
}
