using System.Diagnostics;
using System.Text;
using Xunit;

namespace PK_Engine.Tests.Editor;

/// <summary>The player's levels on disk: a save is whole or not at all, even when the game is killed mid-save; a bad file costs nothing else.</summary>
public class LevelStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "plinkora-store-" + Guid.NewGuid().ToString("N"));
    readonly string oldDir = AppPaths.DataDir;

    public LevelStoreTests()
    {
        Log.EchoToConsole = false;
        AppPaths.DataDir = dir;
    }

    public void Dispose()
    {
        AppPaths.DataDir = oldDir;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static Level Sample(int rows)
    {
        var d = new LevelDraft { BrushKind = BallType.Anchor };
        for (int c = 0; c < Level.MAX_COLS; c++) d.Paint(c, 0);
        d.BrushKind = BallType.Simple;
        for (int r = 1; r <= rows; r++) { d.BrushColor = r % 2 == 0 ? BallColor.Red : BallColor.Blue; for (int c = 0; c < Level.MAX_COLS; c++) d.Paint(c, r); }
        return d.Level;
    }

    [Fact]
    public void New_levels_take_free_numbers_and_a_bad_file_costs_none_of_the_others()
    {
        var a = Sample(2);
        var b = Sample(3);
        Assert.Null(LevelStore.Save(a));
        Assert.Null(LevelStore.Save(b));
        Assert.Equal(LevelStore.FirstNum, a.Num);
        Assert.Equal(LevelStore.FirstNum + 1, b.Num);
        File.WriteAllText(LevelStore.PathOf(LevelStore.FirstNum + 2), "num 10003\nthis is not a level\n");
        File.WriteAllBytes(LevelStore.PathOf(LevelStore.FirstNum + 3), new byte[] { 0xff, 0xfe, 0x00, 0x41 });
        var all = LevelStore.LoadAll();
        Assert.Equal(new[] { a.Num, b.Num }, all.Select(l => l.Num));
        Assert.Equal(LevelText.Write(b), LevelText.Write(all[1]));
        // The bad files stay where they were, and their numbers are not handed out again.
        Assert.True(File.Exists(LevelStore.PathOf(LevelStore.FirstNum + 2)));
        Assert.Equal(LevelStore.FirstNum + 4, LevelStore.FreeNum());
        // A level saved again goes over its own file.
        b.ThirdStarScore = 777;
        Assert.Null(LevelStore.Save(b));
        Assert.Equal(777, LevelStore.LoadAll()[1].ThirdStarScore);
    }

    [Fact]
    public void A_level_that_breaks_a_rule_is_not_written()
    {
        var a = Sample(1);
        a.Colors[1] = BallColor.None;
        Assert.NotNull(LevelStore.Save(a));
        Assert.False(Directory.Exists(LevelStore.Folder) && Directory.GetFiles(LevelStore.Folder, "*.txt").Length > 0);
    }

    [Theory]
    [InlineData("Red castles", null)]
    [InlineData("  Ice (hard)!  ", null)]
    [InlineData("Замок 2", null)]
    [InlineData("", "MyLevels.NameEmpty")]
    [InlineData("   ", "MyLevels.NameEmpty")]
    [InlineData("A name of twenty-one", null)]
    [InlineData("A name of twenty-one!", "MyLevels.NameLong")]
    [InlineData("tab\there", "MyLevels.NameBad")]
    [InlineData("a/b", "MyLevels.NameBad")]
    [InlineData("日本", "MyLevels.NameBad")]
    [InlineData("Red Castle", "MyLevels.NameTaken")]
    public void A_rename_takes_a_good_name_and_refuses_a_bad_or_taken_one(string name, string? problem)
    {
        var a = Sample(1);
        var b = Sample(2);
        Assert.Null(LevelStore.Save(a));
        Assert.Null(LevelStore.Save(b));
        Assert.Null(MyLevelNames.Rename(a.Num, "Red castle"));
        Assert.Equal(problem, MyLevelNames.Rename(b.Num, name));
        Assert.Equal(problem == null ? name.Trim() : null, MyLevelNames.Of(b.Num));
        // A level may keep its own name in another case.
        Assert.Null(MyLevelNames.Rename(a.Num, "RED CASTLE"));
    }

    [Fact]
    public void A_delete_moves_the_file_aside_keeps_its_number_and_a_bad_name_list_is_set_aside()
    {
        var a = Sample(1);
        var b = Sample(2);
        Assert.Null(LevelStore.Save(a));
        Assert.Null(LevelStore.Save(b));
        Assert.Null(MyLevelNames.Rename(a.Num, "First"));
        string text = File.ReadAllText(LevelStore.PathOf(a.Num));
        Assert.Null(LevelStore.Delete(a.Num));
        Assert.False(File.Exists(LevelStore.PathOf(a.Num)));
        string aside = Path.Combine(LevelStore.DeletedFolder, Path.GetFileName(LevelStore.PathOf(a.Num)));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(new[] { b.Num }, LevelStore.LoadAll().Select(l => l.Num));
        // The number stays taken, so the file can be moved back as it is; its name comes back with it.
        Assert.Equal(LevelStore.FirstNum + 2, LevelStore.FreeNum());
        Assert.NotNull(LevelStore.Delete(a.Num));
        // A deleted level's name is free for the others.
        Assert.Null(MyLevelNames.Rename(b.Num, "First"));
        File.Move(aside, LevelStore.PathOf(a.Num));
        Assert.Equal(2, LevelStore.LoadAll().Count);
        // Deleted twice: the second file stands beside the first, none is overwritten.
        Assert.Null(LevelStore.Delete(a.Num));
        File.WriteAllText(LevelStore.PathOf(a.Num), text);
        Assert.Null(LevelStore.Delete(a.Num));
        Assert.Equal(2, Directory.GetFiles(LevelStore.DeletedFolder).Length);

        File.WriteAllText(MyLevelNames.PathOf, "10002 Fine\nnot a line\n");
        Assert.Null(MyLevelNames.Of(b.Num));
        Assert.False(File.Exists(MyLevelNames.PathOf));
        Assert.True(File.Exists(MyLevelNames.PathOf + ".bad"));
        Assert.Null(MyLevelNames.Rename(b.Num, "Again"));
        Assert.Equal("Again", MyLevelNames.Of(b.Num));
    }

    /// <summary>
    /// The game itself, started headless in the editor on a saved level, saves it over and over (the
    /// script types "s"), and is killed at moments spread over its saves: the file always reads back
    /// as the level, never half written.
    /// </summary>
    [Fact]
    public void A_save_survives_a_kill_during_the_save()
    {
        var level = Sample(6);
        Assert.Null(LevelStore.Save(level));
        string path = LevelStore.PathOf(level.Num);
        string expected = LevelText.Write(level);
        // A headless game runs its script's clock as fast as it can: a save every frame for a long while.
        var script = new StringBuilder("0.1 type s\n");
        for (int i = 0; i < 40000; i++) script.Append("+0.02 type s\n");
        string scriptPath = Path.Combine(dir, "saves.txt");
        File.WriteAllText(scriptPath, script.ToString());
        string dll = Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll");
        for (int round = 0; round < 4; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--headless", "--editor", path, "--data-dir", dir, "--input-script", scriptPath, "--frames", "100000" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // Once this game saves (the file is written anew), kill it at a moment that moves from round to round amid its saves.
            var written = File.GetLastWriteTimeUtc(path);
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until && File.GetLastWriteTimeUtc(path) == written) Thread.Sleep(5);
            Assert.NotEqual(written, File.GetLastWriteTimeUtc(path));
            Thread.Sleep(40 + 37 * round);
            Assert.False(p.HasExited, $"round {round}: the game ended before it was killed");
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            var back = LevelText.Load(path, numbered: true);
            Assert.NotNull(back);
            Assert.Equal(expected, LevelText.Write(back!));
            Assert.Single(LevelStore.LoadAll());
        }
    }
}
