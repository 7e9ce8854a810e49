/*
 * Checks overlap and ray queries against colliders placed at known distances, with layer masks
 * choosing what may be found. No test steps the simulation, so the queries must see objects as
 * soon as they are created. The overlap tests share BuildQueryField, while the ray test lays out
 * its own row of targets.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    const int BallsMask = 1 << Layers.Balls;

    public QueryTests() => Scene.Physics.Gravity = Vector2.Zero;

    void BuildQueryField()
    {
        // Of these five, four come within 2 of the origin: this ball, "touching", the wall-layer
        // ball and the edge 1.5 below. Only the first two are on the Balls layer.
        Ball("inside", new Vector2(1, 0), layer: Layers.Balls);
        StaticCircle("touching", new Vector2(0, 2.4f), 0.5f, Layers.Balls);   // reaches 1.9 from the centre
        Ball("outside", new Vector2(-2.6f, 0), layer: Layers.Balls);           // nearest edge at 2.1
        Ball("wall layer", new Vector2(0, -0.5f), layer: Layers.Walls);
        Edge("wall edge", new Vector2(-3, -1.5f), new Vector2(3, -1.5f), Layers.Walls);
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void OverlapCircleFindsOnlyItsLayerWithinRadiusAndFillsAtMostTheBuffer(int bufferSize, int expected)
    {
        BuildQueryField();
        var buffer = new Collider2D[bufferSize];

        int n = Physics2D.OverlapCircle(Vector2.Zero, 2f, buffer, BallsMask);

        Assert.Equal(expected, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(Layers.Balls, buffer[i].Layer);
            Assert.Contains(buffer[i].SceneObject.Name, new[] { "inside", "touching" });
        }
        // With two results, different colliders and the name check together mean that both
        // expected balls were found, not one twice.
        if (n == 2) Assert.NotSame(buffer[0], buffer[1]);
    }

    [Fact]
    public void OverlapCircleWithAllLayersSeesEdgesAndCirclesOfEveryLayer()
    {
        BuildQueryField();
        var buffer = new Collider2D[8];
        Assert.Equal(4, Physics2D.OverlapCircle(Vector2.Zero, 2f, buffer));
    }

    [Fact]
    public void OverlapPointFindsTheCircleUnderThePointByLayer()
    {
        BuildQueryField();
        Assert.Equal("inside", Physics2D.OverlapPoint(new Vector2(1.2f, 0.1f), BallsMask)?.SceneObject.Name);
        // The point lies about 0.22 from the centre of "inside", well within its radius of 0.5, so
        // only the mask can rule it out. At x = 1.6 the distance is 0.6 and the circle itself is
        // missed.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.2f, 0.1f), 1 << Layers.Walls));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.6f, 0), BallsMask));
    }

    [Fact]
    public void RaycastReturnsTheNearestHitWithPointNormalAndCollider()
    {
        // The farthest target is created first, so returning the first one made would fail.
        var far = Edge("far", new Vector2(5, -1), new Vector2(5, 1));
        var near = Edge("near", new Vector2(3, -1), new Vector2(3, 1), Layers.Walls);
        var ball = Ball("ball", new Vector2(4, 0.5f), layer: Layers.Balls);

        // The direction has length 2, yet the distance must come out as 3: it is measured in world
        // units, not in multiples of the direction.
        var hit = Physics2D.Raycast(new Vector2(0, 0.5f), new Vector2(2, 0), 10);
        Assert.Same(near.GetComponent<EdgeCollider2D>(), hit.Collider);
        Assert.Equal(3f, hit.Point.X, 0.001f);
        Assert.Equal(0.5f, hit.Point.Y, 0.001f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
        Assert.Equal(0f, hit.Normal.Y, 0.001f);
        Assert.Equal(3f, hit.Distance, 0.001f);

        var past = Physics2D.Raycast(new Vector2(0, 0.5f), Vector2.UnitX, 10, ~(1 << Layers.Walls));
        Assert.Same(ball.GetComponent<CircleCollider2D>(), past.Collider);
        Assert.Equal(3.5f, past.Point.X, 0.001f);

        // The nearest target is 3 away, so a ray of 2.5 falls short; a zero direction must report
        // no hit as well.
        Assert.False(Physics2D.Raycast(new Vector2(0, 0.5f), Vector2.UnitX, 2.5f).Hit);
        Assert.False(Physics2D.Raycast(new Vector2(0, 0.5f), Vector2.Zero, 10).Hit);
        Assert.Same(far.GetComponent<EdgeCollider2D>(), Physics2D.Raycast(new Vector2(0, 0.5f), Vector2.UnitX, 10, 1 << Layers.Default).Collider);
    }
}
