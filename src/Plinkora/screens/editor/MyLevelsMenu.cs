using System.Globalization;
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>
/// The player's own levels as a pack of their own: pages of 15 buttons, numbered 1, 2, 3… From the
/// level list a button plays its level like any other; from the editor it opens the level there.
/// Back returns to where the list was opened from.
/// </summary>
public sealed class MyLevelsMenu : Menu
{
    public const int PageSize = 15;
    const int Columns = 3;

    /// <summary>What a tap on a level does.</summary>
    public enum Purpose { Play, Edit }

    public Purpose For { get; private set; }
    public LevelEditorMenu? Editor;
    public IReadOnlyList<Level> Shown => levels;
    public int Page { get; private set; }

    readonly List<Level> levels = new();
    readonly List<(UIButton button, UILabel num)> buttons = new();
    TextLocalizer? title, empty, pageLabel;
    Menu? from;

    /// <summary>Opens the list over <paramref name="opener"/> (null: over nothing) for <paramref name="purpose"/>.</summary>
    public bool Open(Purpose purpose, Menu? opener)
    {
        For = purpose;
        from = opener;
        levels.Clear();
        levels.AddRange(LevelStore.LoadAll());
        Page = 0;
        if (title != null) title.Id = purpose == Purpose.Play ? "MyLevels.Title" : "MyLevels.OpenTitle";
        Fill();
        if (opener != null && purpose == Purpose.Play) { var ui = UIManager.i; if (ui != null) return ui.ShowPanel(opener, this); }
        return Show();
    }

    void Fill()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int at = Page * PageSize + i;
            bool on = at < levels.Count;
            buttons[i].button.SceneObject.SetActive(on);
            if (on) buttons[i].num.SetNumber(at + 1);
        }
        empty?.SceneObject.SetActive(levels.Count == 0);
        pageLabel?.SetText(Page + 1, Math.Max(1, (levels.Count + PageSize - 1) / PageSize));
    }

    public void Turn(int by)
    {
        int pages = Math.Max(1, (levels.Count + PageSize - 1) / PageSize);
        Page = ((Page + by) % pages + pages) % pages;
        Fill();
    }

    /// <summary>The level at <paramref name="index"/> of the list (0-based) is played or opened.</summary>
    public void Choose(int index)
    {
        if (IsAnimating || index < 0 || index >= levels.Count) return;
        var level = levels[index];
        var ui = UIManager.i;
        if (For == Purpose.Edit)
        {
            Editor?.Open(level);
            Hide();
            return;
        }
        if (ui == null || ui.Changing || Balls.i == null) return;
        Balls.Mode = GameMode.Levels;
        Balls.i.CurrLevelProfile = level;
        GameRun.Current.Source = LevelSource.FromFile(LevelStore.PathOf(level.Num), level);
        ui.ShowPanel(this, ui.Gameplay);
    }

    public override void OnBackPressed() => Close();

    public void Close()
    {
        if (IsAnimating) return;
        var ui = UIManager.i;
        if (For == Purpose.Play && from != null && ui != null) { ui.ShowPanel(this, from); return; }
        Hide();
    }

    public static MyLevelsMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<MyLevelsMenu>(canvas, "MyLevelsMenu", new Color(0.02f, 0.03f, 0.1f, 0.85f));
        var o = m.SceneObject;
        var column = UIBuild.Rect(o, "Column", new Vector2(540, 960));
        var c = column.SceneObject;
        m.title = MenuKit.Text(c, "Title", "MyLevels.Title", new Vector2(0, -400), Gold);
        m.pageLabel = MenuKit.Text(c, "Page", "MyLevels.Page", new Vector2(0, -330), Pale);
        m.empty = MenuKit.Text(c, "Empty", "MyLevels.Empty", new Vector2(0, -60), Pale);
        for (int i = 0; i < PageSize; i++)
        {
            int index = i;
            int col = i % Columns, row = i / Columns;
            var b = UIBuild.Button(c, "Level" + i, "", new Vector2(128, 96), Teal, new Vector2((col - 1) * 150, -220 + row * 106));
            var num = UIBuild.Label(b.SceneObject, "Num", "", 40, new Vector2(110, 52), bold: true);
            b.Clicked += () => m.Choose(m.Page * PageSize + index);
            m.buttons.Add((b, num));
        }
        MenuKit.Button(c, "Back", "Button.Back", new Vector2(220, 80), Rose, new Vector2(0, 400), UIArt.IconBack).Clicked += m.Close;
        MenuKit.IconButton(c, "Prev", UIArt.IconBack, 80, Teal, new Vector2(-200, 400)).Clicked += () => m.Turn(-1);
        MenuKit.IconButton(c, "Next", UIArt.IconForward, 80, Teal, new Vector2(200, 400)).Clicked += () => m.Turn(1);
        o.SetActive(false);
        return m;
    }
}
