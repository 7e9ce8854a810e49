/*
 * Builds the main menu's object tree and joins it to the behaviour in the other half of the
 * partial class. Build puts the title and buttons in one centred column over a backdrop, then adds
 * the component, giving it the column to animate and the sign-in pair to switch. Clicks are
 * connected last, because the handlers are instance methods of that component. Title makes the
 * logo in its own holder and leaves the colouring to BallsGameTitle. Positions count from the
 * middle, with y growing downwards, so the title has a negative y.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class MainMenu
{
    /// <summary>The main menu as the scene editor lays it out: the title with its balls, the three mode buttons, two columns of small buttons.</summary>
    public static MainMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "MainMenu", blocksPointer: true);
        Backdrop(o, 0.35f);
        var column = UIBuild.Rect(o, "Column", new Vector2(540, 960));
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 960));
        var c = column.SceneObject;

        var title = Title(c);
        var levels = Button(c, "Levels", "MainMenu.Levels", new Vector2(380, 80), Orange, new Vector2(0, -196), UIArt.IconPlay);
        var play = Button(c, "Adventure", "MainMenu.Adventure", new Vector2(380, 80), Teal, new Vector2(0, -106), UIArt.IconPlay);
        var endless = Button(c, "Endless", "MainMenu.Endless", new Vector2(380, 80), Violet, new Vector2(0, -16), UIArt.IconPlay);

        // The three ways to play carry the play sign; the grid of small buttons is text alone, every one alike.
        var small = new Vector2(240, 56);
        // Row n of the grid sits at y0 + n * dy and the columns at -x and x. With 240 by 56
        // buttons that leaves 12 units between columns (252 - 240) and 6 between rows (62 - 56),
        // so a larger button needs larger steps.
        float y0 = 62, dy = 62, x = 126;
        var settings = Button(c, "Settings", "MainMenu.Settings", small, Rose, new Vector2(-x, y0));
        var board = Button(c, "Leaderboard", "MainMenu.Leaderboard", small, Rose, new Vector2(x, y0));
        var signIn = Button(c, "SignIn", "MainMenu.SignIn", small, Green, new Vector2(-x, y0 + dy));
        // Shares the exact place of SignIn, so only one of the two may be active at a time.
        var signOut = Button(c, "SignOut", "MainMenu.SignOut", small, Green, new Vector2(-x, y0 + dy));
        var rate = Button(c, "Rate", "MainMenu.Rate", small, Green, new Vector2(x, y0 + dy));
        var share = Button(c, "Share", "MainMenu.Share", small, Teal, new Vector2(-x, y0 + 2 * dy));
        var pro = Button(c, "Pro", "MainMenu.Pro", small, Gold, new Vector2(x, y0 + 2 * dy));
        var more = Button(c, "MoreGames", "MainMenu.MoreGames", small, Teal, new Vector2(-x, y0 + 3 * dy));
        var social = Button(c, "Social", "MainMenu.Social", small, Teal, new Vector2(x, y0 + 3 * dy));
        // The day's challenge and the editor close the grid; Quit sits alone under it, in the middle, at any window shape.
        var quit = Button(c, "Quit", "MainMenu.Quit", new Vector2(200, 52), new Color(0.45f, 0.48f, 0.62f), new Vector2(0, y0 + 5 * dy), UIArt.IconBack);
        var editor = Button(c, "Editor", "MainMenu.Editor", small, Violet, new Vector2(x, y0 + 4 * dy));
        var daily = Button(c, "Daily", "Challenge.Menu", small, Gold, new Vector2(-x, y0 + 4 * dy), UIArt.Star);
        // Hangs on the screen's object, not on the column, so it keeps to the corner and does not
        // scale with the panel. Start replaces its text with the version number.
        var version = Text(o, "Version", "MainMenu.Version", Vector2.Zero, Pale.WithAlpha(0.7f));
        version.At(0, 1, 12, -6);
        version.GetComponent<UILabel>()!.Align = TextAlign.Left;

        var menu = o.AddComponent<MainMenu>(m =>
        {
            // The column is the panel that springs in and out, while FadeToBlack fades the alpha
            // of the screen's own object.
            m.Panel = column; m.Animate = true; m.FadeToBlack = true;
            m.SignInBtn = signIn.SceneObject; m.SignOutBtn = signOut.SceneObject; m.GameVersion = version;
        });
        // Handler names do not always match the buttons: Adventure runs OnPlayPressed, Rate runs
        // OnLikePressed and Social runs OnFacebookPressed.
        levels.Clicked += menu.OnLevelsPressed;
        play.Clicked += menu.OnPlayPressed;
        endless.Clicked += menu.OnPlayEndlessPressed;
        settings.Clicked += menu.OnSettingsPressed;
        board.Clicked += menu.OnLeaderboardPressed;
        signIn.Clicked += menu.OnSignInPressed;
        signOut.Clicked += menu.OnSignOutPressed;
        rate.Clicked += menu.OnLikePressed;
        share.Clicked += menu.OnSharePressed;
        pro.Clicked += menu.OnPlinkoraProPressed;
        more.Clicked += menu.OnMoreGamesPressed;
        social.Clicked += menu.OnFacebookPressed;
        quit.Clicked += menu.OnQuitPressed;
        editor.Clicked += menu.OnEditorPressed;
        daily.Clicked += menu.OnDailyPressed;
        // Starts the pair as signed out; from then on LateUpdate swaps the two whenever the
        // sign-in state differs from what they show.
        signOut.SceneObject.SetActive(false);
        _ = title;
        return menu;
    }

    /// <summary>"Plinkora" over an arc of glossy balls that take random colours at start.</summary>
    static BallsGameTitle Title(SceneObject c)
    {
        var holder = UIBuild.Rect(c, "Title", new Vector2(500, 200), new Vector2(0, -345));
        var h = holder.SceneObject;
        const int count = 7;
        var balls = new UISprite[count];
        var glows = new UISprite[count];
        for (int i = 0; i < count; i++)
        {
            // Runs from -1 at the first ball through 0 at the middle to 1 at the last: with seven
            // balls, i = 1 gives (1 - 3) / 3 = -0.67. A count of 1 would divide by zero.
            float t = (i - (count - 1) * 0.5f) / ((count - 1) * 0.5f);
            // The square bends the row into an arc: y is -40 in the middle and -6 at both ends,
            // while the side shrinks from 58 to 46.
            var at = new Vector2(t * 200, -40 + t * t * 34);
            float side = 58 - MathF.Abs(t) * 12;
            glows[i] = UIBuild.Sprite(h, "Glow" + i, UIArt.Glow, new Vector2(side * 2.1f), Color.White, at);
            glows[i].Additive = true;
            balls[i] = UIBuild.Sprite(h, "Ball" + i, UIArt.Disc, new Vector2(side), Color.White, at);
            // A child of its ball, offset up and to the left in proportion to the side, so the
            // highlight looks alike on every size.
            UIBuild.Sprite(balls[i].SceneObject, "Shine", UIArt.Disc, new Vector2(side * 0.3f), new Color(1, 1, 1, 0.7f), new Vector2(-side * 0.18f, -side * 0.2f));
        }
        var name = Text(h, "Name", "MainMenu.Title", new Vector2(0, 46), Cream, size: 84);
        var label = name.GetComponent<UILabel>()!;
        label.Outline = 5f;
        // The game's name is its logo, already large: grown, it would run into the arc of balls.
        label.GrowsWithTextSize = false;
        return h.AddComponent<BallsGameTitle>(t =>
        {
            // Both arrays were filled by the same index, so entry i of each belongs to one ball.
            t.Balls = balls; t.Renderers = glows;
            t.Colors = new[] { new Color(1f, 0.82f, 0.2f), new Color(0.95f, 0.3f, 0.2f), new Color(0.2f, 0.45f, 0.95f), new Color(0.3f, 0.85f, 0.35f), new Color(0.65f, 0.35f, 0.95f), new Color(0.2f, 0.85f, 0.9f) };
        });
    }
}
