/*
 * Builds the out-of-balls pop-up and wires it to NoMoreBallsMenu. Both offers, for gems and for a
 * video, are built in full and placed on top of each other; NoMoreBallsMenu.Show then activates
 * one pair of caption and button. The component is added after the controls so that its fields can
 * point at them, and the button handlers are subscribed last.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class NoMoreBallsMenu
{
    /// <summary>A panel with the title, the countdown ring, the offer for gems or for a video, "No, thanks" and the way out.</summary>
    public static NoMoreBallsMenu Build(SceneObject canvas)
    {
        var panel = PopupPanel(canvas, "NoMoreBallsMenu", new Vector2(480, 640), new Vector2(0, -20), veil: 0.5f);
        var p = panel.SceneObject;
        // The menu component goes on the panel's parent, the screen object, so hiding deactivates
        // the whole pop-up while only the panel scales.
        var o = p.Parent!;

        var title = Text(p, "Title", "NoMoreBalls.Title", new Vector2(0, -262), Gold, width: 430);
        title.GetComponent<UILabel>()!.Outline = 3.5f;

        var gems = UIBuild.Sprite(p, "Gems", UIArt.Panel, new Vector2(130, 46), InkDeep, new Vector2(150, -200));
        gems.Slice = 20; gems.PreserveAspect = false;
        UIBuild.Sprite(gems.SceneObject, "Icon", UIArt.IconGem, new Vector2(30), Teal, new Vector2(-40, 0));
        var gemCount = Number(gems.SceneObject, "Count", 28, new Vector2(80, 40), new Vector2(16, 0), Color.White);
        gems.SceneObject.AddComponent<CoinsCountLabel>(c => c.CountText = gemCount);

        var ring = UIBuild.CountdownRing(p, "Ring", 160, Gold, new Vector2(0, -120));
        var ringHolder = ring.SceneObject.Parent!;
        var seconds = Number(ringHolder, "Seconds", 60, new Vector2(120, 80), Vector2.Zero, Color.White);
        var timer = ringHolder.AddComponent<CircleTimer>(t => { t.timerSprite = ring; t.SecondsText = seconds; });

        // Same place as the video caption: with the price at 10, a player with 10 gems sees the
        // gem pair and one with 9 sees the video pair.
        var coinsCaption = Text(p, "CoinsCaption", "NoMoreBalls.ForGems", new Vector2(0, 20), Pale);
        coinsCaption.SetText(REWARDED_BALLS_COUNT);
        var adsCaption = Text(p, "AdsCaption", "NoMoreBalls.ForVideo", new Vector2(0, 20), Pale);
        adsCaption.SetText(REWARDED_BALLS_COUNT);

        var buy = Button(p, "BuyForGems", "NoMoreBalls.Buy", new Vector2(360, 78), Green, new Vector2(0, 118), UIArt.IconGem);
        // The price is part of the button's own text, so this lookup relies on the button's text
        // child being named "Label"; Start fills in BallsPrice.
        var price = buy.SceneObject.FindChild("Label")!.GetComponent<TextLocalizer>();
        var video = Button(p, "WatchVideo", "NoMoreBalls.WatchVideo", new Vector2(360, 78), Orange, new Vector2(0, 118), UIArt.IconPlay);
        var cancel = Button(p, "NoThanks", "NoMoreBalls.NoThanks", new Vector2(300, 60), new Color(0.45f, 0.48f, 0.62f), new Vector2(0, 200));
        var home = IconButton(p, "MainMenu", UIArt.IconHome, 64, Rose, new Vector2(-56, 272));
        var restart = IconButton(p, "Restart", UIArt.IconRestart, 64, Teal, new Vector2(56, 272));

        var menu = o.AddComponent<NoMoreBallsMenu>(m =>
        {
            m.Panel = panel; m.Animate = true; m.FadeToBlack = true;
            // Awake subscribes to Timer.OnFinished, so Timer must be set before Awake runs.
            m.Timer = timer; m.PriceText = price;
            m.coinsCaption = coinsCaption.SceneObject; m.adsCaption = adsCaption.SceneObject;
            m.GetBallsForCoinsBtn = buy.SceneObject; m.GetBallsForAdBtn = video.SceneObject;
        });
        buy.Clicked += menu.OnGetMoreBallsForCoins;
        video.Clicked += menu.OnGetMoreBallsForAds;
        cancel.Clicked += menu.OnCancelPressed;
        // Home and restart leave through base.Hide, which skips the level failed screen that
        // cancelling can bring up.
        home.Clicked += menu.OnMainMenuPressed;
        restart.Clicked += menu.OnRestartPressed;
        return menu;
    }
}
