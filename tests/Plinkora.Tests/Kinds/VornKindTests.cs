using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Vorns and antivorns: what they hold, what they refuse, and how their fields move balls.</summary>
public class VornKindTests
{
    /// <summary>
    /// A ball hanging only from a vorn that reaches the launcher ball turns into a coin; one hanging
    /// from an anchor fails the level.
    /// </summary>
    [Theory]
    [InlineData(BallType.Vorn, false)]
    [InlineData(BallType.Anchor, true)]
    public void BallHangingFrom_ReachesTheLauncher(BallType holderKind, bool fails)
    {
        var f = new FieldFixture();
        Balls.Playing = true;
        var gunBall = f.Balls.CreateBallGun(new Vector2(0, EditorData.ShotPosY), BallColor.Green)!;
        var p = gunBall.Pos;
        var holder = f.Place(p + new Vector2(0, 3), BallColor.None, holderKind);
        var hanging = f.Place(p + new Vector2(0, 2), BallColor.Red);
        Assert.True(holder.Joints.ContainsKey(hanging));
        int gems = GameData.Coins;
        for (int k = 0; k < 120 && !hanging.Destroyed && !f.Refs.UI.LevelFailed.Active; k++)
        {
            holder.SceneObject.Position += new Vector3(0, -0.02f, 0);
            f.Host.Step();
        }
        Assert.Equal(fails, f.Refs.UI.LevelFailed.Active);
        Assert.Equal(!fails, hanging.Destroyed);
        Assert.Equal(fails ? gems : gems + 1, GameData.Coins);
        // The coin took its joint with it.
        if (!fails) Assert.Empty(holder.Joints);
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.Vorn, true)]
    [InlineData(BallType.VornFlat, false)]
    [InlineData(BallType.Antivorn, false)]
    [InlineData(BallType.AntivornFlat, false)]
    public void PlainShot_IsTiedOnlyByTheRoundVorn_AndNoneOfThemMoves(BallType kind, bool tied)
    {
        var f = new FieldFixture();
        var vorn = f.Place(new Vector2(0, f.TopY - 2), BallColor.None, kind);
        var at = vorn.Pos;
        var shot = f.Shoot(new Vector2(0, f.TopY - 8), new Vector2(0, 20), BallColor.Red);
        f.Seconds(1f);
        Assert.Equal(tied, shot.Joints.ContainsKey(vorn));
        Assert.Equal(at, vorn.Pos);
        f.AssertClean();
    }

    /// <summary>
    /// A loose ball near a round vorn is drawn in; near an antivorn it is driven off. Once the vorn or
    /// antivorn has turned to ice its field is gone: the ball stays where it is and the halo goes out.
    /// </summary>
    [Theory]
    [InlineData(BallType.Vorn, -1, false)]
    [InlineData(BallType.Antivorn, 1, false)]
    [InlineData(BallType.Vorn, 0, true)]
    [InlineData(BallType.Antivorn, 0, true)]
    public void Field_PullsOrPushesALooseBall_UntilFrozen(BallType kind, int sign, bool frozen)
    {
        var f = new FieldFixture();
        Physics2D.Gravity = Vector2.Zero;
        var vorn = f.Place(new Vector2(0, 0), BallColor.None, kind);
        if (frozen)
        {
            vorn.Freeze();
            for (int k = 0; k < 40; k++) f.Host.Step();
            Assert.True(vorn.frozen);
        }
        var ball = f.Place(new Vector2(1.8f, 0), BallColor.Red);
        ball.BallBody!.GravityScale = 0;
        float d0 = Vector2.Distance(vorn.Pos, ball.Pos);
        for (int k = 0; k < 20; k++) { Physics2D.Gravity = Vector2.Zero; f.Host.Step(); }
        float d1 = Vector2.Distance(vorn.Pos, ball.Pos);
        if (sign == 0) Assert.True(MathF.Abs(d1 - d0) < 0.01f, $"{d0} -> {d1}");
        else Assert.True(sign * (d1 - d0) > 0.05f, $"{d0} -> {d1}");
        Assert.Equal(!frozen, vorn.SceneObject.GetComponent<BallField>()!.Halo!.Enabled);
    }

    [Theory]
    [InlineData(BallField.FieldShape.Round, 1f, 0f, -1f, 0f)]
    [InlineData(BallField.FieldShape.Round, 0f, 5f, 0f, 0f)]
    [InlineData(BallField.FieldShape.Band, 1f, 1f, 0f, -1f)]
    [InlineData(BallField.FieldShape.Band, 2f, -1f, 0f, 1f)]
    [InlineData(BallField.FieldShape.Band, 9f, 1f, 0f, 0f)]
    public void FieldShape_DirectionOfThePull(BallField.FieldShape shape, float x, float y, float ax, float ay)
    {
        var field = new BallField { Shape = shape, Strength = 10f, Radius = 3f, HalfWidth = 2.5f };
        var a = field.Acceleration(new Vector2(x, y));
        Assert.Equal(MathF.Sign(ax), MathF.Sign(a.X));
        Assert.Equal(MathF.Sign(ay), MathF.Sign(a.Y));
    }

    /// <summary>A level that asks for the antivorn floor gets it on its top row, driving a loose ball off that line; clearing the field takes it away.</summary>
    [Fact]
    public void AntivornFloor_ComesWithItsLevel_AndDrivesBallsOffItsLine()
    {
        var f = new FieldFixture(GameMode.Levels);
        var level = new Level { Num = 1, FirstStarScore = 1, SecondStarScore = 2, ThirdStarScore = 3, AntivornFloof = true };
        level.SetBall(0, 0, BallType.Anchor);
        level.SetBall(0, 1, BallType.Simple);
        level.SetColor(0, 1, BallColor.Red);
        f.Balls.CreateBallsFromLevelProfile(level);
        var floor = f.Balls.AntivornFloor!;
        Assert.True(floor.ActiveInHierarchy);
        var field = floor.GetComponent<BallField>()!;
        Assert.True(field.Acceleration(new Vector2(0, -0.5f)).Y < 0);
        f.Balls.Clear();
        Assert.False(floor.ActiveInHierarchy);
    }
}
