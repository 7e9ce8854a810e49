using System.Globalization;
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>
/// The player's own levels as a pack of their own: pages of 15 buttons, numbered 1, 2, 3… From the
/// level list a button plays its level like any other; from the editor it opens the level there.
/// Back returns to where the list was opened from. Rename and Delete ask for a level, then open a
/// prompt over the list: a name typed in, or a question to confirm; a deleted level's file is moved to
/// <see cref="LevelStore.DeletedFolder"/>, never destroyed.
/// </summary>
public sealed class MyLevelsMenu : Menu
{
    public const int PageSize = 15;
    const int Columns = 3;

    /// <summary>What a tap on a level does.</summary>
    public enum Purpose { Play, Edit }

    /// <summary>What the next tap on a level asks for, instead of playing or opening it.</summary>
    public enum Picking { None, Rename, Delete }

    public Purpose For { get; private set; }
    public LevelEditorMenu? Editor;
    public IReadOnlyList<Level> Shown => levels;
    public int Page { get; private set; }

    public Picking Pick { get; private set; }
    /// <summary>The prompt over the list is open (for <see cref="Pick"/>) on the level at <see cref="PromptIndex"/>.</summary>
    public bool Prompting => prompt != null && prompt.ActiveSelf;
    public int PromptIndex { get; private set; } = -1;
    /// <summary>The name being typed in the rename prompt.</summary>
    public string Typed => buffer;
    /// <summary>The text id of the prompt's last message (why a name was refused), or null.</summary>
    public string? PromptMessage { get; private set; }

    readonly List<Level> levels = new();
    readonly List<(UIButton button, UILabel num, UILabel name)> buttons = new();
    Dictionary<int, string> names = new();
    TextLocalizer? title, empty, pageLabel, hint;
    SceneObject? prompt, nameRow;
    TextLocalizer? promptTitle, promptBody, promptMessage, confirmCaption;
    UILabel? nameLabel;
    Menu? from;
    string buffer = "";
    bool textEntryBefore;
    int promptFrame = -1;

    /// <summary>Opens the list over <paramref name="opener"/> (null: over nothing) for <paramref name="purpose"/>.</summary>
    public bool Open(Purpose purpose, Menu? opener)
    {
        For = purpose;
        from = opener;
        ClosePrompt();
        Reload();
        Page = 0;
        SetPick(Picking.None);
        if (title != null) title.Id = purpose == Purpose.Play ? "MyLevels.Title" : "MyLevels.OpenTitle";
        Fill();
        if (opener != null && purpose == Purpose.Play) { var ui = UIManager.i; if (ui != null) return ui.ShowPanel(opener, this); }
        return Show();
    }

    void Reload()
    {
        levels.Clear();
        levels.AddRange(LevelStore.LoadAll());
        names = MyLevelNames.Load();
    }

    /// <summary>The name the player gave the level at <paramref name="index"/> of the list, or null.</summary>
    public string? NameAt(int index) => index >= 0 && index < levels.Count && names.TryGetValue(levels[index].Num, out var n) ? n : null;

    void Fill()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int at = Page * PageSize + i;
            bool on = at < levels.Count;
            var (button, num, name) = buttons[i];
            button.SceneObject.SetActive(on);
            if (!on) continue;
            num.SetNumber(at + 1);
            string? n = NameAt(at);
            name.Text = n ?? "";
            // A named level keeps its number above its name.
            num.GetComponent<UIRect>()!.Offset = new Vector2(0, n != null ? -14 : 0);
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

    /// <summary>The next tap on a level renames or deletes it (pressing the same button again stops asking).</summary>
    public void SetPick(Picking pick)
    {
        Pick = pick;
        if (hint != null)
        {
            hint.SceneObject.SetActive(pick != Picking.None);
            if (pick != Picking.None) hint.Id = pick == Picking.Rename ? "MyLevels.PickRename" : "MyLevels.PickDelete";
        }
        pageLabel?.SceneObject.SetActive(pick == Picking.None);
    }

    void TogglePick(Picking pick)
    {
        if (IsAnimating || Prompting) return;
        SetPick(Pick == pick ? Picking.None : pick);
    }

    /// <summary>The level at <paramref name="index"/> of the list (0-based) is played or opened, or renamed or deleted while one is asked for.</summary>
    public void Choose(int index)
    {
        if (IsAnimating || Prompting || index < 0 || index >= levels.Count) return;
        if (Pick != Picking.None) { OpenPrompt(index); return; }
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

    public override void OnBackPressed()
    {
        if (Prompting) { ClosePrompt(); return; }
        if (Pick != Picking.None) { SetPick(Picking.None); return; }
        Close();
    }

    void OpenPrompt(int index)
    {
        if (prompt == null) return;
        PromptIndex = index;
        PromptMessage = null;
        promptFrame = GameTime.FrameCount;
        bool rename = Pick == Picking.Rename;
        promptTitle!.Id = rename ? "MyLevels.RenameTitle" : "MyLevels.DeleteTitle";
        promptTitle.SetText(index + 1);
        promptBody!.Id = rename ? "MyLevels.RenameBody" : "MyLevels.DeleteBody";
        confirmCaption!.Id = rename ? "Button.Ok" : "MyLevels.Delete";
        buffer = NameAt(index) ?? "";
        nameRow!.SetActive(rename || buffer.Length > 0);
        if (rename)
        {
            textEntryBefore = UIInput.TextEntry;
            UIInput.TextEntry = true;
        }
        ShowPrompt();
        prompt.SetActive(true);
    }

    void ShowPrompt()
    {
        bool rename = Pick == Picking.Rename;
        if (nameLabel != null) nameLabel.Text = rename ? buffer + "|" : NameAt(PromptIndex) ?? "";
        if (promptMessage == null) return;
        promptMessage.SceneObject.SetActive(PromptMessage != null);
        if (PromptMessage != null)
        {
            promptMessage.Id = PromptMessage;
            promptMessage.SetText(MyLevelNames.MaxLength);
        }
    }

    // A list hidden under an open prompt gives the keys back and opens clean next time.
    protected override void OnDisable()
    {
        ClosePrompt();
        base.OnDisable();
    }

    /// <summary>Closes the prompt with nothing changed.</summary>
    public void ClosePrompt()
    {
        if (!Prompting) return;
        if (Pick == Picking.Rename) UIInput.TextEntry = textEntryBefore;
        prompt!.SetActive(false);
        PromptIndex = -1;
        SetPick(Picking.None);
    }

    /// <summary>Renames or deletes the prompt's level; a refused name keeps the prompt open with the reason.</summary>
    public void Confirm()
    {
        // Enter both clicks the focused button and submits: one frame, one confirmation.
        if (!Prompting || promptFrame == GameTime.FrameCount) return;
        promptFrame = GameTime.FrameCount;
        var level = levels[PromptIndex];
        int shown = PromptIndex + 1;
        string? problem = Pick == Picking.Rename ? MyLevelNames.Rename(level.Num, buffer)
            : LevelStore.Delete(level.Num) == null ? null : "MyLevels.DeleteFailed";
        if (problem != null) { PromptMessage = problem; ShowPrompt(); return; }
        bool deleted = Pick == Picking.Delete;
        ClosePrompt();
        Reload();
        int pages = Math.Max(1, (levels.Count + PageSize - 1) / PageSize);
        if (Page >= pages) Page = pages - 1;
        Fill();
        if (deleted && hint != null)
        {
            hint.SceneObject.SetActive(true);
            pageLabel?.SceneObject.SetActive(false);
            hint.Id = "MyLevels.Deleted";
            hint.SetText(shown);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!Prompting || Pick != Picking.Rename) return;
        bool changed = false;
        if (UIInput.Pressed(UIKey.Erase) && buffer.Length > 0) { buffer = buffer[..^1]; changed = true; }
        foreach (char c in UIInput.Typed)
        {
            if (buffer.Length >= MyLevelNames.MaxLength + 4 || char.IsControl(c) || char.IsSurrogate(c)) continue;
            buffer += c;
            changed = true;
        }
        if (UIInput.Pressed(UIKey.Submit)) { Confirm(); return; }
        if (changed) { PromptMessage = null; ShowPrompt(); }
    }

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
            var name = UIBuild.Label(b.SceneObject, "Name", "", 17, new Vector2(120, 24), bold: true, offset: new Vector2(0, 26));
            name.ShrinkToFit = true;
            b.Clicked += () => m.Choose(m.Page * PageSize + index);
            m.buttons.Add((b, num, name));
        }
        m.hint = MenuKit.Text(c, "Hint", "MyLevels.PickRename", new Vector2(0, -330), Gold);
        m.hint.SceneObject.SetActive(false);
        MenuKit.Button(c, "Rename", "MyLevels.Rename", new Vector2(210, 64), Violet, new Vector2(-115, 310)).Clicked += () => m.TogglePick(Picking.Rename);
        MenuKit.Button(c, "Delete", "MyLevels.Delete", new Vector2(210, 64), MenuKit.Slate, new Vector2(115, 310)).Clicked += () => m.TogglePick(Picking.Delete);
        MenuKit.Button(c, "Back", "Button.Back", new Vector2(220, 80), Rose, new Vector2(0, 400), UIArt.IconBack).Clicked += m.Close;
        MenuKit.IconButton(c, "Prev", UIArt.IconBack, 80, Teal, new Vector2(-200, 400)).Clicked += () => m.Turn(-1);
        MenuKit.IconButton(c, "Next", UIArt.IconForward, 80, Teal, new Vector2(200, 400)).Clicked += () => m.Turn(1);
        m.BuildPrompt(c);
        o.SetActive(false);
        return m;
    }

    void BuildPrompt(SceneObject column)
    {
        // Over the list, it takes the pointer and the keys while it is open.
        var o = UIBuild.Rect(column, "Prompt", new Vector2(540, 960));
        o.Stretch(-4);
        o.FocusScope = true;
        o.BlocksPointer = true;
        o.SceneObject.AddComponent<UISprite>(sp => { sp.Art = UIArt.Solid; sp.Color = MenuKit.Dim; });
        var panel = UIBuild.Panel(o.SceneObject, "Panel", new Vector2(500, 470), Ink);
        var p = panel.SceneObject;
        promptTitle = MenuKit.Text(p, "Title", "MyLevels.RenameTitle", new Vector2(0, -170), Gold);
        promptBody = MenuKit.Text(p, "Body", "MyLevels.RenameBody", new Vector2(0, -80), Pale);
        var row = UIBuild.Rect(p, "NameRow", new Vector2(440, 64), new Vector2(0, 10));
        nameRow = row.SceneObject;
        var plate = UIBuild.Sprite(nameRow, "Plate", UIArt.Button, new Vector2(420, 60), new Color(1, 1, 1, 0.12f));
        plate.Slice = 18;
        plate.PreserveAspect = false;
        nameLabel = MenuKit.Plain(nameRow, "Name", "", 30, new Vector2(400, 48), Vector2.Zero, Color.White, bold: true);
        promptMessage = MenuKit.Text(p, "Message", "MyLevels.NameEmpty", new Vector2(0, 90), Rose);
        var ok = MenuKit.Button(p, "Confirm", "Button.Ok", new Vector2(200, 72), Orange, new Vector2(-110, 180));
        confirmCaption = ok.SceneObject.FindChild("Label")?.GetComponent<TextLocalizer>();
        ok.Clicked += Confirm;
        MenuKit.Button(p, "Cancel", "Button.Cancel", new Vector2(200, 72), Teal, new Vector2(110, 180)).Clicked += ClosePrompt;
        prompt = o.SceneObject;
        prompt.SetActive(false);
    }
}
