using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The level editor: the 12 × 20 grid (square or shifted), a palette of every kind and colour drawn as
/// the field draws them, the tools (paint, erase, fill, pick, portal, rope), the level's flags and
/// star scores, undo and redo. The mouse paints by click or drag; every action also has a key, typed
/// as a letter while the editor is up (the game's own letter keys rest meanwhile):
/// B paint, E erase, F fill, I pick, O portal, R rope, Q / W kind, A / D colour, Z undo, Y redo,
/// H shifted rows, N antivorn floor, G colour grouping, 1 2 3 choose a star score and + / − move it,
/// T playtest, C check, S save, L my levels, K copy the share code, V paste one, X clear the grid,
/// P export the profile to its level export file and M import it back;
/// the arrows move the cursor, Space or Enter applies the tool there, Backspace erases there, Escape leaves.
/// </summary>
public sealed partial class LevelEditorMenu : Menu
{
    public LevelDraft Draft { get; private set; } = new();
    /// <summary>The cell the keys work on.</summary>
    public (int col, int row) Cursor { get; private set; }
    /// <summary>The star score (0 to 2) that + and − move.</summary>
    public int StarIndex { get; private set; } = 2;

    /// <summary>Every kind the palette offers, in the kind table's order.</summary>
    public static readonly BallType[] PaletteKinds = BuildPaletteKinds();
    /// <summary>Every colour the palette offers: the eight, then none (drawn at random under grouping).</summary>
    public static readonly BallColor[] PaletteColors =
        { BallColor.White, BallColor.Black, BallColor.Green, BallColor.Aqua, BallColor.Red, BallColor.Blue, BallColor.Yellow, BallColor.Violet, BallColor.None };

    static BallType[] BuildPaletteKinds()
    {
        var list = new List<BallType>();
        foreach (var k in BallKinds.All)
            if (k.Type != BallType.None && k.Template != null) list.Add(k.Type);
        return list.ToArray();
    }

    /// <summary>The list of the player's levels the editor opens from.</summary>
    public MyLevelsMenu? MyLevels;

    /// <summary>Shows the player's levels; one chosen opens in the editor.</summary>
    public void ShowMyLevels()
    {
        Draft.EndStroke();
        MyLevels?.Open(MyLevelsMenu.Purpose.Edit, this);
    }

    /// <summary>--editor [FILE]: the game opens on the editor, on the level of the file when one is given.</summary>
    public static void OpenAtStart(Scene scene, Level? level)
    {
        var editor = ScreenServices.FindScreen("LevelEditorMenu") as LevelEditorMenu;
        if (editor == null) { Log.Error("The scene has no level editor."); return; }
        editor.Open(level);
        editor.Show();
        Log.Info(level != null ? $"Started in the level editor on level {level.Num}." : "Started in the level editor.");
    }

    bool stroking;
    (int, int) lastStrokeCell = (-1, -1);
    // Canvas point of the stroke's last frame: a fast drag moves several cells between two frames.
    Vector2 lastStrokePoint;

    public override bool Show()
    {
        if (!base.Show()) return false;
        Balls.i?.Clear();
        MainMenu.HideLauncher();
        Refresh();
        return true;
    }

    /// <summary>Opens the editor on <paramref name="level"/> (a copy; null: an empty level).</summary>
    public void Open(Level? level)
    {
        Draft.Changed -= Refresh;
        Draft = new LevelDraft(level);
        Draft.Changed += Refresh;
        Cursor = (0, 0);
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        Draft.Changed += Refresh;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Letters reach the editor as typed text, so the game's own letter keys rest while it is up.
        UIInput.TextEntry = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelCheck();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UIInput.TextEntry = false;
        Draft.EndStroke();
        stroking = false;
    }

    /// <summary>Back leaves the editor for the main menu (or closes the check's report first).</summary>
    public override void OnBackPressed()
    {
        if (CheckPanel != null && CheckPanel.SceneObject.ActiveSelf) { CloseCheck(); return; }
        Leave();
    }

    public void Leave()
    {
        if (IsAnimating || (UIManager.i?.Changing ?? false)) return;
        Draft.EndStroke();
        CancelCheck();
        var ui = UIManager.i;
        if (ui != null) ui.ShowPanel(this, ui.Main);
        else Hide();
    }

    protected override void Update()
    {
        LayOutForWindow();
        if (IsAnimating || !SceneObject.ActiveInHierarchy) return;
        PollCheck();
        if (CheckPanel != null && CheckPanel.SceneObject.ActiveSelf) { TypedOnReport(); return; }
        if (MyLevels != null && MyLevels.Active) return;
        Pointer();
        Keys();
    }

    void Pointer()
    {
        if (GridRect == null) return;
        var p = UICanvas.FromPointer(Input.PointerPosition);
        var cell = CellAt(p);
        if (Input.PointerDown && cell is (int c0, int r0))
        {
            Cursor = (c0, r0);
            Draft.BeginStroke();
            stroking = true;
            lastStrokeCell = (c0, r0);
            lastStrokePoint = p;
            Draft.Apply(c0, r0);
            Refresh();
        }
        else if (stroking && Input.PointerHeld && Draft.Tool is EditorTool.Paint or EditorTool.Erase)
        {
            StrokeAlong(lastStrokePoint, p);
            lastStrokePoint = p;
        }
        if (stroking && (Input.PointerUp || !Input.PointerHeld))
        {
            stroking = false;
            Draft.EndStroke();
        }
    }

    /// <summary>Paints every cell the segment from <paramref name="from"/> to <paramref name="to"/> (canvas units) crosses, in order.</summary>
    void StrokeAlong(Vector2 from, Vector2 to)
    {
        // Samples a quarter cell apart cannot step over a cell.
        float step = MathF.Max(0.5f, CellPitch * MathF.Abs(GridRect!.WorldScale.X) * 0.25f);
        int n = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(from, to) / step), 1, 4096);
        for (int i = 1; i <= n; i++)
        {
            if (CellAt(Vector2.Lerp(from, to, i / (float)n)) is not (int c, int r) || (c, r) == lastStrokeCell) continue;
            Cursor = (c, r);
            lastStrokeCell = (c, r);
            Draft.Apply(c, r);
        }
    }

    /// <summary>The grid cell under canvas point <paramref name="p"/>, or null off the grid.</summary>
    public (int col, int row)? CellAt(Vector2 p)
    {
        if (GridRect == null) return null;
        var w = GridRect.WorldRect;
        var k = GridRect.WorldScale;
        var local = new Vector2((p.X - w.X) / k.X, (p.Y - w.Y) / k.Y);
        float pitch = CellPitch, rowStep = pitch * (Draft.Level.Shifted ? Grid.RowStep : 1f);
        if (local.X < 0 || local.Y < 0) return null;
        int row = (int)(local.Y / rowStep);
        float shift = Draft.Level.Shifted && Grid.IsShiftedRow(row) ? pitch * 0.5f : 0f;
        int col = (int)MathF.Floor((local.X - shift) / pitch);
        if ((uint)col >= (uint)Level.MAX_COLS || (uint)row >= (uint)Level.MAX_ROWS) return null;
        return (col, row);
    }

    /// <summary>The centre of cell (col, row) in canvas units (where a click lands on it).</summary>
    public Vector2 CellCenter(int col, int row)
    {
        var w = GridRect!.WorldRect;
        var k = GridRect.WorldScale;
        var local = LocalCenter(col, row);
        return new Vector2(w.X + local.X * k.X, w.Y + local.Y * k.Y);
    }

    Vector2 LocalCenter(int col, int row)
    {
        float pitch = CellPitch, rowStep = pitch * (Draft.Level.Shifted ? Grid.RowStep : 1f);
        float shift = Draft.Level.Shifted && Grid.IsShiftedRow(row) ? pitch * 0.5f : 0f;
        return new Vector2(shift + (col + 0.5f) * pitch, (row + 0.5f) * rowStep);
    }

    void Keys()
    {
        if (UIEventSystem.KeysReachField)
        {
            var (c, r) = Cursor;
            if (UIInput.Pressed(UIKey.Left)) c--;
            if (UIInput.Pressed(UIKey.Right)) c++;
            if (UIInput.Pressed(UIKey.Up)) r--;
            if (UIInput.Pressed(UIKey.Down)) r++;
            if (UIInput.Pressed(UIKey.PageUp)) ChangeStar(10 * LevelDraft.StarStep);
            if (UIInput.Pressed(UIKey.PageDown)) ChangeStar(-10 * LevelDraft.StarStep);
            Cursor = (Math.Clamp(c, 0, Level.MAX_COLS - 1), Math.Clamp(r, 0, Level.MAX_ROWS - 1));
            if (UIEventSystem.SubmitReachesField) Draft.Apply(Cursor.col, Cursor.row);
            if (UIInput.Pressed(UIKey.Erase)) Draft.Erase(Cursor.col, Cursor.row);
        }
        foreach (char ch in UIInput.Typed) TypedKey(ch);
        PlaceCursor();
    }

    /// <summary>What a typed letter does in the editor (see the class summary); false for a letter it does not use.</summary>
    public bool TypedKey(char ch)
    {
        switch (char.ToLowerInvariant(ch))
        {
            case 'b': SetTool(EditorTool.Paint); break;
            case 'e': SetTool(EditorTool.Erase); break;
            case 'f': SetTool(EditorTool.Fill); break;
            case 'i': SetTool(EditorTool.Pick); break;
            case 'o': SetTool(EditorTool.Portal); break;
            case 'r': SetTool(EditorTool.Rope); break;
            case 'q': StepKind(-1); break;
            case 'w': StepKind(1); break;
            case 'a': StepColor(-1); break;
            case 'd': StepColor(1); break;
            case 'z': Draft.Undo(); break;
            case 'y': Draft.Redo(); break;
            case 'h': Draft.SetShifted(!Draft.Level.Shifted); break;
            case 'n': Draft.SetAntivornFloor(!Draft.Level.AntivornFloof); break;
            case 'g': Draft.CycleGrouping(); break;
            case '1': case '2': case '3': StarIndex = ch - '1'; Refresh(); break;
            case '+': case '=': ChangeStar(LevelDraft.StarStep); break;
            case '-': case '_': ChangeStar(-LevelDraft.StarStep); break;
            case 't': Playtest(); break;
            case 'c': StartCheck(); break;
            case 's': Save(); break;
            case 'l': ShowMyLevels(); break;
            case 'k': CopyCode(); break;
            case 'v': PasteCode(); break;
            case 'x': Draft.ClearCells(); break;
            case 'p': ExportProfile(); break;
            case 'm': ImportProfile(); break;
            case ' ': Draft.Apply(Cursor.col, Cursor.row); break;
            default: return false;
        }
        Refresh();
        return true;
    }

    public void SetTool(EditorTool tool)
    {
        Draft.Tool = tool;
        Refresh();
    }

    public void StepKind(int by)
    {
        int i = Array.IndexOf(PaletteKinds, Draft.BrushKind);
        Draft.BrushKind = PaletteKinds[((i + by) % PaletteKinds.Length + PaletteKinds.Length) % PaletteKinds.Length];
        if (Draft.Tool is not (EditorTool.Paint or EditorTool.Fill)) Draft.Tool = EditorTool.Paint;
        Refresh();
    }

    public void StepColor(int by)
    {
        int i = Array.IndexOf(PaletteColors, Draft.BrushColor);
        Draft.BrushColor = PaletteColors[((i + by) % PaletteColors.Length + PaletteColors.Length) % PaletteColors.Length];
        Refresh();
    }

    public void ChooseKind(BallType kind)
    {
        Draft.BrushKind = kind;
        if (Draft.Tool is not (EditorTool.Paint or EditorTool.Fill)) Draft.Tool = EditorTool.Paint;
        Refresh();
    }

    public void ChooseColor(BallColor color)
    {
        Draft.BrushColor = color;
        Refresh();
    }

    public void ChangeStar(int by)
    {
        Draft.SetStar(StarIndex, Draft.Star(StarIndex) + by);
        Refresh();
    }

    public void ChangeStar(int index, int by)
    {
        StarIndex = index;
        ChangeStar(by);
    }

    /// <summary>Saves the level among the player's levels; the status line says where, or why not.</summary>
    public bool Save()
    {
        Draft.EndStroke();
        // A level opened from the player's levels is saved over its file; a new one takes a free number.
        if (!LevelStore.IsMine(Draft.Level.Num)) Draft.Renumber(LevelStore.DraftNum);
        string? problem = LevelStore.Save(Draft.Level);
        if (problem != null)
        {
            Log.Warning($"The level was not saved: {problem}.");
            Say("Editor.SaveFailed");
            return false;
        }
        Say("Editor.Saved", Draft.Level.Num - LevelStore.FirstNum + 1);
        return true;
    }

    /// <summary>Writes the level's profile to its level export file ("Levels/{Num}" in the data folder).</summary>
    public bool ExportProfile()
    {
        Draft.EndStroke();
        bool ok = Draft.Level.SaveToFile();
        Say(ok ? "Editor.Exported" : "Editor.ExportFailed");
        if (ok) Log.Info($"Exported the level profile to {Draft.Level.FileName}.");
        return ok;
    }

    /// <summary>Reads the level export file of this number back over the grid, flags and stars (one step back undoes it).</summary>
    public bool ImportProfile()
    {
        var copy = LevelDraft.Copy(Draft.Level);
        string before = LevelText.Write(copy);
        copy.LoadFromFile();
        if (LevelText.Write(copy) == before || LevelText.Parse(LevelText.Write(copy), copy.FileName) == null) { Say("Editor.ImportFailed"); return false; }
        Draft.Replace(copy);
        Say("Editor.Imported");
        return true;
    }

    /// <summary>Puts the level's share code on the clipboard.</summary>
    public string CopyCode()
    {
        string code = LevelCode.Encode(Draft.Level);
        Say(PlatformBridge.Current.SetClipboardText(code) ? "Editor.Copied" : "Editor.NoClipboard");
        Log.Info($"Level code: {code}");
        return code;
    }

    /// <summary>Opens the level whose share code is on the clipboard (one step back returns to the level before).</summary>
    public bool PasteCode() => PasteCode(PlatformBridge.Current.GetClipboardText());

    public bool PasteCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) { Say("Editor.NoCode"); return false; }
        var level = LevelCode.Decode(code, out string problem);
        if (level == null)
        {
            Log.Warning(problem);
            Say("Editor.BadCode");
            return false;
        }
        int num = Draft.Level.Num;
        level.Num = num;
        Draft.Replace(level);
        Say("Editor.Pasted");
        return true;
    }
}
