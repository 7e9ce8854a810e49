/*
 * Builds the level-completed panel and hands its labels, stars and buttons to the menu component,
 * which sits on the panel's parent. The positions set here are partly provisional: when the score
 * sequence starts, LayOutRows moves the score lines and the small buttons to suit what that
 * showing fills.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class LevelCompletedMenu
{
    /// <summary>A panel with the title, the level, three big stars, the score lines, a new-best ribbon and the buttons.</summary>
    public static LevelCompletedMenu Build(SceneObject canvas)
    {
        var panel = PopupPanel(canvas, "LevelCompletedMenu", new Vector2(500, 700), new Vector2(0, -10));
        var p = panel.SceneObject;
        var o = p.Parent!;

        var title = Text(p, "Title", "LevelCompleted.Title", new Vector2(0, -300), Gold, width: 450, size: 52);
        title.GetComponent<UILabel>()!.Outline = 4f;
        var levelNum = Text(p, "LevelNum", "LevelCompleted.Level", new Vector2(0, -236), Pale);

        var stars = new UISprite[3];
        var places = new[] { new Vector2(-128, -120), new Vector2(0, -140), new Vector2(128, -120) };
        var sizes = new[] { 104f, 132f, 104f };
        for (int i = 0; i < 3; i++)
        {
            UIBuild.Sprite(p, "StarSlot" + i, UIArt.Star, new Vector2(sizes[i]), new Color(0.03f, 0.04f, 0.12f, 0.55f), places[i]);
            UIBuild.Sprite(p, "StarRim" + i, UIArt.StarEmpty, new Vector2(sizes[i]), Pale.WithAlpha(0.35f), places[i]);
            // The fill is a child of the glow, so switching on this one object lights the whole
            // star; the slot and rim stay visible beneath as the unlit state.
            var glow = UIBuild.Sprite(p, "Star" + i, UIArt.Glow, new Vector2(sizes[i] * 1.8f), Gold.WithAlpha(0.55f), places[i]);
            glow.Additive = true;
            UIBuild.Sprite(glow.SceneObject, "Fill", UIArt.Star, new Vector2(sizes[i]), Gold);
            stars[i] = glow;
            glow.SceneObject.SetActive(false);
        }
        var row = p.AddComponent<LevelStars>(s => s.Stars = stars);

        // LayOutRows replaces the Y of these lines and the ribbon: with all four and a next level
        // the gap is 8, which puts the score at -11.
        var score = Text(p, "Score", "LevelCompleted.Score", new Vector2(0, -10), Color.White);
        var added = Text(p, "Bonus", "LevelCompleted.Bonus", new Vector2(0, 44), Green);
        var best = Text(p, "Best", "LevelCompleted.Best", new Vector2(0, 90), Pale);

        var badge = NewBestRibbon(p, "LevelCompleted.NewBest", 56, new Vector2(0, 150));

        // The heights 78 and 72 and the Y values 236 and 318 are repeated in LayOutRows and its
        // constants, so change them together.
        var next = Button(p, "NextLevel", "Button.NextLevel", new Vector2(380, 78), Orange, new Vector2(0, 236), UIArt.IconPlay);
        var home = IconButton(p, "MainMenu", UIArt.IconHome, 72, Rose, new Vector2(-60, 318));
        var restart = IconButton(p, "Restart", UIArt.IconRestart, 72, Teal, new Vector2(60, 318));
        // LayOutRows finds this button by its name among the home button's siblings.
        var watch = Button(p, "WatchReplay", "Replay.Watch", new Vector2(140, 56), Violet, new Vector2(168, 318));

        var menu = o.AddComponent<LevelCompletedMenu>(m =>
        {
            m.Panel = panel; m.Animate = true; m.FadeToBlack = true;
            m.NewBest = badge.SceneObject; m.Stars = row;
            m.MainMenuBtn = home; m.RestartBtn = restart; m.NextLevelBtn = next;
            m.LevelNumText = levelNum; m.ScoreText = score; m.BestScoreText = best; m.AddedScoreText = added;
        });
        home.Clicked += menu.MainMenuPressed;
        restart.Clicked += menu.RestartPressed;
        next.Clicked += menu.NextLevelPressed;
        watch.Clicked += () => ReplayWatch.WatchCurrentRun();
        return menu;
    }
}
