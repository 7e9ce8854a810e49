/*
 * Checks scoring and the move count on a FieldFixture, with balls placed by hand at known spots.
 * The tests compare the static Balls.Score with f.Added, where the fixture lists the points and
 * combo of scores that counted. DestroyChain raises ComboNum by one and scores with the new value,
 * so a test sets ComboNum one below the combo it expects.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>Score notifications, the combo of a long chain and the moves of a Levels field.</summary>
public class ScoringTests
{
    [Fact]
    public void Score_RaisesOnlyOnChange_AndAddScoreOfZeroRaisesNothing()
    {
        var f = new FieldFixture();
        var changes = new List<(int, int)>();
        // The event is static, so the handler takes note of a change while this fixture's scene is
        // the current one.
        Balls.ScoreChanged += (o, n) => { if (Scene.Current == f.Refs.Scene) changes.Add((o, n)); };
        Balls.Score = 0;
        f.Balls.AddScore(0, 3);
        Assert.Empty(changes);
        Assert.Empty(f.Added);
        f.Balls.AddScore(20, 3);
        // 20 points at combo 3 have already made 60, so this sets the same value and must not
        // notify again.
        Balls.Score = 60;
        Assert.Equal(new[] { (0, 60) }, changes);
        Assert.Equal(new[] { (20, 3) }, f.Added.Select(x => (x.add, x.combo)));
    }

    [Fact]
    public void ChainOfFive_WithComboTwo_ScoresTimesThree_AndShowsTheCombo()
    {
        var f = new FieldFixture();
        // Neighbours stand 1 apart and so form one chain. The balls are kept here because
        // DestroyChain empties the chain list.
        var chainBalls = Enumerable.Range(0, 5).Select(k => f.Top(new Vector2(k - 2, 5), BallColor.Red)).ToList();
        f.Balls.ComboNum = 2;
        var chain = chainBalls[2].GetBallsChain();
        Assert.Equal(5, chain.Count);
        f.Balls.DestroyChain(chain);

        Assert.Empty(chain);
        Assert.Equal(3, f.Balls.ComboNum);
        Assert.Equal(new[] { (50, 3) }, f.Added.Select(x => (x.add, x.combo)));
        Assert.Equal(150, Balls.Score);
        Assert.Equal(3, f.Refs.UI.Gameplay.LastCombo);
        Assert.All(chainBalls, b => Assert.True(b.ScoreAdded && b.Destroying));
        f.Seconds(0.6f);
        Assert.All(chainBalls, b => Assert.True(b.Destroyed));
        // The balls going away half a second later must not score a second time.
        Assert.Single(f.Added);
    }

    [Fact]
    public void FirstChainAfterAReset_ShowsNoCombo()
    {
        var f = new FieldFixture();
        var three = Enumerable.Range(0, 3).Select(k => f.Top(new Vector2(k, 5), BallColor.Blue)).ToList();
        f.Balls.ComboNum = 0;
        f.Balls.DestroyChain(three[0].GetBallsChain());
        Assert.Equal(1, f.Balls.ComboNum);
        Assert.Equal(0, f.Refs.UI.Gameplay.LastCombo);
    }

    /// <summary>
    /// The rows fit 7 * (groups / 7) + 7 with a floor of 14: 14 groups give 14 + 7 = 21, while 6
    /// would give 7 and are lifted to 14.
    /// </summary>
    [Theory]
    [InlineData(6, 14)]
    [InlineData(13, 14)]
    [InlineData(14, 21)]
    [InlineData(21, 28)]
    public void CalcMoves_SevenMoreForEverySevenGroups(int groups, int moves)
    {
        var f = new FieldFixture();
        // One joined pair (one group), the rest lone balls, and an uncoloured ball that counts for nothing.
        f.Top(new Vector2(-5, 9), BallColor.Red);
        f.Top(new Vector2(-4, 9), BallColor.Red);
        // Starts at 1 because the pair is the first group. Lone balls stand 2 apart and join
        // nothing: k = 8 lands at x = -4, y = 4.
        for (int k = 1; k < groups; k++) f.Top(new Vector2(-6 + (k % 7) * 2, 6 - (k / 7) * 2), (BallColor)(1 + k % 8));
        f.Top(new Vector2(6, 9), BallColor.None, BallType.Upper);
        // CalcMoves empties the list it is given, so it gets a copy.
        var copy = new List<Ball>(f.Balls.ColoredBalls);
        Assert.Equal(moves, f.Balls.CalcMoves(copy));
        Assert.Empty(copy);
    }
}
