using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>How hard a ball hits a wall is the speed it came in with, not what is left after the bounce.</summary>
public class WallHitTests
{
    [Theory]
    [InlineData(10f, 40)]
    [InlineData(5f, 25)]
    [InlineData(0.9f, 0)]
    public void A_head_on_hit_vibrates_by_its_approach_speed(float speed, int ms)
    {
        var f = new FieldFixture();
        GameData.VibroEnabled = true;
        var wall = f.Refs.Walls.WallCollider;
        float leftX = wall.SceneObject.Position.X + wall.GetPoint(0).X;
        f.Shoot(new Vector2(leftX + EditorData.BallRadius + 0.02f, 0), new Vector2(-speed, 0), BallColor.Red);
        long before = Vibrator.TotalMilliseconds;
        // The first touch only: a ball left lying at the wall falls along it.
        f.Seconds(0.05f);
        // The air's drag takes a little off on the way.
        Assert.InRange(Vibrator.TotalMilliseconds - before, ms * 9 / 10, ms);
        Assert.Equal(ms > 0 ? 1 : 0, f.EffectCount("WallCollisionEffect"));
        f.AssertClean();
    }
}
