/*
 * Drives a LevelDraft through its editing calls and judges the result mostly by the text that
 * LevelText.Write gives, so two levels count as equal when their texts match. One table of named
 * edits feeds two tests: one runs each edit alone on a started level, the other runs them all in
 * order on a single draft. The other tests build their own drafts for strokes, cell rules, fill,
 * stars and pick. Paint and Fill take only a cell, so the brush has to be set before they are
 * called.
 */
using Xunit;

namespace PK_Engine.Tests.Editor;

/// <summary>The editor's level: every edit is one step back and forth, a drag is one step, and the cells keep the rules of a level file.</summary>
public class LevelDraftTests
{
    /// <summary>An edit of the draft, by name, so a failing case says which.</summary>
    public sealed record Edit(string Name, Action<LevelDraft> Do)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each edit must change the level both on a fresh Started() draft and after all the rows above
    /// it, or the history tests fail. The bomb, for example, lands on an empty cell when run alone
    /// and replaces the red ball when run in order. Clearing stands last because it removes the
    /// balls that earlier rows work on.
    /// </summary>
    static readonly Edit[] Edits =
    {
        new("paint a red ball", d => { d.BrushKind = BallType.Simple; d.BrushColor = BallColor.Red; d.Paint(3, 4); }),
        new("paint a bomb over it", d => { d.BrushKind = BallType.Bomb; d.Paint(3, 4); }),
        new("erase", d => d.Erase(0, 0)),
        new("fill the empty grid with anchors", d => { d.BrushKind = BallType.Anchor; d.Fill(11, 19); }),
        new("hang a rope", d => d.Rope(5, 0)),
        new("a portal in two clicks", d => { d.Portal(1, 1); d.Portal(8, 6); }),
        new("shift the rows", d => d.SetShifted(true)),
        new("antivorn floor", d => d.SetAntivornFloor(true)),
        new("group the colours", d => d.SetGrouping(ColorGrouping.Random)),
        new("raise the first star past the others", d => d.SetStar(0, 900)),
        new("clear", d => d.ClearCells()),
    };

    /// <summary>
    /// MemberData wants one argument array per case, so each edit is wrapped in an array of its
    /// own.
    /// </summary>
    public static IEnumerable<object[]> EditCases() => Edits.Select(e => new object[] { e });

    /// <summary>
    /// Row 0 is full of anchors and two blue balls sit under it, which gives the erase at (0, 0)
    /// and the clear something to remove. These paints go through the draft's own history, so a
    /// test counts steps from the UndoCount it finds, not from zero.
    /// </summary>
    static LevelDraft Started()
    {
        var d = new LevelDraft();
        d.BrushKind = BallType.Anchor;
        for (int c = 0; c < Level.MAX_COLS; c++) d.Paint(c, 0);
        d.BrushKind = BallType.Simple; d.BrushColor = BallColor.Blue;
        d.Paint(0, 1); d.Paint(1, 1);
        return d;
    }

    [Theory]
    [MemberData(nameof(EditCases))]
    public void Each_edit_undoes_to_the_level_before_and_redoes_to_the_level_after(Edit edit)
    {
        var d = Started();
        string before = LevelText.Write(d.Level);
        int steps = d.UndoCount;
        edit.Do(d);
        string after = LevelText.Write(d.Level);
        Assert.NotEqual(before, after);
        Assert.Equal(steps + 1, d.UndoCount);
        Assert.True(d.Undo());
        Assert.Equal(before, LevelText.Write(d.Level));
        Assert.True(d.Redo());
        Assert.Equal(after, LevelText.Write(d.Level));
        // What the edit leaves is a level a file can hold.
        Assert.NotNull(LevelText.Parse(after, "draft"));
    }

    [Fact]
    public void The_whole_table_undoes_back_to_the_start_and_redoes_to_the_end()
    {
        var d = Started();
        // Holds one text more than there are edits: texts[0] is the start and texts[i] the level
        // after the i-th edit.
        var texts = new List<string> { LevelText.Write(d.Level) };
        foreach (var e in Edits) { e.Do(d); texts.Add(LevelText.Write(d.Level)); }
        // The last text is the level as it stands now, so the first undo must give the one before
        // it. With 11 edits there are 12 texts, and i runs from 10 down to 0.
        for (int i = texts.Count - 2; i >= 0; i--) { Assert.True(d.Undo()); Assert.Equal(texts[i], LevelText.Write(d.Level)); }
        for (int i = 1; i < texts.Count; i++) { Assert.True(d.Redo()); Assert.Equal(texts[i], LevelText.Write(d.Level)); }
        Assert.False(d.Redo());
        // A new edit after undoing forgets the steps ahead.
        d.Undo(); d.Undo();
        // The two undos brought back the cells that the last row cleared, so there is a ball at
        // (1, 0) to erase. An erase that changes nothing would add no step and so could not show
        // that the redo steps are dropped.
        Assert.True(d.Erase(1, 0));
        Assert.False(d.CanRedo);
    }

    [Fact]
    public void A_drag_is_one_step_and_an_edit_that_changes_nothing_is_none()
    {
        var d = new LevelDraft();
        d.BeginStroke();
        for (int c = 0; c < Level.MAX_COLS; c++) d.Paint(c, 2);
        // Painting the same cell again inside the stroke must not add a step either.
        d.Paint(0, 2);
        d.EndStroke();
        Assert.Equal(1, d.UndoCount);
        // Three edits without effect: the same brush on the same cell, an erase of an empty cell,
        // and a shift value the draft already has. The count must stay at 1.
        d.Paint(0, 2);
        d.Erase(5, 9);
        d.SetShifted(false);
        Assert.Equal(1, d.UndoCount);
        // One undo has to take back the whole row, which leaves no balls at all.
        d.Undo();
        Assert.Equal(0, d.Level.BallsCount);
    }

    [Fact]
    public void Cells_follow_the_rules_of_a_level_file()
    {
        // The brush keeps its green, but an anchor carries no colour, so the painted cell must
        // store None.
        var d = new LevelDraft { BrushKind = BallType.Anchor, BrushColor = BallColor.Green };
        d.Paint(0, 0);
        Assert.Equal(BallColor.None, d.Level.GetColor(0, 0));
        // A coloured kind needs a colour unless the colours are grouped.
        d.BrushKind = BallType.Simple; d.BrushColor = BallColor.None;
        d.Paint(1, 0);
        Assert.Equal(BallColor.White, d.Level.GetColor(1, 0));
        d.SetGrouping(ColorGrouping.Random);
        d.Paint(2, 0);
        Assert.Equal(BallColor.None, d.Level.GetColor(2, 0));
        // Ending the grouping must also give a colour to cells painted without one, or the text
        // written below would break the colour rule. The test asks only for some colour, not a
        // certain one.
        d.SetGrouping(ColorGrouping.None);
        Assert.NotEqual(BallColor.None, d.Level.GetColor(2, 0));
        Assert.NotNull(LevelText.Parse(LevelText.Write(d.Level), "draft"));
    }

    /// <summary>
    /// The shift and the row's parity decide which diagonal cells touch. The cell with the same
    /// column in the next row is a neighbour in all three cases, so the fill must reach it each
    /// time.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 3, new[] { 3, 4, 5 })]
    [InlineData(true, 4, 3, new[] { 3, 4, 5 })]
    [InlineData(true, 4, 2, new[] { 3, 4, 5 })]
    public void Fill_spreads_over_the_grid_s_own_neighbours(bool shifted, int col, int row, int[] cols)
    {
        // Row `row` holds reds at `cols`; the row below holds one red under the middle; fill paints them all blue.
        var d = new LevelDraft();
        d.SetShifted(shifted);
        d.BrushKind = BallType.Simple; d.BrushColor = BallColor.Red;
        foreach (int c in cols) d.Paint(c, row);
        d.Paint(col, row + 1);
        // Same kind and colour as the patch, but columns 6 to 8 between them are empty, so the
        // fill must not reach it.
        d.Paint(9, row);
        d.BrushColor = BallColor.Blue;
        d.Fill(col, row);
        foreach (int c in cols) Assert.Equal(BallColor.Blue, d.Level.GetColor(c, row));
        Assert.Equal(BallColor.Blue, d.Level.GetColor(col, row + 1));
        Assert.Equal(BallColor.Red, d.Level.GetColor(9, row));
    }

    [Fact]
    public void Star_scores_stay_rising_and_pick_takes_the_brush()
    {
        var d = new LevelDraft();
        // The index counts from zero, so 2 is the third star. The two before it may not stand
        // higher and end at 50 too.
        d.SetStar(2, 50);
        Assert.Equal((50, 50, 50), (d.Level.FirstStarScore, d.Level.SecondStarScore, d.Level.ThirdStarScore));
        // Raising the second star to 400 lifts the third with it and leaves the first at 50.
        d.SetStar(1, 400);
        Assert.Equal((50, 400, 400), (d.Level.FirstStarScore, d.Level.SecondStarScore, d.Level.ThirdStarScore));
        d.BrushKind = BallType.BombColored; d.BrushColor = BallColor.Violet;
        d.Paint(6, 6);
        // The brush is changed before the pick, so the values checked below can only come from the
        // cell.
        d.BrushKind = BallType.Simple; d.BrushColor = BallColor.Red;
        d.Pick(6, 6);
        Assert.Equal((BallType.BombColored, BallColor.Violet, EditorTool.Paint), (d.BrushKind, d.BrushColor, d.Tool));
    }
}
