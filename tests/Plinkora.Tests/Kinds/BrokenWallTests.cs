using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Broken-wall backdrops: the limit, the count however they go, the rise that removes them.</summary>
public class BrokenWallTests
{
    [Fact]
    public void TheLimit_Holds_AndEveryRemovalFreesOnePlace_EvenTwiceInAFrameOrWithItsParent()
    {
        var f = new FieldFixture();
        int max = f.Balls.BrokenWallsMaxCount;
        // Created in one frame: each counts at once, so the limit holds.
        for (int k = 0; k < max + 3; k++) f.Balls.CreateBrokenWall(new Vector2(k - 4, 0));
        Assert.Equal(max, BrokenWall.Count);
        f.Host.Step();
        var walls = f.UnderField<BrokenWall>();
        Assert.Equal(max, walls.Count);

        walls[0].Destroy();
        // The second call in the same frame must not lower the count again, or the limit would let
        // one wall too many through.
        walls[0].Destroy();
        Assert.Equal(max - 1, BrokenWall.Count);

        // One that goes with its parent object still leaves the count.
        var holder = Scene.Current.CreateObject("Holder", f.Balls.SceneObject);
        walls[1].SceneObject.SetParent(holder);
        holder.Destroy();
        Assert.Equal(max - 2, BrokenWall.Count);

        f.Balls.CreateBrokenWall(new Vector2(0, 2));
        // The place freed above can be used again: max - 2 + 1.
        Assert.Equal(max - 1, BrokenWall.Count);
        f.Balls.Clear();
        Assert.Equal(0, BrokenWall.Count);
        f.AssertClean();
    }

    [Fact]
    public void AWall_OpensToItsOwnSize_MirroredOrNot_AndGoesOnceTheRigHasRisenFifteenPastIt()
    {
        var f = new FieldFixture();
        for (int k = 0; k < 6; k++) f.Balls.CreateBrokenWall(new Vector2(k - 3, 0));
        f.Seconds(0.5f);
        foreach (var w in f.UnderField<BrokenWall>())
        {
            var s = w.TargetScale;
            Assert.InRange(s.Y, 0.8f, 1f);
            // X may be negative, which mirrors the wall, but its size must match Y.
            Assert.Equal(s.Y, MathF.Abs(s.X), 5);
            Assert.Equal(s, w.HoleTransform!.LocalScale);
        }
        var rig = CameraController.i!;
        float wallY = f.UnderField<BrokenWall>()[0].SceneObject.Position.Y;
        // Brings the rig to 14.5 above the walls, just short of fifteen. The walls were all
        // created at one height, so the first one's Y serves for all.
        float rise = wallY + 14.5f - rig.SceneObject.Position.Y;
        rig.MoveUp(rise);
        f.Seconds(1.1f);
        Assert.Equal(6, BrokenWall.Count);
        // One more unit makes 15.5, past the limit, and all six go.
        rig.MoveUp(1f);
        f.Seconds(1.1f);
        Assert.Equal(0, BrokenWall.Count);
        Assert.Empty(f.UnderField<BrokenWall>());
        // Removed walls hear no more rises.
        rig.MoveUp(1f);
        f.Seconds(1.1f);
        f.AssertClean();
    }

    /// <summary>
    /// The hole a blast leaves is part of the back wall: drawn behind the balls, the wall showing through
    /// it, and nothing a shot can hit.
    /// </summary>
    [Fact]
    public void AWall_ReadsAsPartOfTheBackWall_AndNothingHitsIt()
    {
        var f = new FieldFixture();
        f.Balls.CreateBrokenWall(new Vector2(0, 0));
        f.Seconds(0.5f);
        var wall = Assert.Single(f.UnderField<BrokenWall>());
        var colliders = new List<Collider2D>();
        wall.SceneObject.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);
        Assert.Null(wall.SceneObject.GetComponent<Body2D>());
        Assert.Equal(BrokenWall.RimAlpha, wall.SpriteRenderer!.Color.A, 3);
        Assert.Equal(BrokenWall.ViewAlpha, wall.BackgroundRenderer!.Color.A, 3);
        Assert.True(wall.SpriteRenderer.Band < DrawBands.Balls, "drawn behind the balls");
    }
}
