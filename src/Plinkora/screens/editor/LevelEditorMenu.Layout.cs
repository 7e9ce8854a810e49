using System.Globalization;
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>The editor's layout on the 540 × 960 column: the bar, the grid with the tools beside it, the palette, the stars, the status line.</summary>
public sealed partial class LevelEditorMenu
{
    /// <summary>Side of a grid cell, interface units.</summary>
    public const float CellPitch = 34f;
    const float GridLeft = 8f, GridTop = 66f;
    static readonly Color Selected = Orange, Plate = new(0.2f, 0.24f, 0.46f), Off = new(0.32f, 0.35f, 0.5f);

    public UIRect? GridRect;
    readonly EditorBall[] cells = new EditorBall[Level.MAX_COLS * Level.MAX_ROWS];
    readonly UILabel[] tags = new UILabel[Level.MAX_COLS * Level.MAX_ROWS];
    UISprite? cursor;
    readonly Dictionary<EditorTool, UIButton> toolButtons = new();
    readonly List<(BallType kind, UISprite plate)> kindPlates = new();
    readonly List<(BallColor color, UISprite plate)> colorPlates = new();
    UIButton? undoButton, redoButton, hexButton, floorButton, groupButton;
    TextLocalizer? groupLabel;
    readonly UILabel[] starNumbers = new UILabel[3];
    readonly UISprite[] starPlates = new UISprite[3];
    TextLocalizer? status;
    UILabel? cellLabel;
    bool shiftedShown;

    public static LevelEditorMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "LevelEditorMenu", blocksPointer: true);
        o.GetComponent<UIRect>()!.FieldKeys = true;
        Backdrop(o, 0.97f);
        var column = UIBuild.Rect(o, "Column", new Vector2(540, 960));
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 960));
        var c = column.SceneObject;
        var m = o.AddComponent<LevelEditorMenu>(e => { e.Panel = column; e.Animate = false; e.FadeToBlack = true; e.ShowDuration = 0.25f; e.HideDuration = 0.2f; });

        // The bar: back, title, playtest, check, save.
        var back = MenuKit.IconButton(c, "Back", UIArt.IconBack, 52, Rose, At(34, 34));
        back.Clicked += m.Leave;
        var title = MenuKit.Text(c, "Title", "Editor.Title", At(160, 34), Gold, TextAlign.Left);
        title.GetComponent<UIRect>()!.Size = new Vector2(180, 50);
        Keyed(c, "Test", "Editor.Test", new Vector2(86, 50), Green, At(297, 34), "T").Clicked += m.Playtest;
        Keyed(c, "Check", "Editor.Check", new Vector2(86, 50), Teal, At(387, 34), "C").Clicked += m.StartCheck;
        Keyed(c, "Save", "Editor.Save", new Vector2(86, 50), Orange, At(477, 34), "S").Clicked += () => m.Save();
        m.Mark(c, Part.Bar);

        // The grid.
        var gridSize = new Vector2(CellPitch * (Level.MAX_COLS + 0.5f), CellPitch * Level.MAX_ROWS);
        var grid = UIBuild.Rect(c, "Grid", gridSize);
        grid.Place(Vector2.Zero, gridSize, new Vector2(GridLeft, GridTop), Vector2.Zero);
        var gridBack = UIBuild.Sprite(grid.SceneObject, "Back", UIArt.Panel, Vector2.Zero, new Color(0.05f, 0.07f, 0.18f, 0.85f));
        gridBack.Slice = 16; gridBack.PreserveAspect = false;
        gridBack.GetComponent<UIRect>()!.Stretch(-4);
        m.GridRect = grid;
        for (int col = 0; col < Level.MAX_COLS; col++)
            for (int row = 0; row < Level.MAX_ROWS; row++)
            {
                int i = row + col * Level.MAX_ROWS;
                m.cells[i] = EditorBall.Build(grid.SceneObject, $"Cell{col}_{row}", CellPitch - 2, Vector2.Zero);
                var tag = UIBuild.Label(m.cells[i].Rect.SceneObject, "Tag", "", 15, new Vector2(CellPitch, 18), bold: true, color: Cream);
                tag.Outline = 2.5f;
                m.tags[i] = tag;
            }
        m.cursor = UIBuild.Sprite(grid.SceneObject, "Cursor", UIArt.Ring, new Vector2(CellPitch + 4), Gold);
        m.Mark(c, Part.Grid);

        // The tools and switches beside the grid.
        float x = 487, y = GridTop + 19, step = 42;
        var size = new Vector2(92, 38);
        foreach (var (tool, id, key) in new[] {
            (EditorTool.Paint, "Editor.Paint", "B"), (EditorTool.Erase, "Editor.Erase", "E"), (EditorTool.Fill, "Editor.Fill", "F"),
            (EditorTool.Pick, "Editor.Pick", "I"), (EditorTool.Portal, "Editor.Portal", "O"), (EditorTool.Rope, "Editor.Rope", "R") })
        {
            var t = tool;
            var b = Keyed(c, tool.ToString(), id, size, Plate, At(x, y), key);
            b.Clicked += () => m.SetTool(t);
            m.toolButtons[tool] = b;
            y += step;
        }
        y += 10;
        m.undoButton = Keyed(c, "Undo", "Editor.Undo", size, Plate, At(x, y), "Z"); m.undoButton.Clicked += () => { m.Draft.Undo(); m.Refresh(); }; y += step;
        m.redoButton = Keyed(c, "Redo", "Editor.Redo", size, Plate, At(x, y), "Y"); m.redoButton.Clicked += () => { m.Draft.Redo(); m.Refresh(); }; y += step + 10;
        m.hexButton = Keyed(c, "Shifted", "Editor.Shifted", size, Off, At(x, y), "H"); m.hexButton.Clicked += () => m.TypedKey('h'); y += step;
        m.floorButton = Keyed(c, "Floor", "Editor.Floor", size, Off, At(x, y), "N"); m.floorButton.Clicked += () => m.TypedKey('n'); y += step;
        m.groupButton = Keyed(c, "Grouping", "Editor.Group.None", size, Off, At(x, y), "G"); m.groupButton.Clicked += () => m.TypedKey('g'); y += step + 10;
        m.groupLabel = m.groupButton.SceneObject.FindChild("Label")?.GetComponent<TextLocalizer>();
        Keyed(c, "Copy", "Editor.Copy", size, Violet, At(x, y), "K").Clicked += () => m.CopyCode(); y += step;
        Keyed(c, "Paste", "Editor.Paste", size, Violet, At(x, y), "V").Clicked += () => m.PasteCode(); y += step;
        Keyed(c, "Mine", "Editor.Mine", size, Teal, At(x, y), "L").Clicked += m.ShowMyLevels; y += step;
        Keyed(c, "Clear", "Editor.Clear", size, Rose, At(x, y), "X").Clicked += () => m.TypedKey('x');
        m.Mark(c, Part.Tools);

        // The palette: every kind in two rows, then the colours.
        float py = GridTop + gridSize.Y + 24;
        for (int i = 0; i < PaletteKinds.Length; i++)
        {
            var kind = PaletteKinds[i];
            int perRow = (PaletteKinds.Length + 1) / 2;
            var at = At(GridLeft + 17 + (i % perRow) * 35, py + (i / perRow) * 35);
            var b = UIBuild.Button(c, "Kind" + kind, "", new Vector2(34), Plate, at);
            var plate = b.GetComponent<UISprite>()!;
            var ball = EditorBall.Build(b.SceneObject, "Ball", 28, Vector2.Zero);
            ball.Set(kind, Levels.IsColoredType(kind) ? BallColor.Red : BallColor.None);
            b.Clicked += () => m.ChooseKind(kind);
            m.kindPlates.Add((kind, plate));
        }
        float cy = py + 2 * 35 + 8;
        for (int i = 0; i < PaletteColors.Length; i++)
        {
            var color = PaletteColors[i];
            var b = UIBuild.Button(c, "Color" + color, "", new Vector2(34), Plate, At(GridLeft + 17 + i * 35, cy));
            var swatch = EditorBall.Build(b.SceneObject, "Ball", 26, Vector2.Zero);
            swatch.Set(color == BallColor.None ? BallType.None : BallType.Simple, color);
            b.Clicked += () => m.ChooseColor(color);
            m.colorPlates.Add((color, b.GetComponent<UISprite>()!));
        }
        m.cellLabel = UIBuild.Label(c, "Cell", "", 20, new Vector2(90, 30), bold: true, color: Pale, offset: At(GridLeft + 17 + 9 * 35 + 40, cy));

        // The star scores: choose one (1 2 3), move it (+ −).
        float sy = cy + 44;
        for (int s = 0; s < 3; s++)
        {
            int index = s;
            float sx = 96 + s * 174;
            var plate = UIBuild.Sprite(c, "Star" + s, UIArt.Panel, new Vector2(166, 40), Plate, At(sx, sy));
            plate.Slice = 14; plate.PreserveAspect = false;
            m.starPlates[s] = plate;
            var p = plate.SceneObject;
            for (int k = 0; k <= s; k++) UIBuild.Sprite(p, "Icon" + k, UIArt.Star, new Vector2(14), Gold, new Vector2(-74 + k * 9, -10 + k * 0));
            var minus = UIBuild.Button(p, "Minus", "-", new Vector2(34), Rose, new Vector2(-44, 0));
            minus.Clicked += () => m.ChangeStar(index, -LevelDraft.StarStep);
            m.starNumbers[s] = UIBuild.Label(p, "Score", "0", 22, new Vector2(62, 30), bold: true, offset: new Vector2(6, 0));
            var plus = UIBuild.Button(p, "Plus", "+", new Vector2(34), Green, new Vector2(60, 0));
            plus.Clicked += () => m.ChangeStar(index, LevelDraft.StarStep);
            UIBuild.Label(p, "Key", (s + 1).ToString(CultureInfo.InvariantCulture), 14, new Vector2(16, 16), bold: true, color: Pale, offset: new Vector2(-74, 10));
        }

        // The status line.
        m.status = MenuKit.Text(c, "Status", "Editor.Hint", At(270, sy + 42), Pale);
        m.Mark(c, Part.Palette);
        m.column = column;
        m.BuildCheckPanel(o);
        o.SetActive(false);
        return m;
    }

    /// <summary>The editor, the list of the player's levels and the playtest's way back, built in that order (each draws over the one before).</summary>
    public static LevelEditorMenu BuildWithList(SceneObject canvas)
    {
        var editor = Build(canvas);
        editor.MyLevels = MyLevelsMenu.Build(canvas);
        editor.MyLevels.Editor = editor;
        var watch = canvas.Scene.CreateObject("PlaytestWatch", canvas);
        watch.AddComponent<UIRect>(r => r.Stretch());
        // Above the counters, which keep to the field's band of the window.
        watch.AddComponent<FieldBand>();
        var back = MenuKit.Button(watch, "BackToEditor", "Editor.BackToEditor", new Vector2(170, 52), Violet, Vector2.Zero, UIArt.IconBack);
        back.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(170, 52), new Vector2(12, -225), new Vector2(0, 1));
        back.Clicked += editor.EndPlaytest;
        back.SceneObject.SetActive(false);
        watch.AddComponent<Watch>(w => { w.Editor = editor; w.BackButton = back; });
        return editor;
    }

    /// <summary>The parts of the editor, moved as wholes when the window turns.</summary>
    enum Part { Bar, Grid, Tools, Palette }

    UIRect? column;
    readonly List<(UIRect rect, Part part, Vector2 offset)> parts = new();
    /// <summary>The layout in use: true beside (grid left, tools and palette to its right), false the portrait column.</summary>
    public bool? LaidWide { get; private set; }
    float laidWidth = -1;

    // The wide layout, layout units: the grid's side margin and the gaps between the grid, the tools and the palette.
    const float WideMargin = 8f, WideGap = 16f, ToolsWidth = 92f, PaletteWidth = 530f, PortraitWidth = 540f, ColumnHeight = 960f;

    /// <summary>Every child of <paramref name="c"/> not yet in a part goes into <paramref name="part"/>, with its portrait place.</summary>
    void Mark(SceneObject c, Part part)
    {
        foreach (var child in c.Children)
            if (child.GetComponent<UIRect>() is UIRect r && !parts.Exists(p => p.rect == r)) parts.Add((r, part, r.Offset));
    }

    /// <summary>Largest scale of the tools and the palette in the wide layout: larger targets, as the room allows.</summary>
    const float MaxSideScale = 1.4f;

    /// <summary>
    /// Scales of the wide layout for a canvas <paramref name="width"/> layout units wide: the grid's (it
    /// fills the height unless the width is short) and the tools' and palette's (as large as the width
    /// left allows, up to <see cref="MaxSideScale"/>). A grid scale of 1 or less means the portrait column
    /// shows the grid as large.
    /// </summary>
    public static (float grid, float side) WideScales(float width)
    {
        var grid = new Vector2(CellPitch * (Level.MAX_COLS + 0.5f), CellPitch * Level.MAX_ROWS);
        float free = width - 2 * WideMargin - 2 * WideGap;
        float k = MathF.Min((ColumnHeight - 2 * WideMargin) / grid.Y, (free - ToolsWidth - PaletteWidth) / grid.X);
        float side = Math.Clamp((free - grid.X * k) / (ToolsWidth + PaletteWidth), 1f, MaxSideScale);
        return (k, side);
    }

    /// <summary>Lays the editor out for the window's shape, when that changed: side by side in a wide window, the column otherwise.</summary>
    void LayOutForWindow()
    {
        if (column == null || GridRect == null) return;
        float width = UICanvas.Size.X;
        var (k, t) = WideScales(width);
        bool wide = k > 1.02f;
        if (LaidWide == wide && (!wide || MathF.Abs(width - laidWidth) < 0.5f)) return;
        LaidWide = wide;
        laidWidth = width;
        var grid = new Vector2(CellPitch * (Level.MAX_COLS + 0.5f), CellPitch * Level.MAX_ROWS);
        float toolsX = WideMargin + grid.X * k + WideGap + ToolsWidth * t / 2;
        float panelX = toolsX + ToolsWidth * t / 2 + WideGap;
        float columnW = wide ? panelX + PaletteWidth * t + WideMargin : PortraitWidth;
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(columnW, ColumnHeight));
        // Portrait places are offsets from the 540 × 960 column's centre; here each part keeps its own
        // arrangement, scaled, from a new corner, and the offsets are from the wider column's centre.
        var centre = new Vector2(columnW / 2, ColumnHeight / 2);
        var portraitCentre = new Vector2(PortraitWidth / 2, ColumnHeight / 2);
        float paletteTop = GridTop + grid.Y + 24 - 17;
        foreach (var (rect, part, offset) in parts)
        {
            if (!wide)
            {
                rect.Offset = offset;
                rect.Scale = Vector2.One;
                continue;
            }
            if (part == Part.Grid)
            {
                rect.Offset = new Vector2(WideMargin, WideMargin);
                rect.Scale = new Vector2(k);
                continue;
            }
            var at = offset + portraitCentre;
            // The tools stand beside the grid from its top; the bar tops the panel to their right, the
            // palette, stars and status follow under it.
            var (from, to) = part switch
            {
                Part.Tools => (new Vector2(487f, GridTop), new Vector2(toolsX, WideMargin)),
                Part.Bar => (new Vector2(GridLeft, 0), new Vector2(panelX, 0)),
                _ => (new Vector2(GridLeft, paletteTop), new Vector2(panelX, 70f * t)),
            };
            rect.Offset = to + (at - from) * t - centre;
            rect.Scale = new Vector2(t);
        }
    }

    /// <summary>A point of the column given from its top-left corner, as an offset from its centre.</summary>
    static Vector2 At(float x, float y) => new(x - 270, y - 480);

    /// <summary>A button with a localised caption and, in its corner, the letter of its key.</summary>
    static UIButton Keyed(SceneObject parent, string name, string id, Vector2 size, Color color, Vector2 at, string key, string? icon = null)
    {
        var b = MenuKit.Button(parent, name, id, size, color, at, icon);
        if (b.SceneObject.FindChild("Label")?.GetComponent<UILabel>() is UILabel caption)
        {
            caption.FontSize = 19;
            var r = caption.GetComponent<UIRect>()!;
            r.Stretch(4);
            r.Offset = new Vector2(icon != null ? size.Y * 0.25f : 0, 0);
            r.Size = new Vector2(icon != null ? -8 - size.Y * 0.5f : -8, -8);
        }
        var letter = UIBuild.Label(b.SceneObject, "Key", key, 12, new Vector2(14, 14), bold: true, color: new Color(1, 1, 1, 0.75f));
        letter.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(14, 14), new Vector2(-3, 2), new Vector2(1, 0));
        letter.Outline = 0;
        return b;
    }

    /// <summary>Shows the draft, the brush, the tool and the flags as they are now.</summary>
    public void Refresh()
    {
        if (GridRect == null) return;
        var level = Draft.Level;
        bool relayout = shiftedShown != level.Shifted || cells[0].Rect.Offset == Vector2.Zero;
        shiftedShown = level.Shifted;
        var half = GridRect.Size * 0.5f;
        for (int col = 0; col < Level.MAX_COLS; col++)
            for (int row = 0; row < Level.MAX_ROWS; row++)
            {
                int i = row + col * Level.MAX_ROWS;
                if (relayout) cells[i].Rect.Offset = LocalCenter(col, row) - half;
                cells[i].Set(level.GetBall(col, row), level.GetColor(col, row));
                tags[i].Text = "";
            }
        int portal = 0;
        foreach (var p in level.Props)
        {
            if (p.Kind == LevelProp.PropKind.Portal)
            {
                portal++;
                string n = portal.ToString(CultureInfo.InvariantCulture);
                TagCell(p.Col, p.Row, "P" + n);
                TagCell(p.Col2, p.Row2, n + "P");
            }
            else TagCell(p.Col, p.Row, "R" + p.Links.ToString(CultureInfo.InvariantCulture));
        }
        if (Draft.PortalEntry is (int pc, int pr)) TagCell(pc, pr, "P?");
        PlaceCursor();
        foreach (var (tool, b) in toolButtons) Tint(b, tool == Draft.Tool ? Selected : Plate);
        foreach (var (kind, plate) in kindPlates) plate.Color = kind == Draft.BrushKind ? Selected : Plate;
        foreach (var (color, plate) in colorPlates) plate.Color = color == Draft.BrushColor ? Selected : Plate;
        if (undoButton != null) undoButton.Interactable = Draft.CanUndo;
        if (redoButton != null) redoButton.Interactable = Draft.CanRedo;
        if (hexButton != null) Tint(hexButton, level.Shifted ? Green : Off);
        if (floorButton != null) Tint(floorButton, level.AntivornFloof ? Green : Off);
        if (groupButton != null) Tint(groupButton, level.ColorGrouping != ColorGrouping.None ? Green : Off);
        if (groupLabel != null) groupLabel.Id = "Editor.Group." + level.ColorGrouping;
        for (int s = 0; s < 3; s++)
        {
            starNumbers[s]?.SetNumber(Draft.Star(s));
            if (starPlates[s] != null) starPlates[s].Color = s == StarIndex ? Selected.WithAlpha(0.8f) : Plate;
        }
    }

    void TagCell(int col, int row, string text)
    {
        if ((uint)col < (uint)Level.MAX_COLS && (uint)row < (uint)Level.MAX_ROWS) tags[row + col * Level.MAX_ROWS].Text = text;
    }

    static void Tint(UIButton b, Color c)
    {
        if (b.GetComponent<UISprite>() is UISprite s) s.Color = c;
    }

    void PlaceCursor()
    {
        if (cursor == null || GridRect == null) return;
        cursor.GetComponent<UIRect>()!.Offset = LocalCenter(Cursor.col, Cursor.row) - GridRect.Size * 0.5f;
        cellLabel?.SetFormat("{0},{1}", Cursor.col, Cursor.row);
    }

    /// <summary>The status line says <paramref name="id"/>, with <paramref name="arg"/> for its "{0}".</summary>
    void Say(string id, object? arg = null)
    {
        if (status == null) return;
        status.Id = id;
        if (arg != null) status.SetText(arg);
        LastMessage = id;
    }

    /// <summary>The text id the status line shows last (for tests and scripts).</summary>
    public string LastMessage { get; private set; } = "";
}
