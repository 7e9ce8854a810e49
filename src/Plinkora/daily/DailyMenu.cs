using System.Globalization;
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>
/// The daily challenge's screen, from the main menu: today's date, the streak, the best score of each
/// of the last days played, and the button that plays today's level (or says it has been played, or
/// that the clock is behind the last day played).
/// </summary>
public sealed class DailyMenu : Menu
{
    public TextLocalizer DateText = null!, StreakText = null!, StateText = null!, EmptyText = null!;
    public UIButton PlayBtn = null!;
    public readonly List<(UILabel Day, UILabel Score)> Rows = new();
    /// <summary>The dark plate under each row, shown only under a day played.</summary>
    public readonly List<SceneObject> Plates = new();
    /// <summary>The day the screen offers; today by the local clock unless set (tests, a fixed date).</summary>
    public DateOnly? Day;

    DateOnly Today => Day ?? DateOnly.FromDateTime(DateTime.Now);

    public override bool Show()
    {
        if (!base.Show()) return false;
        FieldHold.Take(this);
        Refresh();
        return true;
    }

    protected override void Awake() => HideCompleted += () => FieldHold.Release(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        FieldHold.Release(this);
    }

    public override void OnBackPressed() => Hide();

    /// <summary>Fills the screen from the board.</summary>
    public void Refresh()
    {
        var today = Today;
        DateText.SetText(DailyChallenge.Key(today));
        StreakText.SetText(DailyBoard.Streak(today));
        string? refusal = DailyBoard.Refusal(today);
        PlayBtn.SceneObject.SetActive(refusal == null);
        StateText.SceneObject.SetActive(refusal != null);
        if (refusal != null)
        {
            StateText.Id = DailyBoard.Played(today) ? "Challenge.Played" : "Challenge.ClockBehind";
            StateText.SetText(DailyBoard.Best(today));
        }
        var recent = DailyBoard.Recent();
        // No day played yet: one line says so, instead of a stack of blank plates.
        EmptyText.SceneObject.SetActive(recent.Count == 0);
        for (int i = 0; i < Rows.Count; i++)
        {
            bool used = i < recent.Count;
            if (i < Plates.Count) Plates[i].SetActive(used);
            Rows[i].Day.SceneObject.SetActive(used);
            Rows[i].Score.SceneObject.SetActive(used);
            if (!used) continue;
            Rows[i].Day.Text = DailyChallenge.Key(recent[i].Day);
            Rows[i].Score.Text = recent[i].Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPlayPressed()
    {
        if (InProcess || DailyBoard.Refusal(Today) != null) return;
        var ui = UIManager.i;
        if (ui == null) return;
        DailyRun.Begin(Today);
        ui.ShowPanel(this, ui.Gameplay);
        if (ui.Main.Active) ui.Main.Hide();
    }

    public static DailyMenu Build(SceneObject canvas)
    {
        var panel = PopupPanel(canvas, "DailyMenu", new Vector2(480, 720));
        var p = panel.SceneObject;
        var o = p.Parent!;
        var title = Text(p, "Title", "Challenge.Title", new Vector2(-20, -300), Gold, width: 340, size: 40);
        title.GetComponent<UILabel>()!.Outline = 3f;
        var date = Text(p, "Date", "Challenge.Date", new Vector2(0, -240), Cream);
        var streak = Text(p, "Streak", "Challenge.Streak", new Vector2(0, -196), Green);
        Text(p, "BoardCaption", "Challenge.Board", new Vector2(0, -140), Pale);
        var menu = o.AddComponent<DailyMenu>(m => { m.Panel = panel; m.Animate = true; m.FadeToBlack = true; });
        for (int i = 0; i < DailyBoard.Listed; i++)
        {
            float y = -92 + i * 44;
            var plate = UIBuild.Sprite(p, "Plate" + i, UIArt.Panel, new Vector2(400, 38), InkDeep, new Vector2(0, y));
            plate.Slice = 14;
            plate.PreserveAspect = false;
            var day = Number(p, "Day" + i, 26, new Vector2(220, 34), new Vector2(-80, y), Pale, TextAlign.Left);
            var score = Number(p, "Score" + i, 26, new Vector2(140, 34), new Vector2(120, y), Color.White, TextAlign.Right);
            menu.Rows.Add((day, score));
            menu.Plates.Add(plate.SceneObject);
        }
        var empty = Text(p, "Empty", "Challenge.Empty", new Vector2(0, 40), Pale, width: 420);
        var play = Button(p, "Play", "Challenge.Play", new Vector2(380, 78), Orange, new Vector2(0, 258), UIArt.IconPlay);
        var state = Text(p, "State", "Challenge.Played", new Vector2(0, 258), Cream, width: 420);
        var close = MenuKit.CloseButton(panel, () => menu.Hide());
        play.DefaultFocus = true;
        menu.DateText = date; menu.StreakText = streak; menu.StateText = state; menu.PlayBtn = play; menu.EmptyText = empty;
        play.Clicked += menu.OnPlayPressed;
        _ = close;
        menu.SceneObject.SetActive(false);
        return menu;
    }
}
