using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class GameplayMenu
{
    /// <summary>Scale of the side groups on a landscape window: as large as the room beside the field allows, within these.</summary>
    public const float MinSideScale = 1.3f, MaxSideScale = 1.7f;

    /// <summary>
    /// The run's overlay, kept to the strip beside the launcher so the field stays clear: score and
    /// best or balls left with the star bar (or the shots to the next row) on the left, gems, the bonus
    /// and pause buttons on the right, the "+N" pop-up and the captions over the middle of the field.
    /// On a landscape window the two groups move into the rooms beside the field, enlarged to read.
    /// </summary>
    public static GameplayMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "GameplayMenu", blocksPointer: false);
        // The launcher below takes the aim keys.
        o.GetComponent<UIRect>()!.FieldKeys = true;
        // Between the bars of a window too narrow for the field: the groups, captions and pop-ups keep to the field.
        o.AddComponent<FieldBand>();

        // The side groups keep to the field's column, so on a landscape window they stay beside the launcher.
        var column = UIBuild.Rect(o, "Column", Vector2.Zero);
        column.Stretch();
        column.MaxAspect = Walls.WidestFieldAspect;
        var left = UIBuild.Rect(column.SceneObject, "Left", new Vector2(122, 250));
        left.Place(new Vector2(0, 1), new Vector2(122, 250), new Vector2(8, -8));
        var l = left.SceneObject;
        var scoreBox = Box(l, "ScoreBox", new Vector2(122, 78), new Vector2(0, 0));
        Text(scoreBox, "Caption", "Gameplay.Score", new Vector2(0, -21), Pale, width: 112, size: 19);
        var score = Number(scoreBox, "Value", 34, new Vector2(112, 44), new Vector2(0, 13), Color.White);

        var best = Box(l, "Best", new Vector2(122, 66), new Vector2(0, 86));
        Text(best, "Caption", "Gameplay.Best", new Vector2(0, -17), Pale, width: 112, size: 17);
        var bestValue = Number(best, "Value", 27, new Vector2(112, 36), new Vector2(0, 11), Gold);

        var balls = Box(l, "Balls", new Vector2(122, 66), new Vector2(0, 86));
        Text(balls, "Caption", "Gameplay.Balls", new Vector2(0, -17), Pale, width: 112, size: 17);
        var ballsValue = Number(balls, "Value", 31, new Vector2(112, 38), new Vector2(0, 11), Yellow);

        var starsHolder = UIBuild.Rect(l, "Stars", new Vector2(122, 56));
        starsHolder.Place(new Vector2(0.5f, 1), new Vector2(122, 56), new Vector2(0, -160), new Vector2(0.5f, 1));
        var bar = UIBuild.ProgressBar(starsHolder.SceneObject, "Bar", new Vector2(104, 14), 0, new Vector2(0, 14));
        var s = new UISprite[3];
        for (int i = 0; i < 3; i++) s[i] = UIBuild.Sprite(starsHolder.SceneObject, "Star" + (i + 1), UIArt.Star, new Vector2(26), StarOff, new Vector2(0, -9));
        var stars = starsHolder.SceneObject.AddComponent<StarsProgress>(st => { st.ProgressBar = bar; st.Star1 = s[0]; st.Star2 = s[1]; st.Star3 = s[2]; });

        // Where the star bar stands in Levels, the other modes count the shots until the next row comes.
        var nextRow = Box(l, "NextRow", new Vector2(122, 66), new Vector2(0, 164));
        Text(nextRow, "Caption", "Gameplay.NextRow", new Vector2(0, -17), Pale, width: 112, size: 17);
        var nextRowValue = Number(nextRow, "Value", 27, new Vector2(112, 36), new Vector2(0, 11), Cream);

        // Levels: the level's number stays in the NextRow slot after its caption has gone.
        var levelTag = Box(l, "LevelTag", new Vector2(122, 40), new Vector2(0, 164));
        var levelTagText = Text(levelTag, "Value", "Gameplay.Level", Vector2.Zero, Cream, width: 112, size: GameplayMenu.TagFontSize);
        levelTag.SetActive(false);

        var right = UIBuild.Rect(column.SceneObject, "Right", new Vector2(118, 170));
        right.Place(new Vector2(1, 1), new Vector2(118, 170), new Vector2(-8, -8));
        var r = right.SceneObject;
        var pause = IconButton(r, "Pause", UIArt.IconPause, 60, Teal, new Vector2(26, -40));
        // The bonus panel opens from here as well as with the B key, so a mouse player can buy a bonus.
        var bonus = IconButton(r, "Bonus", UIArt.Star, 52, Violet, new Vector2(-36, -36));
        // Landscape only: the balls coming next, large, above the buttons.
        var next = Box(r, "Next", new Vector2(118, 52), new Vector2(0, 178));
        var nextBalls = next.AddComponent<NextBalls>();
        for (int i = 0; i < NextBalls.Shown; i++)
        {
            var at = new Vector2(-36 + 36 * i, 0);
            float d = i == 0 ? 40 : 30;
            nextBalls.Bodies[i] = UIBuild.Sprite(next, "Ball" + i, UIArt.Field("ball"), new Vector2(d), Color.White, at);
            nextBalls.Marks[i] = UIBuild.Sprite(nextBalls.Bodies[i].SceneObject, "Mark", UIArt.Field("ball"), new Vector2(d), Color.White);
            nextBalls.Sizes[i] = d;
            nextBalls.Bodies[i].SceneObject.SetActive(false);
        }
        nextBalls.NextRing = UIBuild.Sprite(next, "NextRing", UIArt.Ring, new Vector2(40), Color.White, new Vector2(0, 0));
        nextBalls.NextRing.SceneObject.SetActive(false);
        var gems = Box(r, "Gems", new Vector2(118, 52), new Vector2(0, 0));
        UIBuild.Sprite(gems, "Icon", UIArt.IconGem, new Vector2(26), Teal, new Vector2(-38, 0));
        var gemCount = Number(gems, "Count", 26, new Vector2(76, 38), new Vector2(12, 0), Color.White);
        gems.AddComponent<CoinsCountLabel>(c => c.CountText = gemCount);

        var help = HelpButtons.Build(column.SceneObject).SceneObject.GetComponent<UIRect>()!;

        var addedHolder = UIBuild.Rect(o, "Added", new Vector2(460, 60));
        addedHolder.Place(new Vector2(0.5f, 0.75f), new Vector2(460, 60));
        addedHolder.Scale = Vector2.Zero;
        var added = Text(addedHolder.SceneObject, "Score", "Gameplay.AddedScore", Vector2.Zero, Gold);
        var addedCombo = Text(addedHolder.SceneObject, "Combo", "Gameplay.AddedCombo", Vector2.Zero, Gold);
        // Adventure shows its name and the level number together: one above the other, never on top of each other.
        var levelNum = Caption(o, "LevelNum", "Gameplay.Level", 0.38f);
        var endless = Caption(o, "Endless", "Gameplay.Endless", 0.31f);
        var adventure = Caption(o, "Adventure", "Gameplay.Adventure", 0.31f);

        var menu = o.AddComponent<GameplayMenu>(m =>
        {
            m.ScoreText = score; m.AddedScoreText = added; m.AddedComboText = addedCombo; m.BestScoreText = bestValue; m.BallsCountText = ballsValue;
            m.BallsTextObj = balls; m.BestTextObj = best;
            m.EndlessModeText = endless; m.LevelNumText = levelNum; m.AdventureModeText = adventure;
            m.Stars = stars;
            m.NextRowObj = nextRow; m.NextRowText = nextRowValue;
            m.LevelTagObj = levelTag; m.LevelTagText = levelTagText;
            m.dangerClearLeft = [left]; m.dangerClearRight = [right, help];
        });
        pause.Clicked += menu.OnPausePressed;
        bonus.Clicked += menu.OnGetBonusPressed;
        var goal = Caption(o, "Goal", "Gameplay.Goal", 0.435f);
        goal.GetComponent<UILabel>()!.FontSize = 26;
        goal.GetComponent<UILabel>()!.Outline = 3f;
        menu.GoalText = goal;
        o.AddComponent<SideRoom>(sr => sr.Lay = landscape => { LaySides(left, right, help, starsHolder, levelTag.GetComponent<UIRect>()!, landscape); next.SetActive(landscape); });
        return menu;
    }

    /// <summary>
    /// Portrait: the groups in the field's bottom corners, beside the launcher, with the star bar and
    /// "Show me"/"Undo" made smaller in the launcher's strip either side of the loaded ball, below any
    /// row still in play. Landscape: each at the foot of the room on its side, scaled up so its text
    /// reads at the window's size, the help buttons above the right group; the upper part of the rooms
    /// is for the how-to card (left) and the cards that meet new kinds (right).
    /// </summary>
    static void LaySides(UIRect left, UIRect right, UIRect help, UIRect stars, UIRect levelTag, bool landscape)
    {
        if (landscape)
        {
            float room = SideRoom.Room;
            float k = Math.Clamp(room / 300f, MinSideScale, MaxSideScale);
            left.Place(new Vector2(0, 1), left.Size, new Vector2(-room * 0.5f, -30), new Vector2(0.5f, 1));
            right.Place(new Vector2(1, 1), right.Size, new Vector2(room * 0.5f, -30), new Vector2(0.5f, 1));
            // Above the balls coming next (the right group's top), clear of the field.
            help.Place(new Vector2(1, 1), help.Size, new Vector2(room * 0.5f, -30 - (right.Size.Y + 70) * k), new Vector2(0.5f, 1));
            stars.Place(new Vector2(0.5f, 1), stars.Size, new Vector2(0, -160), new Vector2(0.5f, 1));
            // The star bar keeps its slot in the group here, so the level's number goes above it.
            levelTag.Place(new Vector2(0.5f, 1), levelTag.Size, new Vector2(0, -224), new Vector2(0.5f, 1));
            left.Scale = right.Scale = help.Scale = new Vector2(k);
            stars.Scale = Vector2.One;
        }
        else
        {
            left.Place(new Vector2(0, 1), left.Size, new Vector2(8, -8));
            right.Place(new Vector2(1, 1), right.Size, new Vector2(-8, -8));
            left.Scale = right.Scale = Vector2.One;
            help.Place(new Vector2(1, 1), help.Size, new Vector2(-8 - right.Size.X - 8, -56), new Vector2(1, 1));
            stars.Place(new Vector2(1, 1), stars.Size, new Vector2(8, -56), new Vector2(0, 1));
            help.Scale = stars.Scale = new Vector2(PortraitStripScale);
            levelTag.Place(new Vector2(0.5f, 1), levelTag.Size, new Vector2(0, -164), new Vector2(0.5f, 1));
        }
    }

    /// <summary>Scale of the star bar and the help buttons in the launcher's strip of a portrait window.</summary>
    public const float PortraitStripScale = 0.8f;

    /// <summary>A dark rounded box for one counter.</summary>
    static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var b = UIBuild.Sprite(parent, name, UIArt.Panel, size, InkDeep.WithAlpha(0.7f), offset);
        b.Slice = 22;
        // The boxes differ in proportion, 122 by 78 against 118 by 52, so the panel must fill
        // whatever size it is given.
        b.PreserveAspect = false;
        var rect = b.GetComponent<UIRect>()!;
        // Replaces the first placement: offset.Y becomes a distance inward from the parent's edge,
        // so 86 is placed at -86. offset.X is not used here; boxes are centred across their group.
        rect.Place(new Vector2(0.5f, 1), size, new Vector2(0, -offset.Y), new Vector2(0.5f, 1));
        return b.SceneObject;
    }

    /// <summary>A big caption over the field that springs in and goes after two seconds.</summary>
    static TextLocalizer Caption(SceneObject o, string name, string id, float y)
    {
        var c = Text(o, name, id, Vector2.Zero, Cream);
        c.At(0.5f, y, 0, 0);
        c.GetComponent<UILabel>()!.Outline = 4f;
        c.SceneObject.SetActive(false);
        return c;
    }
}
