/*
 * Tests the order in which the engine calls a component's hooks, and how it deals with disabling,
 * destruction and exceptions. Small components record or count their calls while Host.Step drives
 * the frames. Activation, disabling and Destroy call their hooks at once, whereas Start and the
 * update hooks wait for a frame.
 */
using Xunit;

namespace PK_Engine.Tests.Engine;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Writes down each hook as it is called, so a test can compare the whole sequence, including
    /// calls that should not have happened.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    sealed class Thrower : Component
    {
        protected override void Update() => Explode();
        /// <summary>
        /// A method of its own, so that the logged stack has a frame below Update to look for.
        /// </summary>
        static void Explode() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Component
    {
        public int Updates, Lates;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => Lates++;
    }

    [Fact]
    public void CallingTheFrameHooksAllocatesNothing()
    {
        OneStepPerFrame();
        var counters = new List<Counter>();
        for (int i = 0; i < 200; i++) counters.Add(Scene.CreateObject("c" + i).AddComponent<Counter>());
        // The first frames run Start and one-time set-up, which may allocate, so they are left out
        // of the measurement.
        Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(50);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(55, counters[^1].Updates);
        // The limit is for the whole frame: a single 24-byte object per component would already
        // come to 4800 bytes.
        Assert.True(bytes / 50 < 64, $"{bytes / 50} bytes per frame for 200 components");
    }

    [Fact]
    public void HooksRunInLifeCycleOrder()
    {
        OneStepPerFrame();
        var o = Scene.CreateObject("o");
        var p = o.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);

        Host.Step(2);
        o.SetActive(false);
        Host.Step();
        o.SetActive(true);
        Host.Step();
        o.Destroy();
        Host.Step();

        // The first frame has no FixedUpdate, because Start runs only just before the first
        // Update. The frame spent inactive adds nothing after OnDisable, and reactivating brings
        // OnEnable but no second Awake or Start.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable",
            "Start", "Update", "LateUpdate",
            "FixedUpdate", "Update", "LateUpdate",
            "OnDisable",
            "OnEnable", "FixedUpdate", "Update", "LateUpdate",
            "OnDisable", "OnDestroy",
        }, p.Calls);
    }

    [Fact]
    public void ObjectBuiltInactiveWakesOnlyWhenActivated()
    {
        var o = Scene.CreateObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        Host.Step();
        Assert.Empty(p.Calls);
        o.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);

        // A never-woken component is destroyed without its hooks.
        var idle = Scene.CreateObject("idle");
        idle.SetActive(false);
        var q = idle.AddComponent<Probe>();
        idle.Destroy();
        // Hooks for going away are paired with Awake: a component that never woke gets neither
        // OnDisable nor OnDestroy.
        Assert.Empty(q.Calls);
    }

    [Fact]
    public void DisabledComponentSkipsUpdatesButKeepsItsObject()
    {
        OneStepPerFrame();
        var o = Scene.CreateObject("o");
        var p = o.AddComponent<Probe>();
        Host.Step();
        p.Enabled = false;
        Host.Step(3);
        p.Enabled = true;
        Host.Step();
        // The three disabled frames leave no entry between OnDisable and OnEnable, and Start is
        // not repeated.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, p.Calls);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedWithItsStackAndTheLoopGoesOn()
    {
        var o = Scene.CreateObject("bad");
        o.AddComponent<Thrower>();
        // Added after the thrower on the same object, so its counts show that the exception stops
        // neither the later components nor the later hooks.
        var after = o.AddComponent<Counter>();

        Host.Step(3);

        Assert.Equal(3, after.Updates);
        Assert.Equal(3, after.Lates);
        // One per frame: the throwing component is not switched off after its first failure.
        Assert.Equal(3, Log.ExceptionCount);
        var line = Log.Lines[^1];
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Exception in Thrower.Update on 'bad': System.InvalidOperationException: boom", line.Text);
        Assert.Contains("Thrower.Explode()", line.Text);
        Assert.Contains(" at ", line.Text);
    }

    [Fact]
    public void DelayedDestroysHappenAtTheEndOfTheirFrame()
    {
        var now = Scene.CreateObject("now");
        var later = Scene.CreateObject("later");
        var probe = now.AddComponent<Probe>();
        now.DestroyAtEndOfFrame();
        later.Destroy(0.1f);
        Assert.False(now.IsDestroyed);
        Host.Step();
        Assert.True(now.IsDestroyed);
        Assert.Equal("OnDestroy", probe.Calls[^1]);
        Host.Step(4);
        // Five frames have run since the call, still short of the 0.1 s. Two more carry it past
        // the delay.
        Assert.False(later.IsDestroyed);
        Host.Step(2);
        Assert.True(later.IsDestroyed);
    }
}
