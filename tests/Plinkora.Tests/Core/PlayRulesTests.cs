/*
 * Plays out the rules of matching, scoring, falling and winning or losing by placing balls, firing
 * one and stepping the real physics until a condition holds or a time limit runs out. Top puts up
 * a ball that holds its place, Place adds one that joins the balls it touches, and Shoot sends one
 * off at a given velocity. Positions are relative to TopY or to the launcher ball, and balls touch
 * when their centres are one unit apart. Scores are read from the fixture's Added list, which
 * keeps points, multiplier and time for each award.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The main rules of play, driven by real contacts in the real physics.</summary>
public class PlayRulesTests
{
    /// <summary>
    /// One simulation frame in seconds, used as the tolerance for times that can only be observed
    /// once per frame.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void ShotIntoJoinedPair_DestroysAllThreeAfterPointTwoSeconds_InPoppingOrder()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        var a = f.Top(new Vector2(0, y0), BallColor.Red);
        var b = f.Place(new Vector2(0, y0 - 1), BallColor.Red);
        // The centres are one unit apart, so the two must already be joined; otherwise the shot
        // would complete no chain of three.
        Assert.True(a.Joints.ContainsKey(b));

        // The shot starts six units below the lower ball and touches it after about five, roughly
        // a quarter of a second at speed 20, well inside the two-second limit.
        var shot = f.Shoot(new Vector2(0, y0 - 7), new Vector2(0, 20), BallColor.Red);
        f.Until(() => !shot.Moving, 2f, "the shot reaches the pair");
        float contact = f.Time;
        Assert.True(shot.Joints.ContainsKey(b));

        var gone = new Dictionary<Ball, float>();
        var three = new[] { a, b, shot };
        // The condition also records: on each poll it notes the time at which a ball is first seen
        // destroyed, and the ContainsKey test keeps later polls from overwriting it.
        f.Until(() =>
        {
            foreach (var x in three) if (x.Destroyed && !gone.ContainsKey(x)) gone[x] = f.Time;
            return gone.Count == 3;
        }, 2f, "all three destroyed");

        var score = Assert.Single(f.Added);
        // Ten points for each of three balls, with the multiplier at one.
        Assert.Equal((30, 1), (score.add, score.combo));
        Assert.InRange(score.time - contact, 0.2f - Frame, 0.2f + 2 * Frame);
        Assert.Equal(30, Balls.Score);
        Assert.Equal(1, f.Balls.ComboNum);
        Assert.True(f.Balls.WasDestroyChain);

        // One ball every 0.1 s after the chain was found (plus the frame of the kill sequence).
        var times = gone.Values.OrderBy(t => t).ToArray();
        Assert.InRange(times[0] - score.time, 0f, 3 * Frame);
        Assert.InRange(times[1] - times[0], 0.1f - 2 * Frame, 0.1f + 2 * Frame);
        Assert.InRange(times[2] - times[1], 0.1f - 2 * Frame, 0.1f + 2 * Frame);
        // The shot ball was found last by the search, so it is popped first and dies last.
        Assert.Equal(shot, gone.OrderBy(kv => kv.Value).Last().Key);
        Assert.Empty(f.Balls.ColoredBalls);
        f.AssertClean();
    }

    [Fact]
    public void TwoChainsFromOneShot_ScoreTimesOneThenTimesTwo()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        // Red pair with a blue ball hanging below; below it, out of reach, a held blue pair.
        f.Top(new Vector2(0, y0), BallColor.Red);
        f.Place(new Vector2(0, y0 - 1), BallColor.Red);
        // This ball touches the red pair but is 1.5 units above the held blue one, so it joins
        // only the reds. When they go it drops onto the blue pair and makes a second chain of
        // three.
        var hanging = f.Place(new Vector2(0, y0 - 2), BallColor.Blue);
        f.Top(new Vector2(0, y0 - 3.5f), BallColor.Blue);
        f.Place(new Vector2(1, y0 - 3.5f), BallColor.Blue);

        // The shot comes in from the left at the height of the top red ball, so it meets the reds
        // without touching the hanging blue one.
        f.Shoot(new Vector2(-4.5f, y0 + 0.15f), new Vector2(25, 0), BallColor.Red);
        f.Until(() => f.Added.Count >= 2, 4f, "two chains");
        // A further second gives any unwanted third award time to appear before the exact list is
        // compared.
        f.Seconds(1f);

        Assert.Equal(new[] { (30, 1), (30, 2) }, f.Added.Select(x => (x.add, x.combo)));
        Assert.True(hanging.Destroyed);
        // Added holds the points before multiplying: 30 × 1 + 30 × 2 = 90.
        Assert.Equal(90, Balls.Score);
        Assert.Equal(2, f.Balls.ComboNum);
        Assert.Equal(2, f.Refs.UI.Gameplay.LastCombo);
        f.AssertClean();
    }

    [Fact]
    public void BarrenShot_ResetsTheMultiplierAtTheNextShot_NotAtOnce()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        f.Top(new Vector2(-3, y0), BallColor.Red);
        f.Place(new Vector2(-3, y0 - 1), BallColor.Red);
        f.Top(new Vector2(3, y0), BallColor.Green);
        f.Place(new Vector2(3, y0 - 1), BallColor.Green);

        f.Shoot(new Vector2(-3, y0 - 7), new Vector2(0, 20), BallColor.Red);
        f.Until(() => f.Added.Count == 1, 2f, "first chain");
        Assert.Equal(1, f.Balls.ComboNum);

        // A blue ball into the empty middle: it destroys nothing, and the combo stays for now.
        var barren = f.Shoot(new Vector2(0, y0 - 7), new Vector2(0, 20), BallColor.Blue);
        f.Seconds(1.5f);
        Assert.Single(f.Added);
        Assert.Equal(1, f.Balls.ComboNum);
        Assert.False(f.Balls.WasDestroyChain);

        f.Shoot(new Vector2(3, y0 - 7), new Vector2(0, 20), BallColor.Green);
        // No frame has run since Shoot, so the reset must happen in the act of shooting, not when
        // the ball makes contact.
        Assert.Equal(0, f.Balls.ComboNum);
        f.Until(() => f.Added.Count == 2, 2f, "second chain");
        // With the multiplier reset, this chain counts as the first again; without that it would
        // be (30, 2).
        Assert.Equal((30, 1), (f.Added[1].add, f.Added[1].combo));
        _ = barren;
        f.AssertClean();
    }

    [Fact]
    public void RedTouchingBlue_JoinsWithoutChainCheck()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        var blue = f.Top(new Vector2(0, y0), BallColor.Blue);
        var shot = f.Shoot(new Vector2(0, y0 - 6), new Vector2(0, 18), BallColor.Red);
        f.Until(() => !shot.Moving, 2f, "contact");
        f.Host.Step();

        Assert.True(shot.Joints.ContainsKey(blue));
        Assert.True(blue.Joints.ContainsKey(shot));
        // Joining balls of different colours shows the collision effect but not the join effect.
        Assert.Equal(1, f.EffectCount("BallCollisionEffect"));
        Assert.Equal(0, f.EffectCount("JoinEffect"));
        // A chain scores about 0.2 s after contact, so half a second is long enough for a wrongly
        // started check to show.
        f.Seconds(0.5f);
        Assert.Empty(f.Added);
        Assert.False(shot.Destroying);
        f.AssertClean();
    }

    [Fact]
    public void LooseBalls_FallToTheCollector_BecomeCoins_ScoreTenEachWithoutCombo()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        f.Top(new Vector2(0, y0), BallColor.Red);
        f.Place(new Vector2(0, y0 - 1), BallColor.Red);
        // The two loose balls differ in colour from the reds and from each other, so they hang on
        // without joining any chain and fall once the reds are gone.
        var loose1 = f.Place(new Vector2(0, y0 - 2), BallColor.Blue);
        var loose2 = f.Place(new Vector2(0, y0 - 3), BallColor.Yellow);
        int gems = GameData.Coins;

        f.Shoot(new Vector2(-4.5f, y0 + 0.15f), new Vector2(25, 0), BallColor.Red);
        f.Until(() => loose1.Destroyed && loose2.Destroyed, 8f, "both loose balls collected");

        // The chain gives 30 and each collected ball 10 at multiplier one, so the total is 50.
        // Each collected ball also adds one to GameData.Coins.
        Assert.Equal(new[] { (30, 1), (10, 1), (10, 1) }, f.Added.Select(x => (x.add, x.combo)));
        Assert.Equal(50, Balls.Score);
        Assert.Equal(gems + 2, GameData.Coins);
        Assert.Equal(2, f.EffectCount("Coin"));
        Assert.Empty(f.Balls.AllBalls);
        f.AssertClean();
    }

    [Theory]
    [InlineData(GameMode.Levels, true)]
    [InlineData(GameMode.Endless, false)]
    public void RemovingTheLastColouredBall_CompletesOnlyInLevelsMode(GameMode mode, bool completes)
    {
        var f = new FieldFixture(mode);
        float y0 = f.TopY;
        f.Top(new Vector2(-3, y0), BallColor.Red);
        f.Place(new Vector2(-3, y0 - 1), BallColor.Red);
        // A non-coloured ball left on the field does not hold the level open.
        var upper = f.Top(new Vector2(3, y0), BallColor.None, BallType.Upper);
        // The test places balls without loading a level, so it switches play and the field on
        // itself; the assertions below need both to start out true.
        Balls.Playing = true;
        f.Balls.Active = true;

        f.Shoot(new Vector2(-3, y0 - 7), new Vector2(0, 20), BallColor.Red);
        f.Until(() => f.Balls.ColoredBalls.Count == 0, 3f, "colours gone");
        // One more frame lets the game react to the emptied list before the result is read.
        f.Host.Step();

        Assert.Equal(completes, f.Refs.UI.LevelCompleted.Active);
        Assert.Equal(!completes, Balls.Playing);
        Assert.Equal(!completes, f.Balls.Active);
        Assert.False(upper.Destroyed);
        f.AssertClean();
    }

    /// <summary>
    /// The three ways a field ball can meet the ball waiting in the launcher: held from above,
    /// dropping freely, or still in flight from a shot.
    /// </summary>
    public enum Toucher { Hanging, Falling, Flying }

    [Theory]
    [InlineData(Toucher.Hanging)]
    [InlineData(Toucher.Falling)]
    [InlineData(Toucher.Flying)]
    public void FieldBallTouchingLauncherBall(Toucher toucher)
    {
        var f = new FieldFixture(GameMode.Levels);
        Balls.Playing = true;
        var gunBall = f.Balls.CreateBallGun(new Vector2(0, EditorData.ShotPosY), BallColor.Green)!;
        var p = gunBall.Pos;
        int gems = GameData.Coins;
        Ball field;
        Ball? top = null;
        switch (toucher)
        {
            case Toucher.Hanging:
                // The red ball hangs from this one, two units above the launcher ball. Sinking
                // 0.02 per frame, it closes the one-unit gap in about 50 frames, within the 120
                // allowed.
                top = f.Top(p + new Vector2(0, 3), BallColor.Blue);
                field = f.Place(p + new Vector2(0, 2), BallColor.Red);
                break;
            case Toucher.Falling:
                // Nothing holds this ball, so it falls; the small sideways offset makes the
                // contact off centre.
                field = f.Place(p + new Vector2(0.1f, 3), BallColor.Red);
                break;
            default:
                // Started clear of the collector, which sits just below the view.
                field = f.Shoot(p + new Vector2(0.05f, -2), new Vector2(0, 12), BallColor.Red);
                break;
        }

        // The field grows down: the held top ball sinks towards the launcher.
        // A flying ball is past the launcher ball within a few frames; later it would fall back into the collector.
        int frames = toucher == Toucher.Flying ? 40 : 120;
        // The loop stops at the first outcome, a destroyed field ball or a failed level, so the
        // assertions see the state right after it. The flying case should reach neither and use up
        // its frames.
        for (int k = 0; k < frames && !field.Destroyed && !f.Refs.UI.LevelFailed.Active; k++)
        {
            if (top != null) top.SceneObject.Position += new Vector3(0, -0.02f, 0);
            f.Host.Step();
        }

        switch (toucher)
        {
            case Toucher.Hanging:
                // A ball still held by the field that reaches the launcher loses the level, and
                // the two are joined.
                Assert.True(f.Refs.UI.LevelFailed.Active);
                Assert.False(Balls.Playing);
                Assert.True(gunBall.Joints.ContainsKey(field));
                Assert.Equal(1, f.EffectCount("JointLightning"));
                Assert.False(field.Destroyed);
                break;
            case Toucher.Falling:
                // A falling ball is treated as collected: it turns into a coin worth ten points
                // and play goes on.
                Assert.True(field.Destroyed);
                Assert.False(f.Refs.UI.LevelFailed.Active);
                Assert.Equal(new[] { (10, 1) }, f.Added.Select(x => (x.add, x.combo)));
                Assert.Equal(gems + 1, GameData.Coins);
                break;
            default:
                // A ball in flight passes the launcher ball with no joint, no loss and no
                // destruction.
                Assert.False(field.Destroyed);
                Assert.Empty(gunBall.Joints);
                Assert.False(f.Refs.UI.LevelFailed.Active);
                break;
        }
        f.AssertClean();
    }
}
