using System.Numerics;
using PK_Engine.Fixtures;
using Xunit;

namespace PK_Engine.Tests.Physics;

/// <summary>
/// Physics buffers grown ahead to a field's size: the same steps as a world that grows them as it
/// goes, and none of its growing in play.
/// </summary>
public sealed class CapacityTests
{
    static (List<Vector2> Path, long Bytes) Shake(bool reserve)
    {
        var scene = Scene.CreateNew();
        var host = new HeadlessHost(scene) { FrameTime = GameTime.DefaultFixedStep };
        if (reserve) scene.Physics.Reserve(320, 256, 640);
        HexField.BuildInScene(scene, rows: 10);
        var bodies = new List<Body2D>();
        foreach (var o in scene.Roots[0].Children) bodies.Add(o.GetComponent<Body2D>()!);
        host.Step(5);
        var path = new List<Vector2>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 240; s++)
        {
            // Every so often the hanging balls are knocked every which way, piling onto their neighbours.
            if (s % 40 == 0)
                for (int i = HexField.Cols; i < bodies.Count; i++) bodies[i].Velocity = new Vector2(i % 2 == 0 ? 9 : -9, i % 3 == 0 ? 6 : -6);
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var b in bodies) path.Add(b.Position);
        return (path, bytes);
    }

    [Fact]
    public void A_world_grown_ahead_steps_as_one_that_grows_as_it_goes_and_allocates_nothing_growing()
    {
        var grown = Shake(reserve: false);
        var ahead = Shake(reserve: true);
        Assert.True(grown.Bytes > 0, "the world without a reserve did not grow: the shake is too gentle");
        Assert.True(ahead.Bytes == 0, $"{ahead.Bytes} B with the reserve, {grown.Bytes} B without");
        Assert.Equal(grown.Path, ahead.Path);
    }
}
