/*
 * Builds the pause pop-up, a panel with a title and four buttons, then adds the PauseMenu
 * component and connects resume, restart and main menu to its handlers.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class PauseMenu
{
    public static PauseMenu Build(SceneObject canvas)
    {
        var panel = PopupPanel(canvas, "PauseMenu", new Vector2(420, 500), veil: 0.45f);
        var p = panel.SceneObject;
        // The component goes on the panel's parent, so activating and fading act on the whole
        // screen while only the panel scales.
        var o = p.Parent!;
        Text(p, "Title", "Pause.Title", new Vector2(0, -190), Cream, width: 380).GetComponent<UILabel>()!.Outline = 3f;
        var resume = Button(p, "Resume", "Button.Resume", new Vector2(320, 76), Orange, new Vector2(0, -95), UIArt.IconPlay);
        var restart = Button(p, "Restart", "Button.Restart", new Vector2(320, 76), Teal, new Vector2(0, -10), UIArt.IconRestart);
        var main = Button(p, "MainMenu", "Button.MainMenu", new Vector2(320, 76), Rose, new Vector2(0, 75), UIArt.IconHome);
        var guide = Button(p, "Guide", "Pause.Guide", new Vector2(320, 64), Violet, new Vector2(0, 162));
        // The guide is looked up at the press, not now, and opens without hiding the pause pop-up.
        guide.Clicked += () => UIManager.i?.Guide?.Show();
        var menu = o.AddComponent<PauseMenu>(m => { m.Panel = panel; m.Animate = true; m.FadeToBlack = true; });
        resume.Clicked += menu.OnResumePressed;
        restart.Clicked += menu.OnRestartPressed;
        main.Clicked += menu.OnMainMenuPressed;
        return menu;
    }
}
