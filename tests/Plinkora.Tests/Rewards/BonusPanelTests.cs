/*
 * Drives the bonus panel, the gem shop and the screens around them on a loaded field, checking
 * what taps and keys do to the gem balance, the ball in the launcher and the field's Active flag.
 * The constructor gives each test a new memory store and fixture, since Prefs and GameData are
 * static. A typical test sets the balance, calls Open, taps, and steps game time so that a fly-in
 * or fly-out has ended before the next check. The disk test puts a SQLite store in place of the
 * memory one and swaps it out again at the end.
 */
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>The bonus panel and the gem shop on the real scene, with the launcher loaded and at rest.</summary>
public sealed class BonusPanelTests
{
    readonly FieldFixture f;
    readonly BonusPanel panel;
    readonly BonusButton cheap, dear;
    readonly BallsGun gun;

    public BonusPanelTests()
    {
        // The store is replaced before the field loads, so that loading works on it and not on one
        // left by an earlier test.
        Prefs.Store = new MemoryPrefs();
        f = FieldFixture.Loaded();
        gun = f.Refs.Gun;
        panel = f.Refs.UI.BonusPanel!;
        // Two kinds whose ball classes are in the game, at the prices of the panel's rule of thumb.
        cheap = panel.Buttons[0];
        cheap.Bonus = BallType.Upper; cheap.Cost = 20;
        dear = panel.Buttons[1];
        dear.Bonus = BallType.Anchor; dear.Cost = 30;
    }

    /// <summary>
    /// Shows the panel and steps past its fly-in, which is over within 0.6 s. Callers set the
    /// balance, and any change to a button's kind, before this.
    /// </summary>
    void Open()
    {
        Assert.True(panel.Show());
        // The field is switched off by hand, so a later check that it is active proves that
        // closing the panel turned it back on.
        f.Balls.Active = false;
        f.Seconds(0.6f);
    }

    /// <summary>
    /// Clicks through the UIButton, as a player would, so a disabled button refuses and this
    /// returns false.
    /// </summary>
    static bool Tap(BonusButton b) => b.GetComponent<UIButton>()!.Click();

    [Fact]
    public void With_25_gems_the_20_gem_bonus_sells_and_the_30_gem_one_is_disabled()
    {
        GameData.Coins = 25;
        Open();
        Assert.True(cheap.BonusEnabled);
        Assert.False(dear.BonusEnabled);
        Assert.False(Tap(dear));
        Assert.True(Tap(cheap));
        // 25 - 20 = 5: only the cheap bonus was paid for.
        Assert.Equal(5, GameData.Coins);
        Assert.Equal(BallType.Upper, gun.BallForShotType);
        // The sale starts the fly-out at once, but the panel stays active until that ends.
        Assert.True(panel.IsHiding);
        f.Seconds(0.6f);
        Assert.False(panel.Active);
        Assert.True(f.Balls.Active);
    }

    [Fact]
    public void One_bonus_per_opening_a_second_tap_during_the_fly_out_sells_nothing()
    {
        GameData.Coins = 100;
        Open();
        Tap(cheap);
        // This tap falls in the same frame as the sale, the next one a frame later during the
        // fly-out. Either one selling would take another 30 gems from the 80 left.
        Tap(dear);
        f.Host.Step();
        Tap(dear);
        Assert.Equal(80, GameData.Coins);
        Assert.Equal(BallType.Upper, gun.BallForShotType);
        f.Seconds(0.6f);
        // The next opening sells again.
        Open();
        Assert.True(Tap(dear));
        Assert.Equal(50, GameData.Coins);
    }

    [Fact]
    public void The_kind_already_loaded_is_not_sold_again()
    {
        GameData.Coins = 100;
        Open();
        Tap(cheap);
        f.Seconds(0.6f);
        Open();
        // Upper is in the launcher by now, so this tap takes nothing: the balance stays at 100 -
        // 20 = 80 and the panel stays open.
        Tap(cheap);
        Assert.Equal(80, GameData.Coins);
        Assert.True(panel.Active);
    }

    [Fact]
    public void When_the_launcher_refuses_the_change_no_gems_are_taken()
    {
        GameData.Coins = 100;
        Open();
        var loaded = gun.BallForShot!;
        // A ball on its way out of the launcher is no longer at rest there.
        loaded.IsKinematic = false;
        Tap(cheap);
        Assert.Equal(100, GameData.Coins);
        // Compares the object, not its kind: the launcher must keep the very ball it held.
        Assert.Same(loaded, gun.BallForShot);
        Assert.True(panel.Active && !panel.IsHiding);
        // A kind without its ball class is refused too, and the loaded ball is kept.
        loaded.IsKinematic = true;
        Assert.False(gun.SetGunBallType(BallType.None));
        Assert.Same(loaded, gun.BallForShot);
    }

    [Fact]
    public void Kinds_whose_ball_class_is_missing_have_no_button_and_the_rest_fly_in()
    {
        GameData.Coins = 100;
        // Changed before Open, so the panel already finds the kind without a ball class when it
        // shows.
        panel.Buttons[2].Bonus = BallType.None;
        Open();
        Assert.False(panel.Buttons[2].SceneObject.ActiveSelf);
        Assert.True(cheap.SceneObject.ActiveSelf);
        f.Seconds(1.2f);
        var r = cheap.GetComponent<UIRect>()!;
        // Exact equality holds only if the fly-in ends precisely on its target scale and offset,
        // not merely near them.
        Assert.Equal(System.Numerics.Vector2.One, r.Scale);
        Assert.Equal(cheap.ToOffset, r.Offset);
    }

    [Fact]
    public void A_gem_pack_is_granted_once_per_tap_and_never_while_the_shop_closes()
    {
        var shop = f.Refs.UI.CoinsShop!;
        GameData.Coins = 10;
        // Keeps each balance change as a pair of old and new, so a second grant would appear as a
        // second entry.
        var seen = new List<(int, int)>();
        GameData.CoinsCountChanged += (a, b) => seen.Add((a, b));
        Assert.True(shop.Show());
        Assert.False(f.Balls.Active);
        f.Seconds(0.5f);
        var pack = shop.Packs[0];
        pack.OnClick();
        // A repeat in the same frame, then another after a step while the shop is closing; neither
        // may add gems.
        pack.OnClick();
        f.Host.Step();
        pack.OnClick();
        f.Seconds(0.5f);
        Assert.Equal(10 + pack.Coins, GameData.Coins);
        Assert.Equal(new[] { (10, 10 + pack.Coins) }, seen);
        Assert.False(shop.Active);
        // Opened during play, the shop held the field still and gives it back when it closes.
        Assert.True(f.Balls.Active);
    }

    [Fact]
    public void A_typed_b_opens_and_closes_the_panel_but_not_while_a_text_field_has_the_keyboard()
    {
        // While a text field has the keyboard, the typed letter belongs to it and must not open
        // the panel.
        UIInput.TextEntry = true;
        UIInput.Type('b');
        f.Host.Step();
        Assert.False(panel.Active);
        UIInput.TextEntry = false;
        // Upper case opens and lower case closes below, so both forms of the key are covered.
        UIInput.Type('B');
        f.Host.Step();
        Assert.True(panel.Active);
        Assert.False(f.Balls.Active);
        f.Seconds(0.5f);
        UIInput.Type('b');
        f.Host.Step();
        Assert.True(panel.IsHiding);
        // The field runs again as soon as the panel starts to hide, without waiting for the
        // fly-out.
        Assert.True(f.Balls.Active);
    }

    [Fact]
    public void Gems_spent_on_a_bonus_and_taken_from_a_pack_are_on_disk_at_once()
    {
        string dir = Path.Combine(Path.GetTempPath(), "plinkora-gems-" + Guid.NewGuid().ToString("N"));
        var store = SqlitePrefs.Open(dir);
        Prefs.Store = store;
        try
        {
            GameData.Coins = 50;
            Open();
            Tap(cheap);
            var shop = f.Refs.UI.CoinsShop!;
            // Lets the panel finish closing before the shop opens.
            f.Seconds(0.6f);
            shop.Show();
            f.Seconds(0.5f);
            shop.Packs[1].OnClick();
            // Killed now: another process opens the same file.
            var other = SqlitePrefs.Open(dir);
            // 50 - 20 leaves 30, and the pack comes on top. The test neither flushes nor closes
            // the first store, so the sale and the grant must have written these gems themselves.
            Assert.Equal(30 + shop.Packs[1].Coins, other.GetInt("gems"));
            ((IDisposable)other).Dispose();
        }
        finally
        {
            // The memory store goes in before the SQLite one is disposed, so GameData is not left
            // on a closed store.
            Prefs.Store = new MemoryPrefs();
            ((IDisposable)store).Dispose();
            // A folder that is still held open stays behind in the temp directory instead of
            // failing the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_field_that_finishes_loading_under_an_ad_card_waits_until_the_card_is_closed()
    {
        f.Balls.Active = false;
        AdManager.i!.Provider!.ShowInterstitial();
        // Asks for the field in 0.1 s. A second later it is still off because the card is up, and
        // it comes on only once the card has been closed.
        f.Balls.Activate(0.1f);
        f.Seconds(1f);
        Assert.False(f.Balls.Active);
        f.Seconds(2.2f);
        f.Refs.UI.Canvas!.FindChild("HouseAdMenu")!.GetComponent<HouseAdMenu>()!.OnClosePressed();
        f.Seconds(0.6f);
        Assert.True(f.Balls.Active);
    }

    /// <summary>
    /// Stands for the end screens in the test data: attributes take only constants, and the menus
    /// exist only after the field has loaded.
    /// </summary>
    public enum End { OutOfBalls, LevelCompleted, LevelFailed }

    [Theory]
    [InlineData(End.OutOfBalls, false)]
    [InlineData(End.OutOfBalls, true)]
    [InlineData(End.LevelCompleted, false)]
    [InlineData(End.LevelCompleted, true)]
    [InlineData(End.LevelFailed, false)]
    [InlineData(End.LevelFailed, true)]
    public void An_end_screen_closes_the_bonus_panel_whether_it_is_open_or_still_opening(End end, bool stillOpening)
    {
        GameData.Coins = 100;
        Assert.True(panel.Show());
        f.Balls.Active = false;
        f.Seconds(stillOpening ? 0.1f : 0.6f);
        // Confirms the starting point: 0.1 s is in the middle of the fly-in, 0.6 s is after it.
        Assert.Equal(stillOpening, panel.IsAnimating);
        var ui = f.Refs.UI;
        Menu screen = end switch { End.OutOfBalls => ui.NoMoreBalls, End.LevelCompleted => ui.LevelCompleted, _ => ui.LevelFailed };
        screen.Show();
        f.Host.Step();
        Assert.False(panel.Active);
        Assert.True(screen.Active);
        f.Seconds(1f);
        // Checked again a second later, so that an interrupted fly-in cannot bring the panel back.
        Assert.False(panel.Active);
        Assert.Equal(100, GameData.Coins);
        // It opens again in a later run as before.
        screen.Active = false;
        Assert.True(panel.Show());
    }
}
