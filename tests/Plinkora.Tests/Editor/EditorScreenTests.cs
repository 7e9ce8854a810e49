using Xunit;

namespace PK_Engine.Tests.Editor;

/// <summary>The editor screen in the real game, headless: the mouse and the keys edit, a playtest comes back to the same grid, codes paste, the check runs beside it.</summary>
public class EditorScreenTests : IDisposable
{
    readonly LocalBridge bridge = new();
    readonly string dir = Path.Combine(Path.GetTempPath(), "plinkora-editor-" + Guid.NewGuid().ToString("N"));
    readonly GameApp app;
    LevelEditorMenu Editor => (LevelEditorMenu)ScreenServices.FindScreen("LevelEditorMenu")!;

    public EditorScreenTests()
    {
        Log.EchoToConsole = false;
        Prefs.Store = new MemoryPrefs();
        PlatformBridge.Current = bridge;
        app = GameApp.Create(new GameOptions { Editor = true, DataDir = dir, Seed = 3 });
        Frames(40);
    }

    public void Dispose()
    {
        app.Quit();
        PlatformBridge.Current = new LocalBridge();
        Prefs.Store = new MemoryPrefs();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    void Frames(int n) { for (int i = 0; i < n; i++) app.Frame(1f / 60f); }

    void Until(Func<bool> done, int frames, string what)
    {
        for (int i = 0; i < frames && !done(); i++) Frames(1);
        Assert.True(done(), "timed out waiting for " + what);
    }

    /// <summary>The real pointer pressed on cell (c0, r) and dragged to (c1, r), frame by frame.</summary>
    void Drag(int c0, int c1, int row)
    {
        Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(c0, row)), true);
        Frames(1);
        for (int c = c0; c <= c1; c++) { Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(c, row)), true); Frames(1); }
        Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(c1, row)), false);
        Frames(1);
    }

    void Type(string text) { foreach (char c in text) { UIInput.Type(c); Frames(1); } }

    void Build()
    {
        var e = Editor;
        e.ChooseKind(BallType.Anchor);
        Drag(0, 11, 0);
        e.ChooseKind(BallType.Simple);
        e.ChooseColor(BallColor.Red);
        Drag(0, 11, 1);
        Drag(0, 11, 2);
        e.ChooseColor(BallColor.Blue);
        Drag(0, 11, 3);
    }

    [Fact]
    public void The_editor_opens_at_start_and_the_mouse_paints_a_drag_as_one_step()
    {
        Assert.True(Editor.Active);
        Assert.True(UIInput.TextEntry);
        Build();
        var l = Editor.Draft.Level;
        Assert.Equal(48, l.BallsCount);
        Assert.Equal(BallType.Anchor, l.GetBall(11, 0));
        Assert.Equal(BallColor.Blue, l.GetColor(5, 3));
        Assert.Equal(4, Editor.Draft.UndoCount);
    }

    [Fact]
    public void Every_key_acts_and_the_arrows_move_the_cursor()
    {
        Build();
        var e = Editor;
        string start = LevelText.Write(e.Draft.Level);
        Type("e"); Assert.Equal(EditorTool.Erase, e.Draft.Tool);
        // The drag left the cursor on its last cell, (11, 3).
        UIInput.Press(UIKey.Left); Frames(1);
        UIInput.Press(UIKey.Up); Frames(1);
        UIInput.Press(UIKey.Right); Frames(1);
        UIInput.Press(UIKey.Right); Frames(1);
        Assert.Equal((11, 2), e.Cursor);
        Type(" ");
        Assert.Equal(BallType.None, e.Draft.Level.GetBall(11, 2));
        Type("z");
        Assert.Equal(start, LevelText.Write(e.Draft.Level));
        Type("y");
        Type("z");
        Type("h"); Assert.True(e.Draft.Level.Shifted);
        Type("n"); Assert.True(e.Draft.Level.AntivornFloof);
        Type("g"); Assert.Equal(ColorGrouping.NoChain, e.Draft.Level.ColorGrouping);
        Type("w"); Assert.Equal(BallType.Upper, e.Draft.BrushKind);
        Type("q"); Assert.Equal(BallType.Simple, e.Draft.BrushKind);
        Type("d"); Assert.Equal(BallColor.Yellow, e.Draft.BrushColor);
        Type("1+++"); Assert.Equal(130, e.Draft.Level.FirstStarScore);
        Type("f"); Assert.Equal(EditorTool.Fill, e.Draft.Tool);
        Type("i"); Assert.Equal(EditorTool.Pick, e.Draft.Tool);
        Type("o"); Assert.Equal(EditorTool.Portal, e.Draft.Tool);
        Type("r"); Assert.Equal(EditorTool.Rope, e.Draft.Tool);
        Type("b"); Assert.Equal(EditorTool.Paint, e.Draft.Tool);
        Type("k"); Assert.StartsWith("PK1.", bridge.Clipboard);
        Type("s"); Assert.True(File.Exists(LevelStore.PathOf(LevelStore.FirstNum)));
        Type("p"); Assert.True(File.Exists(e.Draft.Level.FileName));
        int filled = e.Draft.Level.BallsCount;
        Type("x"); Assert.Equal(0, e.Draft.Level.BallsCount);
        Type("m"); Assert.Equal(filled, e.Draft.Level.BallsCount);
        Type("x");
        // The game's own letter keys rest while the editor has them: no restart, no bot.
        Assert.False(app.Autoplay);
        Type("l"); Assert.True(e.MyLevels!.Active);
    }

    [Fact]
    public void A_playtest_plays_the_level_and_comes_back_to_the_same_grid()
    {
        Build();
        Editor.TypedKey('n');
        Editor.Draft.BrushKind = BallType.Simple;
        string before = LevelText.Write(Editor.Draft.Level);
        int undo = Editor.Draft.UndoCount;
        Type("t");
        Until(() => Balls.Playing && app.Refs.Balls.Active, 300, "the playtest's field");
        Assert.False(Editor.Active);
        Assert.False(UIInput.TextEntry);
        Assert.Same(Editor.PlaytestLevel, app.Refs.Balls.CurrLevelProfile);
        Assert.Equal(LevelSourceKind.Playtest, app.Run.Description.Source.Kind);
        // An unsaved draft is named a playtest, never by the draft's inner number.
        var hud = UIManager.i!.Gameplay;
        Assert.Equal("Playtest", hud.LevelNumText.LabelText);
        Assert.Equal("Playtest", hud.LevelTagText.LabelText);
        Assert.Equal(GameplayMenu.TagFontSize, hud.LevelTagText.label!.FontSize);
        Assert.Equal(48, app.Refs.Balls.AllBalls.Count);
        app.Autoplay = true;
        Until(() => app.Refs.Gun.ShotsFired >= 2, 1200, "two shots");
        app.Autoplay = false;
        Assert.False(app.Ended);
        // Out through the pause menu's way home.
        // The first run shows how to play; back closes that card, the next back pauses.
        for (int i = 0; i < 3 && !UIManager.i!.Pause.Active; i++) { Back(); Frames(40); }
        Until(() => UIManager.i!.Pause.Active, 60, "the pause menu");
        UIManager.i!.Pause.Active = false;
        UIManager.i.Main.Active = true;
        Until(() => Editor.Active && !UIManager.i.Changing, 200, "the editor again");
        Assert.False(Editor.Playtesting);
        Assert.Equal(before, LevelText.Write(Editor.Draft.Level));
        Assert.Equal(undo, Editor.Draft.UndoCount);
        Assert.True(UIInput.TextEntry);
        Assert.Empty(app.Refs.Balls.AllBalls);
        Assert.Equal(RunOutcome.Left, app.Run.Outcome);
        // The playtest left the progress of the shipped levels alone.
        Assert.True(GameData.MaxLevel <= 1);
    }

    void Back() { Input.SetBackPressed(); Frames(1); }

    [Fact]
    public void The_way_back_button_ends_a_playtest_from_a_result_screen_too()
    {
        Build();
        // A saved level the player named plays under its name.
        Type("s");
        Assert.Null(MyLevelNames.Rename(LevelStore.FirstNum, "Red castle"));
        string before = LevelText.Write(Editor.Draft.Level);
        Editor.Playtest();
        Until(() => Balls.Playing && app.Refs.Balls.Active, 300, "the playtest's field");
        Assert.Equal("Playtest: Red castle", UIManager.i!.Gameplay.LevelNumText.LabelText);
        app.Autoplay = true;
        Until(() => app.Ended, 20000, "the playtest's end");
        var endTitle = UIManager.i.LevelCompleted.Active ? UIManager.i.LevelCompleted.LevelNumText : UIManager.i.LevelFailed.LevelNumText;
        Until(() => endTitle.LabelText.Length > 0, 200, "the end screen's title");
        Assert.Equal("Playtest: Red castle", endTitle.LabelText);
        Assert.Equal(0, GameData.GetLevelBestScore(LevelStore.FirstNum));
        var back = UIManager.i!.Canvas!.FindChild("PlaytestWatch")!.FindChild("BackToEditor")!;
        Assert.True(back.ActiveSelf);
        back.GetComponent<UIButton>()!.Click();
        Until(() => Editor.Active && !UIManager.i.Changing, 200, "the editor again");
        Assert.Equal(before, LevelText.Write(Editor.Draft.Level));
        Assert.False(UIManager.i.LevelCompleted.Active || UIManager.i.LevelFailed.Active || UIManager.i.NoMoreBalls.Active);
        Assert.False(back.ActiveSelf);
    }

    [Fact]
    public void A_code_pastes_as_a_step_and_a_bad_one_changes_nothing()
    {
        var seven = LevelText.Load(Path.Combine(AppContext.BaseDirectory, "levels", "007.txt"))!;
        string code = LevelCode.Encode(seven);
        bridge.Clipboard = code[..^4];
        Type("v");
        Assert.Equal("Editor.BadCode", Editor.LastMessage);
        Assert.Equal(0, Editor.Draft.Level.BallsCount);
        bridge.Clipboard = code;
        Type("v");
        Assert.Equal("Editor.Pasted", Editor.LastMessage);
        Assert.Equal(seven.BallsCount, Editor.Draft.Level.BallsCount);
        Assert.Equal(LevelStore.DraftNum, Editor.Draft.Level.Num);
        Type("z");
        Assert.Equal(0, Editor.Draft.Level.BallsCount);
    }

    /// <summary>One of the player's own levels, played from My levels, is named by its name, never by its inner number.</summary>
    [Fact]
    public void An_own_level_plays_under_its_name()
    {
        Build();
        Type("s");
        Assert.Null(MyLevelNames.Rename(LevelStore.FirstNum, "Blue moon"));
        var list = Editor.MyLevels!;
        list.Open(MyLevelsMenu.Purpose.Play, null);
        Until(() => !list.IsAnimating, 120, "my levels");
        list.Choose(0);
        Until(() => Balls.Playing && app.Refs.Balls.Active, 300, "the level's field");
        Assert.Equal(LevelSourceKind.File, app.Run.Description.Source.Kind);
        Assert.Equal("My level: Blue moon", UIManager.i!.Gameplay.LevelNumText.LabelText);
        Assert.Equal("My level", UIManager.i.Gameplay.LevelTagText.LabelText);
    }

    /// <summary>My levels renames and deletes with the mouse or the keys; a refused name says why and changes nothing.</summary>
    [Fact]
    public void My_levels_renames_and_deletes_from_the_list()
    {
        Build();
        Type("s");
        Type("x");
        Build();
        Editor.Draft.Level.Num = LevelStore.DraftNum;
        Type("s");
        Assert.Equal(2, LevelStore.LoadAll().Count);
        Type("l");
        var list = Editor.MyLevels!;
        Until(() => list.Active && !list.IsAnimating, 120, "my levels");
        var column = list.SceneObject.FindChild("Column")!;
        UIButton Button(string name) => (column.FindChild(name) ?? column.FindChild("Prompt")!.FindChild("Panel")!.FindChild(name)!).GetComponent<UIButton>()!;
        // Rename by mouse: the button, then the level, then a name typed in.
        Button("Rename").Click();
        Assert.Equal(MyLevelsMenu.Picking.Rename, list.Pick);
        Button("Level1").Click();
        Assert.True(list.Prompting);
        Type("Blue");
        UIInput.Press(UIKey.Erase); Frames(1);
        Type("e / x");
        UIInput.Press(UIKey.Submit); Frames(1);
        Assert.True(list.Prompting);
        Assert.Equal("MyLevels.NameBad", list.PromptMessage);
        for (int i = 0; i < 4; i++) { UIInput.Press(UIKey.Erase); Frames(1); }
        Type("s");
        UIInput.Press(UIKey.Submit); Frames(1);
        Assert.False(list.Prompting);
        Assert.Equal("Blues", MyLevelNames.Of(LevelStore.FirstNum + 1));
        Assert.Equal("Blues", column.FindChild("Level1")!.FindChild("Name")!.GetComponent<UILabel>()!.Text);
        // The same name for the other level is refused; back closes the prompt with nothing changed.
        Button("Rename").Click();
        Button("Level0").Click();
        Type("blues");
        UIInput.Press(UIKey.Submit); Frames(1);
        Assert.Equal("MyLevels.NameTaken", list.PromptMessage);
        Back();
        Assert.False(list.Prompting);
        Assert.Null(MyLevelNames.Of(LevelStore.FirstNum));
        // The editor still has its keys after the prompt gave them back.
        Assert.True(UIInput.TextEntry);
        // Delete asks first: Cancel keeps the file, the confirm button moves it aside.
        Button("Delete").Click();
        Button("Level1").Click();
        Assert.True(list.Prompting);
        Button("Cancel").Click();
        Assert.True(File.Exists(LevelStore.PathOf(LevelStore.FirstNum + 1)));
        Button("Delete").Click();
        Button("Level1").Click();
        Frames(1);
        Button("Confirm").Click();
        Assert.False(File.Exists(LevelStore.PathOf(LevelStore.FirstNum + 1)));
        Assert.True(File.Exists(Path.Combine(LevelStore.DeletedFolder, (LevelStore.FirstNum + 1) + ".txt")));
        Assert.Single(list.Shown);
        Assert.False(column.FindChild("Level1")!.ActiveSelf);
        // A list hidden under an open prompt closes it, and opens clean the next time.
        Frames(1);
        Button("Rename").Click();
        Button("Level0").Click();
        Type("half");
        list.Active = false;
        Frames(1);
        Assert.False(list.Prompting);
        Assert.True(UIInput.TextEntry);
        list.Open(MyLevelsMenu.Purpose.Edit, null);
        Assert.False(list.Prompting);
        Assert.Equal(MyLevelsMenu.Picking.None, list.Pick);
        Assert.Null(MyLevelNames.Of(LevelStore.FirstNum));
    }

    /// <summary>
    /// A wide window lays the tools and the palette beside the grid, which then fills the height; a
    /// portrait or tall narrow window keeps the column. Nothing overlaps the grid or leaves the window,
    /// and the mouse paints the cell it is over at either size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(400, 1000, false)]
    [InlineData(1024, 768, true)]
    [InlineData(800, 720, false)]
    public void A_wide_window_puts_the_tools_beside_a_grid_as_tall_as_the_window(int w, int h, bool wide)
    {
        Screen.Width = w;
        Screen.Height = h;
        try
        {
            Frames(2);
            Assert.Equal(wide, Editor.LaidWide);
            var grid = Editor.GridRect!.WorldRect;
            var canvas = UICanvas.Size;
            // Wide: the grid takes the height, margins aside; the column gives it 680 of 960 units.
            Assert.True(wide ? grid.Height > canvas.Y * 0.95f : MathF.Abs(grid.Height - 680) < 1, $"grid {grid.Height} of {canvas.Y}");
            foreach (var child in Editor.SceneObject.FindChild("Column")!.Children)
            {
                if (child.Name == "Grid" || !child.ActiveSelf || child.GetComponent<UIRect>() is not UIRect r) continue;
                var b = r.WorldRect;
                bool apart = b.X >= grid.X + grid.Width || b.X + b.Width <= grid.X || b.Y >= grid.Y + grid.Height || b.Y + b.Height <= grid.Y;
                Assert.True(apart, $"{child.Name} lies over the grid at {w}x{h}");
                Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= canvas.X + 0.5f && b.Y + b.Height <= canvas.Y + 0.5f, $"{child.Name} leaves the window at {w}x{h}");
            }
            Editor.ChooseKind(BallType.Simple);
            Editor.ChooseColor(BallColor.Green);
            Drag(3, 8, 19);
            Assert.Equal(BallType.Simple, Editor.Draft.Level.GetBall(8, 19));
            Assert.Equal(BallType.None, Editor.Draft.Level.GetBall(9, 19));
            Assert.Equal(6, Editor.Draft.Level.BallsCount);
        }
        finally
        {
            Screen.Width = 540;
            Screen.Height = 960;
        }
    }

    /// <summary>A fast drag (two cells and more between frames) still paints every cell of the row it crossed.</summary>
    [Fact]
    public void A_fast_drag_paints_every_cell_it_crosses()
    {
        Editor.ChooseKind(BallType.Simple);
        Editor.ChooseColor(BallColor.Red);
        foreach (var (row, stride) in new[] { (0, 2), (2, 3), (4, 5) })
        {
            Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(0, row)), true);
            Frames(1);
            for (int c = stride; c < 11 + stride; c += stride) { Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(Math.Min(c, 11), row)), true); Frames(1); }
            Input.SetHostPointer(UICanvas.ToPointer(Editor.CellCenter(11, row)), false);
            Frames(1);
            for (int c = 0; c < 12; c++) Assert.True(Editor.Draft.Level.GetBall(c, row) == BallType.Simple, $"row {row}, stride {stride}: cell {c} empty");
        }
        Assert.Equal(36, Editor.Draft.Level.BallsCount);
    }

    /// <summary>A level of anchors alone has nothing to clear: the check says so and plays no game.</summary>
    [Fact]
    public void The_check_refuses_a_level_without_a_coloured_ball()
    {
        Editor.ChooseKind(BallType.Anchor);
        Drag(0, 11, 0);
        Drag(0, 11, 1);
        Assert.Equal(24, Editor.Draft.Level.BallsCount);
        Type("c");
        Assert.True(Editor.CheckPanel!.SceneObject.ActiveSelf);
        Assert.Equal("Editor.NoColored", Editor.CheckStateId);
        Frames(30);
        Assert.Null(Editor.CheckReport);
        Assert.Equal("Editor.NoColored", Editor.CheckStateId);
    }

    [Fact]
    public void The_check_runs_beside_the_editor_and_reports_the_cells_that_act()
    {
        LevelCheckJob.Launcher = ("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll") });
        try
        {
            Build();
            // A lone pair far under the rest falls at once.
            Editor.ChooseColor(BallColor.Yellow);
            Drag(5, 6, 9);
            Type("c");
            Assert.True(Editor.CheckPanel!.SceneObject.ActiveSelf);
            // The editor keeps running frames while the bot plays elsewhere.
            for (int i = 0; i < 600 && Editor.CheckReport == null; i++) { Frames(1); Thread.Sleep(20); }
            var r = Editor.CheckReport;
            Assert.NotNull(r);
            Assert.False(r!.Hangs);
            Assert.Equal(new[] { "5,9", "6,9" }, r.ActingCells);
            Assert.Equal(LevelCheck.DefaultSeeds + 1, r.Games.Count);
            Assert.Equal("expert", r.Games[^1].Player);
            if (r.Cleared > 0)
            {
                Assert.Equal(3, r.SuggestedStars.Length);
                Type("s");
                Assert.Equal(r.SuggestedStars[2], Editor.Draft.Level.ThirdStarScore);
            }
        }
        finally { LevelCheckJob.Launcher = null; }
    }
}
