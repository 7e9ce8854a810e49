using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>
/// "Show me" and "Undo" on the run's overlay, above the gems: each shows only while it can act (a
/// ball waits and the gems are there; a shot of this Levels or Adventure run can be taken back).
/// </summary>
public sealed class HelpButtons : Component
{
    public UIButton Hint = null!, Undo = null!;

    protected override void Update()
    {
        var gun = Balls.Gun;
        bool playing = GameRun.Current.Playing;
        var undo = ReplaySession.Live?.Undo;
        Show(Hint, playing && ShotHint.Refusal(gun) == null);
        Show(Undo, playing && Balls.Mode != GameMode.Endless && undo != null && undo.Refusal() == null);
    }

    static void Show(UIButton b, bool on)
    {
        if (b.SceneObject.ActiveSelf != on) b.SceneObject.SetActive(on);
    }

    public static HelpButtons Build(SceneObject column)
    {
        var group = UIBuild.Rect(column, "Help", new Vector2(118, 116));
        group.Place(new Vector2(1, 1), new Vector2(118, 116), new Vector2(-8, -184));
        var g = group.SceneObject;
        var hint = Button(g, "ShowMe", "Hint.ShowMe", new Vector2(118, 50), Violet, new Vector2(0, -30));
        var undo = Button(g, "Undo", "Undo.Shot", new Vector2(118, 50), Rose, new Vector2(0, 30));
        var help = g.AddComponent<HelpButtons>(h => { h.Hint = hint; h.Undo = undo; });
        hint.Clicked += () => ShotHint.Ask(Balls.Gun);
        undo.Clicked += () => ReplaySession.Live?.Undo.Request();
        return help;
    }
}
