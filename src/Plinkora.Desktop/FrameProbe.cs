using System.Diagnostics;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// Frame-time and allocation figures of the window host, after the warm-up: the whole frame, the
/// update (the frame less its drawing), the draw submission and the swap; they go into the report.
/// </summary>
sealed class FrameProbe
{
    /// <summary>Frames left out of the figures at the start (code being compiled, the field settling).</summary>
    public const int WarmupFrames = 60;

    readonly FrameStats frame = new(), update = new(), draw = new(), swap = new();
    long allocated, drawAllocated, alloc0, frame0, swap0;
    int allocFrames;
    double drawMs;

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }
    bool Counting => Frames >= WarmupFrames;

    public double MeanMs => frame.Mean();
    public double P99Ms => frame.Percentile(99);

    /// <summary>Times the drawing of one frame (the loop's draw step).</summary>
    public void Draw(Action drawing)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        drawing();
        drawMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (Counting) { draw.Add(drawMs); drawAllocated += GC.GetAllocatedBytesForCurrentThread() - a0; }
    }

    public void BeforeUpdate()
    {
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        frame0 = Stopwatch.GetTimestamp();
        drawMs = 0;
    }

    /// <summary>The game's frame (with its drawing) is done; counts the frame.</summary>
    public void AfterUpdate()
    {
        double ms = Stopwatch.GetElapsedTime(frame0).TotalMilliseconds;
        if (Counting)
        {
            update.Add(ms - drawMs);
            allocated += GC.GetAllocatedBytesForCurrentThread() - alloc0;
            allocFrames++;
        }
        Frames++;
    }

    public void BeforeSwap() => swap0 = Stopwatch.GetTimestamp();

    /// <summary>After the swap: the frame's whole time since <paramref name="startSeconds"/> on <paramref name="clock"/>.</summary>
    public void AfterSwap(Stopwatch clock, double startSeconds)
    {
        if (Frames <= WarmupFrames) return;
        swap.Add(Stopwatch.GetElapsedTime(swap0).TotalMilliseconds);
        frame.Add((clock.Elapsed.TotalSeconds - startSeconds) * 1000.0);
    }

    /// <summary>The report's figures of this run.</summary>
    public Dictionary<string, object?> Report(DesktopSession session)
    {
        var extra = new Dictionary<string, object?>
        {
            ["frameMsMean"] = Math.Round(frame.Mean(), 3),
            ["frameMsP50"] = Math.Round(frame.Percentile(50), 3),
            ["frameMsP99"] = Math.Round(frame.Percentile(99), 3),
            ["frameStatsFrom"] = WarmupFrames + 1,
            ["audio"] = session.Audio != null,
            ["updateMsMean"] = Math.Round(update.Mean(), 3),
            ["updateMsP99"] = Math.Round(update.Percentile(99), 3),
            ["drawSubmitMsMean"] = Math.Round(draw.Mean(), 3),
            ["drawSubmitMsP99"] = Math.Round(draw.Percentile(99), 3),
            ["gpuAndSwapMsP99"] = Math.Round(swap.Percentile(99), 3),
            ["allocatedBytesPerFrame"] = allocFrames > 0 ? allocated / allocFrames : 0,
            ["drawAllocatedBytesPerFrame"] = allocFrames > 0 ? drawAllocated / allocFrames : 0,
            ["gpuAndSwapMsMean"] = Math.Round(swap.Mean(), 3),
            ["quadsLastFrame"] = session.Renderer.QuadsLastFrame,
            ["firstFrameSeconds"] = Math.Round(session.Startup.FirstFrameSeconds, 3),
        };
        if (session.EmptyFloor > 0) extra["emptyFrameMsP50"] = Math.Round(session.EmptyFloor, 3);
        if (session.PacedFloor > 0) extra["emptyFramePacedMsP50"] = Math.Round(session.PacedFloor, 3);
        return extra;
    }

    /// <summary>
    /// Median time of clearing and presenting an empty window, the floor any frame of the game stands
    /// on; measured in the same run so the game's frames can be judged against it. Back to back
    /// (<paramref name="paced"/> false) the renderer's threads never rest; paced at the game's frame
    /// rate, as the game's own frames are, each frame wakes them again.
    /// </summary>
    public static double EmptyFrameFloor(int frames, bool paced)
    {
        var stats = new FrameStats(frames);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames + 30 && !Raylib.WindowShouldClose(); i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(14, 16, 28, 255));
            Raylib.EndDrawing();
            if (i >= 30) stats.Add((clock.Elapsed.TotalSeconds - start) * 1000.0);
            if (paced) DesktopHost.Pace(clock, start);
        }
        double p50 = stats.Percentile(50);
        Log.Info($"Empty frame{(paced ? ", paced" : "")}: {p50:F2} ms p50 over {stats.Count} frames.");
        return p50;
    }
}
