using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class GameplayMenu
{
    /// <summary>
    /// The run's overlay, kept to the strip beside the launcher so the field stays clear: score and
    /// best or balls left with the star bar on the left, gems and pause on the right, the "+N" pop-up
    /// and the captions over the middle of the field.
    /// </summary>
    public static GameplayMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "GameplayMenu", blocksPointer: false);

        var left = UIBuild.Rect(o, "Left", new Vector2(170, 260));
        left.Place(new Vector2(0, 1), new Vector2(170, 260), new Vector2(12, -10));
        var l = left.SceneObject;
        var scoreBox = Box(l, "ScoreBox", new Vector2(160, 84), new Vector2(0, 0));
        Text(scoreBox, "Caption", "Gameplay.Score", new Vector2(0, -22), Pale, width: 148, size: 20);
        var score = Number(scoreBox, "Value", 40, new Vector2(150, 48), new Vector2(0, 14), Color.White);

        var best = Box(l, "Best", new Vector2(160, 72), new Vector2(0, 92));
        Text(best, "Caption", "Gameplay.Best", new Vector2(0, -18), Pale, width: 148, size: 18);
        var bestValue = Number(best, "Value", 30, new Vector2(150, 38), new Vector2(0, 12), Gold);

        var balls = Box(l, "Balls", new Vector2(160, 72), new Vector2(0, 92));
        Text(balls, "Caption", "Gameplay.Balls", new Vector2(0, -18), Pale, width: 148, size: 18);
        var ballsValue = Number(balls, "Value", 34, new Vector2(150, 40), new Vector2(0, 12), Yellow);

        var starsHolder = UIBuild.Rect(l, "Stars", new Vector2(160, 60));
        starsHolder.Place(new Vector2(0.5f, 1), new Vector2(160, 60), new Vector2(0, -172), new Vector2(0.5f, 1));
        var bar = UIBuild.ProgressBar(starsHolder.SceneObject, "Bar", new Vector2(150, 16), 0, new Vector2(0, 14));
        var s = new UISprite[3];
        for (int i = 0; i < 3; i++) s[i] = UIBuild.Sprite(starsHolder.SceneObject, "Star" + (i + 1), UIArt.Star, new Vector2(30), StarOff, new Vector2(0, -10));
        var stars = starsHolder.SceneObject.AddComponent<StarsProgress>(st => { st.ProgressBar = bar; st.Star1 = s[0]; st.Star2 = s[1]; st.Star3 = s[2]; });

        var right = UIBuild.Rect(o, "Right", new Vector2(150, 190));
        right.Place(new Vector2(1, 1), new Vector2(150, 190), new Vector2(-12, -10));
        var r = right.SceneObject;
        var pause = IconButton(r, "Pause", UIArt.IconPause, 64, Teal, new Vector2(36, -30));
        var gems = Box(r, "Gems", new Vector2(140, 56), new Vector2(0, 0));
        UIBuild.Sprite(gems, "Icon", UIArt.IconGem, new Vector2(30), Teal, new Vector2(-44, 0));
        var gemCount = Number(gems, "Count", 28, new Vector2(90, 40), new Vector2(14, 0), Color.White);
        gems.AddComponent<CoinsCountLabel>(c => c.CountText = gemCount);

        var addedHolder = UIBuild.Rect(o, "Added", new Vector2(460, 60));
        addedHolder.Place(new Vector2(0.5f, 0.7f), new Vector2(460, 60));
        addedHolder.Scale = Vector2.Zero;
        var added = Text(addedHolder.SceneObject, "Score", "Gameplay.AddedScore", Vector2.Zero, Gold);
        var addedCombo = Text(addedHolder.SceneObject, "Combo", "Gameplay.AddedCombo", Vector2.Zero, Gold);
        var levelNum = Caption(o, "LevelNum", "Gameplay.Level");
        var endless = Caption(o, "Endless", "Gameplay.Endless");
        var adventure = Caption(o, "Adventure", "Gameplay.Adventure");

        var menu = o.AddComponent<GameplayMenu>(m =>
        {
            m.ScoreText = score; m.AddedScoreText = added; m.AddedComboText = addedCombo; m.BestScoreText = bestValue; m.BallsCountText = ballsValue;
            m.BallsTextObj = balls; m.BestTextObj = best;
            m.EndlessModeText = endless; m.LevelNumText = levelNum; m.AdventureModeText = adventure;
            m.Stars = stars;
        });
        pause.Clicked += menu.OnPausePressed;
        return menu;
    }

    /// <summary>A dark rounded box for one counter.</summary>
    static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var b = UIBuild.Sprite(parent, name, UIArt.Panel, size, InkDeep.WithAlpha(0.7f), offset);
        b.Slice = 22;
        b.PreserveAspect = false;
        var rect = b.GetComponent<UIRect>()!;
        rect.Place(new Vector2(0.5f, 1), size, new Vector2(0, -offset.Y), new Vector2(0.5f, 1));
        return b.SceneObject;
    }

    /// <summary>A big caption over the field that springs in and goes after two seconds.</summary>
    static TextLocalizer Caption(SceneObject o, string name, string id)
    {
        var c = Text(o, name, id, Vector2.Zero, Cream);
        c.At(0.5f, 0.45f, 0, 0);
        c.GetComponent<UILabel>()!.Outline = 4f;
        c.SceneObject.SetActive(false);
        return c;
    }
}
