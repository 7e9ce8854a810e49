using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>Balls on their way out of the field: coins left in their neighbours' joints, chains being killed.</summary>
public class RemovalTests
{
    [Fact]
    public void A_coin_is_no_link_of_a_chain()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        var top = f.Top(new Vector2(0, y0), BallColor.Red);
        var mid = f.Place(new Vector2(0, y0 - 1), BallColor.Red);
        var low = f.Place(new Vector2(0, y0 - 2), BallColor.Red);
        Assert.True(mid.Joints.ContainsKey(low));
        // The lowest falls off as a coin (a coin does not cut its own joints before it goes).
        low.EmitCoin();
        Assert.True(low.Destroyed);
        int score = Balls.Score;

        mid.CheckChain(0f);
        f.Seconds(0.5f);

        Assert.DoesNotContain(low, mid.GetBallsChain());
        Assert.False(top.Destroying);
        Assert.False(mid.Destroying);
        Assert.Equal(score, Balls.Score);
        f.AssertClean();
    }

    [Fact]
    public void A_save_during_a_chain_leaves_out_the_balls_being_killed()
    {
        var f = new FieldFixture();
        float y0 = f.TopY;
        f.Top(new Vector2(-4, y0), BallColor.Blue);
        var red = f.Top(new Vector2(0, y0), BallColor.Red);
        f.Place(new Vector2(0, y0 - 1), BallColor.Red);
        f.Place(new Vector2(0, y0 - 2), BallColor.Red);
        f.Balls.DestroyChain(red.GetBallsChain());
        // Part of the chain has gone; the rest is scored and waiting for its turn.
        f.Seconds(0.12f);
        Assert.Contains(f.Balls.AllBalls, b => b.Destroying && !b.Destroyed);

        f.Balls.SaveBalls();
        var saved = SaveSystem.LoadBalls(GameMode.Endless)!.Balls.Where(b => b != null).ToList();

        Assert.Equal(new[] { (int)BallColor.Blue }, saved.Select(b => b!.Color));
        f.AssertClean();
    }
}
