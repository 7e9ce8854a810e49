/*
 * Checks the field as a whole: grid positions, colour choice, creating, converting and removing
 * balls, and how a hanging cluster settles. Each test has its own FieldFixture, whose Balls object
 * keeps a list of all its balls and a narrower one of coloured balls; launcher balls start outside
 * them. The vibration and advert counters are not reset here, so tests read them first and compare
 * the difference. Random choices are drawn many times, so that a wrong result is almost sure to
 * show.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The field: grid, colours, creation, removal and how a hanging field behaves.</summary>
public class BallsTests
{
    [Fact]
    public void Grid_SquareAndShiftedPositions()
    {
        var f = new FieldFixture();
        var b = f.Balls;
        // Twelve columns, 0 to 11, one unit apart and centred on x = 0, run from -5.5 to 5.5.
        Assert.Equal(-5.5f, b.GetPos(0, 0).X);
        Assert.Equal(5.5f, b.GetPos(11, 0).X);
        Assert.Equal(f.TopY - 3, b.GetPos(0, 3).Y);
        // A shifted row moves half a unit sideways and √3/2 ≈ 0.866 down, so neighbours in
        // adjacent rows are √(0.25 + 0.75) = 1 apart, the same as within a row.
        var d = b.GetShiftedPos(0, 1) - b.GetShiftedPos(0, 0);
        Assert.Equal(0.5f, d.X, 5);
        Assert.Equal(-0.8660254f, d.Y, 4);
        Assert.Equal(1f, Vector2.Distance(b.GetShiftedPos(3, 4), b.GetShiftedPos(3, 5)), 5);
    }

    [Fact]
    public void ColourDictionary_KeepsItsOrder_AndRandomFieldColoursNeverVioletOrNone()
    {
        var f = new FieldFixture();
        Assert.Equal(new[]
        {
            BallColor.None, BallColor.Aqua, BallColor.Black, BallColor.Blue, BallColor.Green,
            BallColor.Red, BallColor.White, BallColor.Yellow, BallColor.Violet,
        }, Balls.Colors);
        var seen = new HashSet<BallColor>();
        // The upper bound is exclusive: with nine entries the call is (1, 8), which draws indices
        // 1 to 7 and leaves out None at 0 and Violet at 8. The order of the array therefore
        // matters to callers that pass a range.
        for (int k = 0; k < 2000; k++) seen.Add(f.Balls.GetRandomColor(1, Balls.Colors.Length - 1));
        Assert.Equal(7, seen.Count);
        Assert.DoesNotContain(BallColor.Violet, seen);
        Assert.DoesNotContain(BallColor.None, seen);
        // Without a range Violet can be drawn too, but None still cannot. The set is carried over,
        // so the last check covers both loops.
        for (int k = 0; k < 500; k++) seen.Add(f.Balls.GetRandomColor());
        Assert.Contains(BallColor.Violet, seen);
        Assert.DoesNotContain(BallColor.None, seen);

        Assert.Equal(new Color32(255, 255, 255), f.Balls.GetBallColor(BallColor.None));
        Assert.Equal(EditorData.RedColor, f.Balls.GetBallColor(BallColor.Red));
        Assert.Equal((Color)EditorData.RedColor, f.Place(new Vector2(0, 0), BallColor.Red).RealColor);
    }

    [Fact]
    public void ColorSet_FirstSeenOrder_SkipsFrozenAndNone_FallsBackToWhite()
    {
        var f = new FieldFixture();
        // An empty field still yields one colour, so a caller that picks from the set has
        // something to pick.
        Assert.Equal(new[] { BallColor.White }, f.Balls.GetColorSet());
        var a = f.Top(new Vector2(-4, 5), BallColor.Green);
        f.Top(new Vector2(-2, 5), BallColor.Red);
        f.Top(new Vector2(0, 5), BallColor.Green);
        f.Top(new Vector2(2, 5), BallColor.None);
        Assert.Equal(new[] { BallColor.Green, BallColor.Red }, f.Balls.GetColorSet());

        foreach (var b in f.Balls.ColoredBalls) b.Freeze();
        // Balls count as frozen only after a delay; until then their colours would still be in the
        // set.
        f.Seconds(0.6f);
        Assert.True(a.frozen);
        Assert.Equal(new[] { BallColor.White }, f.Balls.GetColorSet());
    }

    [Fact]
    public void NoRepeatedColor_AvoidsTheSixNeighbours_WhileAColourIsFree()
    {
        var f = new FieldFixture();
        var b = f.Balls;
        var colors = new List<BallColor> { BallColor.Red, BallColor.Blue, BallColor.Green };
        b.tempColorsArray[2, 3] = BallColor.Red;   // left
        b.tempColorsArray[3, 2] = BallColor.Blue;  // up
        // Red and blue are taken, so green is the one allowed answer. Repeating 50 times rules out
        // a lucky random pick.
        for (int k = 0; k < 50; k++)
        {
            // The method records its pick in this cell, so the cell is emptied before each call.
            b.tempColorsArray[3, 3] = BallColor.None;
            Assert.Equal(BallColor.Green, b.GetNoRepeatedColor(3, 3, colors));
        }
        Assert.Equal(BallColor.Green, b.tempColorsArray[3, 3]);

        // All three taken: any colour of the list, not recorded.
        b.tempColorsArray[4, 3] = BallColor.Green;
        // Emptied again so that the None below proves the fallback pick was not written.
        b.tempColorsArray[3, 3] = BallColor.None;
        Assert.Contains(b.GetNoRepeatedColor(3, 3, colors), colors);
        Assert.Equal(BallColor.None, b.tempColorsArray[3, 3]);
    }

    [Fact]
    public void TemplateTable_HasThePlainKinds_AndAMissingKindIsRefusedWithAWarning()
    {
        var f = new FieldFixture();
        var simple = f.Place(new Vector2(0, 0), BallColor.Red);
        Assert.IsType<SimpleBall>(simple);
        Assert.Equal("ball", simple.SceneObject.Tag);
        Assert.Equal(Layers.Balls, simple.SceneObject.Layer);
        Assert.Same(f.Balls.SceneObject, simple.SceneObject.Parent);
        Assert.Contains(simple, f.Balls.ColoredBalls);
        var upper = f.Place(new Vector2(3, 0), BallColor.None, BallType.Upper);
        Assert.IsType<UpperBall>(upper);
        // The upper ball has no colour, so it is listed among all balls but not among the coloured
        // ones.
        Assert.DoesNotContain(upper, f.Balls.ColoredBalls);
        Assert.Contains(upper, f.Balls.AllBalls);

        // A kind whose template the scene lacks.
        f.Balls.ballTemplates.Remove(BallType.Rocket);
        // A missing template gives null and a logged warning rather than an exception, so callers
        // must allow for null.
        Assert.Null(f.Balls.CreateBall(Vector2.Zero, BallType.Rocket, BallColor.Red));
        Assert.True(Log.Contains("No ball template for the kind Rocket", LogLevel.Warning));
    }

    [Fact]
    public void LauncherBalls_AreKinematicTriggersOutsideTheLists_AndConvertKeepingColourAndPlace()
    {
        var f = new FieldFixture();
        var gun = f.Balls.CreateBallGun(new Vector2(0, EditorData.ShotPosY), BallColor.Blue)!;
        Assert.True(gun.IsKinematic);
        Assert.True(gun.BallCollider!.IsTrigger);
        Assert.Same(f.Refs.Gun.BallsForShot, gun.SceneObject.Parent);
        Assert.Empty(f.Balls.AllBalls);
        var at = gun.Pos;

        // Converting destroys the old object and returns a new ball. Code that holds the old
        // reference has to switch to the result.
        var converted = gun.ConvertTo(BallType.Upper)!;
        Assert.True(gun.SceneObject.IsDestroyed);
        Assert.IsType<UpperBall>(converted);
        Assert.Equal(BallColor.Blue, converted.BallColor);
        Assert.Equal(at, converted.Pos);
        Assert.True(converted.GunBall);
        Assert.Equal(1, f.EffectCount("BonusEffect"));
    }

    [Fact]
    public void DestroyBall_ScoresOnce_VibratesEachTime_AndToleratesAGoneObject()
    {
        var f = new FieldFixture();
        GameData.VibroEnabled = true;
        var counted = f.Top(new Vector2(-2, 0), BallColor.Red);
        var plain = f.Top(new Vector2(2, 0), BallColor.Red);
        // Marks the ball as already scored, so the single entry in Added must come from the other
        // one.
        counted.ScoreAdded = true;
        long before = Vibrator.TotalMilliseconds;
        f.Balls.DestroyBall(counted);
        f.Balls.DestroyBall(plain);
        Assert.Equal(new[] { (10, 1) }, f.Added.Select(x => (x.add, x.combo)));
        // The 50 ms is the total over both removals, as the counter was read before the first.
        Assert.Equal(50, Vibrator.TotalMilliseconds - before);
        Assert.True(plain.Destroyed && plain.SceneObject.IsDestroyed);
        // A repeated call on a destroyed ball must neither throw nor score again.
        f.Balls.DestroyBall(plain);
        Assert.Single(f.Added);
        Assert.Empty(f.Balls.AllBalls);
    }

    [Fact]
    public void Adventure_LastColouredBall_AsksForOneInterstitial_EvenWhenMoreBallsFollow()
    {
        var f = new FieldFixture(GameMode.Adventure);
        var red = f.Top(new Vector2(-2, 0), BallColor.Red);
        // This ball is not in the coloured list, so the red one is the last coloured ball although
        // the field is not yet empty. When this one goes, the coloured list is empty again, and
        // that must not cause a second request.
        var upper = f.Top(new Vector2(2, 0), BallColor.None, BallType.Upper);
        int before = AdManager.i!.InterstitialRequests;
        red.EmitCoin();
        upper.EmitCoin();
        Assert.Equal(before + 1, AdManager.i!.InterstitialRequests);
    }

    [Fact]
    public void ClearAndDestroyBalls_EmptyTheFieldAndResetTheCombo()
    {
        var f = new FieldFixture();
        f.Top(new Vector2(0, 5), BallColor.Red);
        f.Place(new Vector2(0, 4), BallColor.Blue).Freeze();
        // Pushed by hand so that Clear has something to empty from this stack.
        f.Balls.staticBalls.Push(f.Top(new Vector2(3, 5), BallColor.Red));
        f.Balls.Active = true;
        // One step with a freeze still in progress, so Clear also has to deal with a running
        // effect.
        f.Host.Step();
        f.Balls.Clear();
        Assert.False(f.Balls.Active);
        Assert.Empty(f.Balls.AllBalls);
        Assert.Empty(f.Balls.ColoredBalls);
        Assert.Empty(f.Balls.staticBalls);
        Assert.Equal(0, f.Balls.ComboNum);
        Assert.DoesNotContain(f.UnderField<Component>(), c => c is Ball || c is Effect);
    }

    [Fact]
    public void HangingField_SwingsALittleAndSettles()
    {
        var f = new FieldFixture();
        var balls = new List<Ball>();
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 11 + row % 2; col++)
            {
                // Odd rows hold 12 balls from -5.5 to 5.5 and even rows 11 from -5 to 5, so balls
                // in adjacent rows are one unit apart and join. Just the top row is held;
                // everything else hangs from it.
                var pos = new Vector2(col - 5 - (row % 2) * 0.5f, f.TopY - row * 0.8660254f);
                balls.Add(row == 0 ? f.Top(pos, BallColor.Red) : f.Place(pos, (BallColor)(1 + (col + row) % 7)));
            }
        float maxEarly = 0, maxLate = 0;
        for (int k = 0; k < 240; k++)
        {
            f.Host.Step();
            float m = balls.Max(b => b.Vel.Length());
            // Steps 0 to 59 are the first second and steps 180 to 239 the fourth. The steps
            // between are ignored while the swing dies down.
            if (k < 60) maxEarly = MathF.Max(maxEarly, m); else if (k >= 180) maxLate = MathF.Max(maxLate, m);
        }
        // The lower limit matters too: a field that never moved would pass the settling check
        // without testing anything.
        Assert.InRange(maxEarly, 0.01f, 2f);
        Assert.True(maxLate < 0.02f, $"still moving at {maxLate} units/s after 3 s");
        Assert.All(balls, b => Assert.False(b.Destroying));
        float lowest = balls.Min(b => b.Pos.Y);
        // Row 5 starts at 5 × 0.866 ≈ 4.33 below the top. The springs may let it sag by 0.2 but
        // lift it by no more than 0.05.
        Assert.InRange(lowest, f.TopY - 5 * 0.8660254f - 0.2f, f.TopY - 5 * 0.8660254f + 0.05f);
    }
}
