using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// Presses that belong to the interface never reach the launcher: on the how-to-play card, on its X,
/// or begun under a pop-up and let go after it closed. The bot's hand plays the field only.
/// </summary>
public sealed class FieldPointerTests : IDisposable
{
    readonly ScreensFixture f = new();
    public void Dispose() => f.Dispose();

    Vector2 PointerAt(Component c) => UICanvas.ToPointer(c.GetComponent<UIRect>()!.WorldRect.Center);

    /// <summary>A point on the open field above the launcher, below the card, clear of the overlay.</summary>
    // Over the hanging field, above the how-to card.
    Vector2 FieldPoint() => new(Screen.Width * 0.5f, Screen.Height * 0.7f);

    void Press(Vector2 at) { Input.SetHostPointer(at, true); f.Host.Step(); }
    void Release(Vector2 at) { Input.SetHostPointer(at, false); f.Host.Step(); }

    void StartLevelWithCard()
    {
        f.UseLevel(1);
        f.StartRun();
        f.Seconds(1f);
        Assert.True(f.UI.Info.Active);
        Assert.True(f.Gun.CanShot());
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Panel")]
    public void The_how_to_cards_X_closes_it_without_a_shot_and_a_press_on_the_card_aims_through_it(string part)
    {
        StartLevelWithCard();
        int moves = f.Gun.Moves, shots = f.Gun.ShotsFired;
        var target = part == "Close"
            ? f.UI.Info.SceneObject.FindChild("Band")!.FindChild("Holder")!.FindChild("Panel")!.FindChild("Close")!.GetComponent<UIRect>()!
            : f.UI.Info.SceneObject.FindChild("Band")!.FindChild("Holder")!.FindChild("Panel")!.GetComponent<UIRect>()!;
        var at = PointerAt(target);
        Press(at);
        f.Seconds(0.2f);
        Release(at);
        f.Seconds(1f);
        // The card stands where balls fly, so a press on it fires as on the field, and the first shot closes it.
        int fired = part == "Close" ? 0 : 1;
        Assert.Equal(shots + fired, f.Gun.ShotsFired);
        Assert.Equal(moves - fired, f.Gun.Moves);
        Assert.False(f.UI.Info.Active);
        shots += fired;
        // The field itself still takes a shot.
        Press(FieldPoint());
        Release(FieldPoint());
        f.Seconds(0.5f);
        Assert.Equal(shots + 1, f.Gun.ShotsFired);
    }

    [Fact]
    public void A_press_begun_under_a_pop_up_and_let_go_after_it_closed_fires_nothing()
    {
        StartLevelWithCard();
        int shots = f.Gun.ShotsFired;
        f.UI.Info.Hide();
        var boards = f.UI.Leaderboard!;
        boards.Show();
        f.Seconds(0.6f);
        Assert.False(f.Field.Active);
        var at = FieldPoint();
        Press(at);
        boards.Hide();
        f.Seconds(0.6f);
        Assert.True(f.Field.Active);
        Release(at);
        f.Seconds(0.5f);
        Assert.Equal(shots, f.Gun.ShotsFired);
        Press(at);
        Release(at);
        f.Seconds(0.5f);
        Assert.Equal(shots + 1, f.Gun.ShotsFired);
    }

    Autoplay StartBot() => f.Refs.Scene.CreateObject("Autoplay").AddComponent<Autoplay>(a => { a.Gun = f.Gun; a.Ads = f.Refs.Ads; });

    [Fact]
    public void With_the_bot_on_the_players_clicks_still_work_the_interface()
    {
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        StartBot();
        f.Seconds(3f);
        Assert.True(f.Gun.ShotsFired > 0);
        var boards = f.UI.Leaderboard!;
        boards.Show();
        f.Seconds(0.6f);
        var tab = boards.SceneObject.FindChild("Panel")!.FindChild("TabEndless")!.GetComponent<UIButton>()!;
        bool clicked = false;
        tab.Clicked += () => clicked = true;
        f.Tap(tab);
        Assert.True(clicked);
        f.Tap(boards.SceneObject.FindChild("Panel")!.FindChild("Close")!.GetComponent<UIButton>()!);
        f.Seconds(0.6f);
        Assert.False(boards.Active);
        // And the bot plays on once the field is back.
        int shots = f.Gun.ShotsFired;
        f.Seconds(4f);
        Assert.True(f.Gun.ShotsFired > shots);
    }

    [Fact]
    public void The_bot_closes_an_interstitial_card_with_its_X_once_the_X_shows()
    {
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        StartBot();
        var card = Assert.IsType<HouseAds>(AdManager.i!.Provider).Card!;
        Assert.True(card.ShowAd(AdKind.Interstitial));
        f.Seconds(RewardsData.InterstitialCloseAfter - 0.5f);
        Assert.True(card.IsOpen);
        f.Seconds(1.5f);
        Assert.False(card.IsOpen);
        f.Seconds(0.6f);
        Assert.False(card.Active);
        int shots = f.Gun.ShotsFired;
        f.Seconds(4f);
        Assert.True(f.Gun.ShotsFired > shots);
        // A rewarded card is the player's to watch or close: the bot leaves it.
        Assert.True(card.ShowAd(AdKind.Rewarded));
        f.Seconds(2f);
        Assert.True(card.IsOpen);
    }
}
