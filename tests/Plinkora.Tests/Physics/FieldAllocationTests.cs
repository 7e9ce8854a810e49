/*
 * Measures how many bytes the engine allocates per frame on a running hex field beyond what a bare
 * Aether world needs for a step. The same field is built twice, in a scene and raw, and each is
 * warmed up and measured for equal numbers of steps on the current thread. The difference is then
 * held to a small budget.
 */
using PK_Engine.Fixtures;
using PK_Engine.Tests.Engine;
using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Physics;

public sealed class FieldAllocationTests : EngineTest
{
    const int Warmup = 150, Measured = 300;
    readonly ITestOutputHelper output;

    public FieldAllocationTests(ITestOutputHelper output) { this.output = output; OneStepPerFrame(); }

    [Fact]
    public void RunningFieldStepAllocatesNothingInOurLayer()
    {
        HexField.BuildInScene(Scene);
        Host.Step(Warmup);
        // The counter also holds the warm-up's contacts, so its value here is subtracted after the
        // measured steps.
        int contacts = HexField.Counter.Contacts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(Measured);
        long ours = GC.GetAllocatedBytesForCurrentThread() - before;
        contacts = HexField.Counter.Contacts - contacts;

        var raw = HexField.BuildRaw();
        for (int i = 0; i < Warmup; i++) raw.Step(GameTime.DefaultFixedStep);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) raw.Step(GameTime.DefaultFixedStep);
        long bare = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"engine frame: {ours / (double)Measured:F1} B, bare Aether step: {bare / (double)Measured:F1} B, contacts begun: {contacts}");
        // Confirms one physics step per frame; otherwise the per-frame and per-step averages would
        // not be comparable.
        Assert.Equal(Measured + Warmup, Host.Loop.PhysicsSteps);
        Assert.Equal(0, Log.ErrorCount);
        // Our layer is what the engine frame allocates beyond the bare step.
        Assert.True((ours - bare) / (double)Measured <= 16, $"engine frame {ours / (double)Measured:F1} B vs bare {bare / (double)Measured:F1} B");
    }
}
