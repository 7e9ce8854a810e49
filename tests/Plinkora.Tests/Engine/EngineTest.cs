using System.Numerics;

namespace PK_Engine.Tests.Engine;

/// <summary>A fresh scene and a headless host per test; physics tests run one step per frame.</summary>
public abstract class EngineTest
{
    protected readonly Scene Scene;
    protected readonly HeadlessHost Host;

    protected EngineTest()
    {
        Log.EchoToConsole = false;
        Scene = Scene.CreateNew();
        Log.Clear();
        Host = new HeadlessHost(Scene);
    }

    /// <summary>Frames of 0.02 s, so every frame runs exactly one physics step.</summary>
    protected void OneStepPerFrame() => Host.FrameTime = GameTime.DefaultFixedStep;

    protected SceneObject Ball(string name, Vector2 at, bool kinematic = false, int layer = Layers.Default, SceneObject? parent = null, float radius = 0.5f)
    {
        var o = Scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Position = new Vector3(at, 0);
        o.AddComponent<Body2D>(b => b.IsKinematic = kinematic);
        o.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        return o;
    }

    /// <summary>A static circle (no body) at <paramref name="at"/>.</summary>
    protected SceneObject StaticCircle(string name, Vector2 at, float radius, int layer = Layers.Default, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return o;
    }

    protected SceneObject Edge(string name, Vector2 from, Vector2 to, int layer = Layers.Default)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.AddComponent<EdgeCollider2D>(e => e.Points = new[] { from, to });
        return o;
    }
}
