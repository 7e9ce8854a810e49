/*
 * Builds the lost-run screen once for both of its forms, game over and level failed, and wires its
 * buttons. Pieces that never show together share a position, and the show routines choose between
 * them by switching objects on and off and scaling them up from zero. Build creates the widgets
 * first, then hands them to the menu component's fields, and attaches the click handlers last
 * because they need that component. Offsets run downward from the panel's centre, so the caption
 * sits at -290 and the small buttons at 300.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class LevelFailedMenu
{
    /// <summary>A panel with the caption, the score and best, the new-best ribbon, the rank row and the buttons.</summary>
    public static LevelFailedMenu Build(SceneObject canvas)
    {
        var panel = PopupPanel(canvas, "LevelFailedMenu", new Vector2(500, 680), new Vector2(0, -10));
        var p = panel.SceneObject;
        // The menu component goes on the popup's parent, while the widgets are children of the
        // popup itself.
        var o = p.Parent!;

        // The caption and the level's name stand a little high, so at the largest text size the name keeps clear of "Score".
        var failed = Text(p, "LevelFailed", "LevelFailed.Title", new Vector2(0, -290), Rose, width: 450, size: 50);
        // It shares the caption's spot: Levels shows the first text, Endless and Adventure this
        // one.
        var gameOver = Text(p, "GameOver", "LevelFailed.GameOver", new Vector2(0, -290), Rose, width: 450, size: 50);
        foreach (var t in new[] { failed, gameOver }) t.GetComponent<UILabel>()!.Outline = 4f;
        var levelNum = Text(p, "LevelNum", "LevelCompleted.Level", new Vector2(0, -222), Pale);

        // Caption and value sit under one rect, so zeroing or tweening the group's scale moves
        // both together.
        var scoreGroup = UIBuild.Rect(p, "ScoreGroup", new Vector2(440, 110), new Vector2(0, -130));
        Text(scoreGroup.SceneObject, "Caption", "LevelFailed.Score", new Vector2(0, -34), Pale);
        var score = Number(scoreGroup.SceneObject, "Value", 64, new Vector2(420, 74), new Vector2(0, 18), Color.White);

        var bestGroup = UIBuild.Rect(p, "BestGroup", new Vector2(440, 90), new Vector2(0, -20));
        Text(bestGroup.SceneObject, "Caption", "LevelFailed.Best", new Vector2(0, -26), Pale);
        var best = Number(bestGroup.SceneObject, "Value", 42, new Vector2(420, 52), new Vector2(0, 14), Gold);

        var badge = NewBestRibbon(p, "LevelFailed.NewBest", 54, new Vector2(0, 56));

        // At 64 high around 124 this row covers 92 to 156, which takes in the reason's place at
        // 96. Levels therefore hides the row, and the game-over routine moves the reason up to
        // -212.
        var rankRow = UIBuild.Sprite(p, "AllTime", UIArt.Panel, new Vector2(440, 64), InkDeep, new Vector2(0, 124));
        rankRow.Slice = 24;
        rankRow.PreserveAspect = false;
        var r = rankRow.SceneObject;
        UIBuild.Sprite(r, "Icon", UIArt.Star, new Vector2(36), Gold, new Vector2(-192, 0));
        var rankCaption = Text(r, "Caption", "LevelFailed.Rank", new Vector2(-14, 0), Pale, width: 272);
        rankCaption.GetComponent<UILabel>()!.Align = TextAlign.Left;
        var rank = Number(r, "Rank", 34, new Vector2(100, 44), new Vector2(170, 0), Color.White);
        // The spinner lies exactly over the rank number, whose text is left empty while a rank is
        // pending.
        var indicatorRing = UIBuild.CountdownRing(r, "Indicator", 36, Teal, new Vector2(170, 0));
        var indicator = indicatorRing.SceneObject.Parent!;
        indicator.AddComponent<WaitIndicator>(w => w.Ring = indicatorRing);

        // Why the run ended; when it was close, the try-again line says it together with "So close!" in the same place.
        var reason = Text(p, "Reason", "LevelFailed.OutOfBalls", new Vector2(0, 96), Pale);
        var tryAgain = Text(p, "TryAgain", "LevelFailed.TryAgain", new Vector2(0, 96), Cream);

        // Skip, share and retry share one slot, so only one may be active: share after game over,
        // otherwise skip when it can be offered, or else retry.
        var skip = Button(p, "SkipLevel", "LevelFailed.SkipLevel", new Vector2(380, 76), Orange, new Vector2(0, 216), UIArt.IconPlay);
        var share = Button(p, "Share", "Button.Share", new Vector2(380, 76), Teal, new Vector2(0, 216));
        var retry = Button(p, "Retry", "Button.Restart", new Vector2(380, 76), Green, new Vector2(0, 216), UIArt.IconRestart);
        var home = IconButton(p, "MainMenu", UIArt.IconHome, 72, Rose, new Vector2(-60, 300));
        var restart = IconButton(p, "Restart", UIArt.IconRestart, 72, Green, new Vector2(60, 300));
        // ArrangeRow finds this button and the next by their object names, so renaming either here
        // silently drops it from the row's spacing.
        var watch = Button(p, "WatchReplay", "Replay.Watch", new Vector2(140, 56), Violet, new Vector2(168, 300));
        var solution = Button(p, "WatchSolution", "Replay.Solution", new Vector2(140, 56), Gold, new Vector2(-168, 300));
        // With the keyboard, Enter plays again: a key still going from the run shares nothing.
        restart.DefaultFocus = true;

        var menu = o.AddComponent<LevelFailedMenu>(m =>
        {
            m.Panel = panel; m.Animate = true; m.FadeToBlack = true;
            m.LevelFailedText = failed; m.RankText = rankCaption; m.GameOverText = gameOver; m.LevelNumText = levelNum;
            m.ScoreText = score; m.BestScoreText = best; m.AllTimeRankText = rank;
            m.ScoreGroup = scoreGroup.SceneObject; m.BestGroup = bestGroup.SceneObject;
            m.NewBest = badge.SceneObject; m.WatchAdsBtn = skip.SceneObject; m.ShareBtn = share.SceneObject;
            // AllTimeIconObj receives the whole rank row, not just its star, so switching it off
            // also removes the caption, number and spinner.
            m.AllTimeIconObj = r; m.AllTimeRankIndicator = indicator; m.TryAgainText = tryAgain; m.ReasonText = reason;
            m.RetryBtn = retry.SceneObject; m.RestartBtn = restart.SceneObject; m.MainMenuBtn = home.SceneObject;
        });
        skip.Clicked += menu.OnWatchAdsPressed;
        share.Clicked += menu.OnSharePressed;
        home.Clicked += menu.OnMainMenuPressed;
        restart.Clicked += menu.OnRestartPressed;
        retry.Clicked += menu.OnRestartPressed;
        watch.Clicked += () => ReplayWatch.WatchCurrentRun();
        // The level is read at click time, because the menu is built once and outlives the level
        // being played.
        solution.Clicked += () => { if (Balls.i?.CurrLevelProfile is Level l) ReplayWatch.WatchSolution(l); };
        // The solution is offered in Levels only, when the level ships one.
        menu.ShowStarted += () => solution.SceneObject.SetActive(Balls.Mode == GameMode.Levels && Balls.i?.CurrLevelProfile is Level l && CertificateReplay.Find(l) != null);
        skip.SceneObject.SetActive(false);
        retry.SceneObject.SetActive(false);
        return menu;
    }
}
