/*
 * Checks when routines start, resume and end, by stepping Host a known number of frames and
 * comparing counters, times or a trace. A routine's body runs up to its first wait inside
 * StartRoutine itself, so counts are one higher than the number of frames stepped. After that the
 * waits decide the point of resumption: after Update, after LateUpdate, on game or real time, or
 * when another routine ends. The later tests cover RunRoutine, whose bookkeeping is reused, and
 * RoutineSteps, a restartable alternative to an iterator.
 */
using Xunit;

namespace PK_Engine.Tests.Engine;

public sealed class RoutineTests : EngineTest
{
    /// <summary>Writes what happens, frame-stamped, into one shared trace.</summary>
    sealed class Tracer : Component
    {
        public List<string> Trace = new();
        /// <summary>
        /// Must be set before Start runs, which is why it is assigned in the AddComponent callback
        /// and not on the returned component.
        /// </summary>
        public Func<Tracer, IEnumerator<Wait>>? OnStart;
        /// <summary>
        /// The suffix is the frame count, so an Update in frame 2 is recorded as "U2".
        /// </summary>
        void Add(string s) => Trace.Add($"{s}{GameTime.FrameCount}");
        protected override void Start() { Add("start"); if (OnStart != null) StartRoutine(OnStart(this)); }
        protected override void Update() => Add("U");
        protected override void LateUpdate() => Add("L");
        public void Mark(string s) => Add(s);
    }

    sealed class Host_ : Component { }

    /// <summary>
    /// Runs before inside the starting call, since nothing is awaited ahead of it, and after only
    /// once the wait is over. A routine that is stopped never reaches after.
    /// </summary>
    static IEnumerator<Wait> Run(Action before, Wait wait, Action after)
    {
        before();
        yield return wait;
        after();
    }

    [Fact]
    public void GameSecondsUnderHalfTimeScaleTakeTwoRealSeconds()
    {
        GameTime.TimeScale = 0.5f;
        var c = Scene.CreateObject("timer").AddComponent<Host_>();
        double? doneAt = null;
        c.StartRoutine(Run(() => { }, Wait.Seconds(1), () => doneAt = GameTime.RealtimeSinceStartup));

        // One game second at half scale is two real seconds. With frames of about 1/60 s, 118
        // frames reach 1.97 s and four more reach 2.03 s, so the two checks bracket the moment.
        Host.Step(118);
        Assert.Null(doneAt);
        Host.Step(4);
        Assert.NotNull(doneAt);
        Assert.InRange(doneAt!.Value, 2.0 - 1e-4, 2.0 + Host.FrameTime + 1e-4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatedObjectsRoutineNeverResumes(bool deactivateParent)
    {
        var parent = Scene.CreateObject("parent");
        var child = Scene.CreateObject("child", parent);
        var c = child.AddComponent<Host_>();
        int ticks = 0;
        var r = c.StartRoutine(Ticker());
        IEnumerator<Wait> Ticker() { while (true) { ticks++; yield return Wait.Frame; } }

        Host.Step(5);
        // One tick comes from StartRoutine itself and one from each of the five frames.
        Assert.Equal(6, ticks);
        (deactivateParent ? parent : child).SetActive(false);
        // Deactivation ends the routine for good: the steps after reactivation add no ticks. The
        // parent case shows that a child which is inactive only through its parent is treated
        // alike.
        Host.Step(5);
        (deactivateParent ? parent : child).SetActive(true);
        Host.Step(5);

        Assert.Equal(6, ticks);
        Assert.True(r.IsDone);
        Assert.Equal(0, Scene.RoutineCount);
    }

    [Fact]
    public void DestroyedObjectsRoutineStopsAndStartingOnAnInactiveObjectIsRefused()
    {
        var o = Scene.CreateObject("o");
        var c = o.AddComponent<Host_>();
        int ticks = 0;
        IEnumerator<Wait> Ticker() { while (true) { ticks++; yield return Wait.Frame; } }
        var r = c.StartRoutine(Ticker());
        Host.Step(2);
        o.Destroy();
        Host.Step(2);
        // One tick at the start and two from the frames before Destroy; the two frames after it
        // add none.
        Assert.Equal(3, ticks);
        Assert.True(r.IsDone);

        var idle = Scene.CreateObject("idle");
        var d = idle.AddComponent<Host_>();
        idle.SetActive(false);
        // A refused start still returns a handle, already done, so callers need no null check. The
        // iterator is never advanced: ticks is shared by both Ticker calls and stays at 3.
        Assert.True(d.StartRoutine(Ticker()).IsDone);
        Assert.Equal(3, ticks);
        Assert.True(Log.Contains("Routine not started: 'idle'", LogLevel.Warning));
    }

    [Fact]
    public void FrameWaitsResumeAfterUpdateAndEndOfFrameAfterLateUpdate()
    {
        var t = Scene.CreateObject("t").AddComponent<Tracer>(x => x.OnStart = Body);
        static IEnumerator<Wait> Body(Tracer t)
        {
            t.Mark("R");
            yield return Wait.Frame;
            t.Mark("F");
            yield return Wait.EndOfFrame;
            t.Mark("E");
            yield return Wait.Frame;
            t.Mark("F");
        }

        Host.Step(3);

        // Start launches the body, so R1 comes before the first Update. Wait.Frame resumes in the
        // next frame between Update and LateUpdate (F2). Wait.EndOfFrame, asked for at that point,
        // resumes in the same frame after LateUpdate (E2), and the last Wait.Frame then lands in
        // frame 3.
        Assert.Equal(new[] { "start1", "R1", "U1", "L1", "U2", "F2", "L2", "E2", "U3", "F3", "L3" }, t.Trace);
    }

    [Fact]
    public void RealSecondsRunUnderTimeScaleZeroWhileGameTimeStands()
    {
        var t = Scene.CreateObject("t").AddComponent<Tracer>();
        GameTime.TimeScale = 0;
        bool game = false; double? real = null;
        // Game time stands still at scale zero, so this short wait outlasts the real one and is
        // still pending 91 frames later.
        t.StartRoutine(Run(() => { }, Wait.Seconds(0.1f), () => game = true));
        t.StartRoutine(Run(() => { }, Wait.RealSeconds(0.5f), () => real = GameTime.RealtimeSinceStartup));

        Host.Step(29);
        Assert.Null(real);
        Host.Step(2);
        Assert.NotNull(real);
        Assert.InRange(real!.Value, 0.5, 0.5 + Host.FrameTime + 1e-4);
        Host.Step(60);
        Assert.False(game);
        Assert.Equal(0f, GameTime.Time);
        Assert.Equal(0, Host.Loop.PhysicsSteps);

        GameTime.TimeScale = 1;
        // The 0.1 s wait needs about six frames once time runs again; the seventh is slack for
        // rounding.
        Host.Step(7);
        Assert.True(game);
    }

    [Fact]
    public void WaitForResumesTheWaiterRightAfterTheOtherRoutineEnds()
    {
        var t = Scene.CreateObject("t").AddComponent<Tracer>();
        IEnumerator<Wait> Inner()
        {
            t.Mark("inner-begin");
            // At about 1/60 s a frame, two frames give 0.033 s and three give 0.05 s, so the wait
            // ends in frame 3.
            yield return Wait.Seconds(0.04f);
            t.Mark("inner-end");
        }
        IEnumerator<Wait> Outer()
        {
            t.Mark("outer-begin");
            // Inner runs to its first wait within this call, so its first mark is stamped before
            // Outer yields.
            var inner = t.StartRoutine(Inner());
            yield return Wait.For(inner);
            t.Mark("outer-after");
            // Waiting for a finished routine goes straight on.
            yield return Wait.For(inner);
            t.Mark("outer-end");
        }

        t.StartRoutine(Outer());
        Host.Step(5);

        var trace = t.Trace.FindAll(s => !s.StartsWith('U') && !s.StartsWith('L') && !s.StartsWith("start"));
        // All three last marks carry frame 3: the waiter resumes in the frame in which the inner
        // routine ends, and the second wait costs no frame.
        Assert.Equal(new[] { "outer-begin0", "inner-begin0", "inner-end3", "outer-after3", "outer-end3" }, trace);
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        var c = Scene.CreateObject("o").AddComponent<Host_>();
        int ticks = 0;
        IEnumerator<Wait> Bad() { yield return Wait.Frame; throw new InvalidOperationException("routine broke"); }
        IEnumerator<Wait> Good() { while (true) { ticks++; yield return Wait.Frame; } }
        var bad = c.StartRoutine(Bad());
        c.StartRoutine(Good());

        Host.Step(3);

        Assert.True(bad.IsDone);
        // One tick at the start plus three frames, although Bad threw in the first of them.
        Assert.Equal(4, ticks);
        Assert.True(Log.Contains("routine broke", LogLevel.Error));
    }

    [Fact]
    public void A_routine_without_a_handle_is_reused_and_never_woken_by_what_its_last_run_waited_for()
    {
        var runner = Scene.Routines;
        var keeper = Scene.CreateObject("keeper").AddComponent<Host_>();
        var doomed = Scene.CreateObject("doomed").AddComponent<Host_>();
        var later = Scene.CreateObject("later").AddComponent<Host_>();
        // Has to outlast the doomed routine and end while the later one is waiting; that is the
        // moment when a stale wake-up would show.
        var slow = keeper.StartRoutine(Run(() => { }, Wait.Seconds(0.5f), () => { }));
        var trace = new List<string>();
        doomed.RunRoutine(Run(() => trace.Add("waits"), Wait.For(slow), () => trace.Add("doomed woke")));
        Host.Step();
        // Its ball goes while it waits; its bookkeeping is free once the frame ends.
        doomed.SceneObject.Destroy();
        Host.Step();
        Assert.Equal(1, runner.Free);

        later.RunRoutine(Run(() => trace.Add("later waits"), Wait.Seconds(5f), () => trace.Add("later woke")));
        // The later run took the record that the doomed one gave back.
        Assert.Equal(0, runner.Free);
        Host.StepSeconds(1f);
        Assert.True(slow.IsDone);
        // The end of what the first run waited for wakes nothing: the second run waits its own five seconds.
        Assert.Equal(new[] { "waits", "later waits" }, trace);
        Host.StepSeconds(4.2f);
        Assert.Equal(new[] { "waits", "later waits", "later woke" }, trace);
        // Only the reused record comes back. The slow routine has ended too, but it was started
        // through StartRoutine, which hands out a handle, and it is not counted as free.
        Assert.Equal(1, runner.Free);
    }

    /// <summary>Counts to three a frame at a time, then waits half a second and ends; says when it was stopped.</summary>
    sealed class CountSteps(List<string> trace) : RoutineSteps
    {
        int i;
        public bool Quiet;
        public int Ends;
        /// <summary>
        /// Resets the counter before Begin, so a run that follows a stopped one does not carry on
        /// from the old count.
        /// </summary>
        public IEnumerator<Wait> Run() { i = 0; return Begin(); }
        void Add(string s) { if (!Quiet) trace.Add(s); }

        /// <summary>
        /// Called with the number of the step to run. Returning true waits for the given wait and
        /// moves on to the next number, unless Again asked for the same one; returning false ends
        /// the run. Step 0 therefore runs three times, step 1 waits half a second and step 2 ends.
        /// </summary>
        protected override bool Step(int n, out Wait wait)
        {
            wait = Wait.Frame;
            if (n == 0)
            {
                i++;
                // The check in Add would come too late here: the interpolated string would already
                // be built, and the run that must allocate nothing would allocate.
                if (!Quiet) Add($"tick{i - 1}@{GameTime.FrameCount}");
                if (i < 3) Again();
                return true;
            }
            if (n == 1) { wait = Wait.Seconds(0.5f); return true; }
            Ends++;
            if (!Quiet) Add($"end@{GameTime.FrameCount}");
            return false;
        }

        protected override void Stopped() => Add("stopped");
    }

    [Fact]
    public void Kept_steps_run_like_the_iterator_and_run_again_after_an_end_or_a_stop_allocating_nothing()
    {
        var owner = Scene.CreateObject("owner").AddComponent<Host_>();
        var trace = new List<string>();
        var steps = new CountSteps(trace);
        Host.FrameTime = 0.1f;
        int f0 = GameTime.FrameCount;
        owner.RunRoutine(steps.Run());
        Assert.True(steps.Running);
        Host.Step(10);
        // At 0.1 s a frame, the ticks fall on f0 to f0+2, step 1 runs at f0+3, and its half second
        // takes five more frames, giving f0+8.
        Assert.Equal(new[] { $"tick0@{f0}", $"tick1@{f0 + 1}", $"tick2@{f0 + 2}", $"end@{f0 + 8}" }, trace);
        Assert.False(steps.Running);

        // Stopped half-way by its object going inactive: the stop is told, and the next run starts afresh.
        trace.Clear();
        owner.RunRoutine(steps.Run());
        Host.Step();
        owner.SceneObject.SetActive(false);
        // No frame is stepped after SetActive(false), so Stopped must have been called from within
        // it.
        Assert.Equal(new[] { $"tick0@{GameTime.FrameCount - 1}", $"tick1@{GameTime.FrameCount}", "stopped" }, trace);
        Assert.False(steps.Running);
        owner.SceneObject.SetActive(true);
        Host.Step();

        steps.Quiet = true;
        int ends = steps.Ends;
        // Measured after two runs have already gone through these steps, so what is set up on
        // first use is not counted. The ten frames are enough to reach the end, which comes in the
        // eighth.
        long before = GC.GetAllocatedBytesForCurrentThread();
        owner.RunRoutine(steps.Run());
        Host.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(ends + 1, steps.Ends);
        Assert.Equal(0, allocated);
        Assert.Equal(0, Log.ErrorCount);
    }
}
