/*
 * Drives the leaderboard screen as a player would, over a real score store in the base class's
 * folder. The constructor puts the menu and a UIManager on one canvas and steps the host once
 * before a test begins. Each test reports its scores, then calls Open, and reads the result from
 * Shown, PlayerRow or the row objects themselves. Letters and keys go in through the static
 * UIInput, and a Host.Step follows them so that the name field can take them up before the asserts
 * look.
 */
using PK_Engine.Tests.Data;
using Xunit;

namespace PK_Engine.Tests.Services;

/// <summary>The game's own leaderboard screen over real SQLite boards, and the player's name on it.</summary>
public sealed class LeaderboardMenuTests : DataTest
{
    readonly ScoreBoardStore store;
    readonly LeaderboardMenu menu;

    public LeaderboardMenuTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        store = new ScoreBoardStore(Dir);
        var canvas = UIBuild.Canvas(Scene);
        menu = LeaderboardMenu.Create(canvas, store);
        canvas.AddComponent<UIManager>(u => u.Canvas = canvas);
        // Three rows keep the boards small: four better players are enough to push the player's
        // own row below the list.
        menu.Rows = 3;
        Host.Step();
    }

    public override void Dispose()
    {
        store.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Scores must be reported before this call. The half second of steps lies between showing and
    /// selecting, so the board is picked on a screen already up.
    /// </summary>
    void Open(ScoreBoard board)
    {
        menu.Show();
        Host.StepSeconds(0.5f);
        menu.Select(board);
    }

    [Fact]
    public void The_best_entries_are_listed_with_shared_ranks_and_the_player_below_when_not_among_them()
    {
        var day = new DateTime(2026, 12, 1);
        foreach (var (who, score) in new[] { ("Ana", 500), ("Ben", 400), ("Cy", 400), ("Dee", 300), ("Player", 100), ("Player", 250) })
            store.Report(ScoreBoard.Endless, who, score, day);
        Open(ScoreBoard.Endless);
        // Ben and Cy tie on 400 and share rank 2, so Dee's 300 would be rank 4, cut off by the
        // three rows. The player's better score, 250, has four entries above it and gets rank 5;
        // the 100 does not count.
        Assert.Equal(new[] { (1, "Ana"), (2, "Ben"), (2, "Cy"), (5, "Player") }, menu.Shown.Select(r => (r.Rank, r.Player)).ToArray());
        // PlayerRow is an index into Shown, not a rank: the extra row comes after rows 0 to 2. On
        // a board without the player it is -1.
        Assert.Equal(3, menu.PlayerRow);
        Assert.Equal(250, menu.Shown[3].Value);
        menu.Select(ScoreBoard.Level);
        Assert.Empty(menu.Shown);
        Assert.Equal(-1, menu.PlayerRow);
    }

    [Fact]
    public void A_new_name_is_typed_erased_and_saved_and_the_board_marks_the_new_name()
    {
        store.Report(ScoreBoard.Adventure, "Zed", 900, DateTime.Now);
        Open(ScoreBoard.Adventure);
        Assert.Equal(-1, menu.PlayerRow);
        var field = menu.NameField!;
        field.OnEditPressed();
        Assert.True(UIInput.TextEntry);
        foreach (char c in "Xyz") UIInput.Type(c);
        Host.Step();
        // Nine erases, one a step, clear the six letters of "Player" and the three of "Xyz".
        for (int k = 0; k < 9; k++) { UIInput.Press(UIKey.Erase); Host.Step(); }
        foreach (char c in "Zed") UIInput.Type(c);
        Host.Step();
        // The exact text proves that nothing of the old name is left; the bar at the end shows
        // while the field is being edited.
        Assert.Equal("Zed|", field.NameLabel!.Text);
        UIInput.Press(UIKey.Submit);
        Host.Step();
        Assert.False(field.Editing);
        Assert.False(UIInput.TextEntry);
        Assert.Equal("Zed", GameData.PlayerName);
        // Zed's score was on the board before the rename, so the mark moves from -1 to row 0
        // through the name alone, without selecting the board again.
        Assert.Equal(0, menu.PlayerRow);
    }

    [Fact]
    public void The_back_key_drops_a_change_and_closing_the_screen_gives_the_keyboard_back()
    {
        Open(ScoreBoard.Endless);
        var field = menu.NameField!;
        field.OnEditPressed();
        UIInput.Type('Q');
        Host.Step();
        menu.OnBackPressed();
        Assert.False(field.Editing);
        Assert.Equal("Player", GameData.PlayerName);
        // The back key is used up by the open edit: it ends the typing but leaves the screen up.
        Assert.True(menu.Active);
        field.OnEditPressed();
        Host.Step();
        menu.Active = false;
        Assert.False(UIInput.TextEntry);
        Assert.Equal("Player", GameData.PlayerName);
    }

    /// <summary>
    /// Searches depth first, the start object included. The inner Find returns null on a miss so
    /// that the search can go on with the next sibling; only a miss in the whole tree throws,
    /// naming the object.
    /// </summary>
    static SceneObject Under(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.Children) if (Find(c, name) is SceneObject f) return f;
        throw new InvalidOperationException(name);
        static SceneObject? Find(SceneObject o, string name)
        {
            if (o.Name == name) return o;
            foreach (var c in o.Children) if (Find(c, name) is SceneObject f) return f;
            return null;
        }
    }

    /// <summary>
    /// Relative luminance of an sRGB colour: each channel is made linear, then weighted. Black
    /// gives 0 and white 1, so with the 0.05 added by the caller their contrast is 1.05 / 0.05 =
    /// 21. Alpha is ignored.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    [Fact]
    public void The_players_own_row_reads_plainly_and_the_level_board_heads_its_column_Level()
    {
        var day = new DateTime(2026, 12, 1);
        store.Report(ScoreBoard.Endless, "Ana", 500, day);
        store.Report(ScoreBoard.Endless, "Player", 300, day);
        store.Report(ScoreBoard.Level, "Player", 12, day);
        Open(ScoreBoard.Endless);
        Assert.Equal(1, menu.PlayerRow);
        var mine = Under(menu.SceneObject, "Row1");
        var plate = mine.GetComponent<UISprite>()!;
        var labels = new List<UILabel>();
        mine.GetComponentsInChildren(labels);
        Assert.Equal(3, labels.Count);
        foreach (var label in labels)
        {
            Assert.Equal(0f, label.Outline);
            float a = Luminance(label.Color) + 0.05f, b = Luminance(plate.Color) + 0.05f;
            Assert.True(MathF.Max(a, b) / MathF.Min(a, b) >= 4.5f, $"{label.SceneObject.Name}: contrast {MathF.Max(a, b) / MathF.Min(a, b):F1}");
        }
        // Another player's row keeps its outline.
        Assert.True(Under(menu.SceneObject, "Row0").FindChild("Rank")!.GetComponent<UILabel>()!.Outline > 0);
        var head = Under(menu.SceneObject, "ScoreHead").GetComponent<TextLocalizer>()!;
        Assert.Equal("Leaderboard.Score", head.Id);
        menu.Select(ScoreBoard.Level);
        // The same localizer object is read again, so the heading must change in place when the
        // board does.
        Assert.Equal("Leaderboard.LevelHead", head.Id);
    }
}
