/*
 * Checks that a Setting keeps its value in memory yet stays in step with the store in Prefs.Store.
 * One test changes the store directly and records the Changed events, then swaps the store; the
 * other counts the reads that reach a store.
 */
using Xunit;

namespace PK_Engine.Tests.Data;

/// <summary>Settings held in memory: read once, kept current by the store's change events, read afresh from a new store.</summary>
public sealed class SettingTests : DataTest
{
    [Fact]
    public void A_setting_follows_sets_deletes_erasure_and_a_new_store()
    {
        // A missing key counts as 1, which the converter turns into true; a stored 0 gives false.
        var s = Setting<bool>.Flag("VibroEnabled", 1, v => v > 0);
        var seen = new List<bool>();
        s.Changed += seen.Add;
        Assert.True(s.Value);
        Store.SetInt("VibroEnabled", 0);
        Assert.False(s.Value);
        Store.SetInt("other", 5);
        Store.DeleteKey("VibroEnabled");
        Assert.True(s.Value);
        Store.SetInt("VibroEnabled", 0);
        Store.DeleteAll();
        Assert.True(s.Value);
        // Neither the first read nor the set of "other" adds an entry, and both deletions return
        // to the default.
        Assert.Equal(new[] { false, true, false, true }, seen);

        var next = new MemoryPrefs();
        next.SetInt("VibroEnabled", 0);
        Prefs.Store = next;
        Assert.False(s.Value);
        // The old store no longer reaches it.
        Store.SetInt("VibroEnabled", 1);
        Assert.False(s.Value);
    }

    [Fact]
    public void Reading_the_player_settings_again_asks_the_store_nothing()
    {
        var counting = new CountingPrefs();
        Prefs.Store = counting;
        _ = (GameData.VibroEnabled, GameData.BallStyle, GameData.Muted, GameData.AimActive, GameData.AccelActive, GameData.SaveBattery);
        // Counted after one round, because first reads may go to the store.
        int reads = counting.Reads;
        for (int i = 0; i < 100; i++)
            _ = (GameData.VibroEnabled, GameData.BallStyle, GameData.Muted, GameData.AimActive, GameData.AccelActive, GameData.SaveBattery);
        Assert.Equal(reads, counting.Reads);
        GameData.BallStyle = BallStyle.ColorBlind;
        GameData.VibroEnabled = false;
        Assert.Equal(BallStyle.ColorBlind, GameData.BallStyle);
        Assert.False(GameData.VibroEnabled);
    }
}
