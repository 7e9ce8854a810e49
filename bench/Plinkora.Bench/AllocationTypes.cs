using System.Diagnostics.Tracing;

namespace PK_Engine.Bench;

/// <summary>
/// Which types the steady state of Endless autoplay allocates: the runtime reports a sample about
/// every 100 KB allocated, with the type of the object that crossed the mark.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    readonly Dictionary<string, int> samples = new();
    volatile bool counting;

    // dotnet run -c Release --project bench/Plinkora.Bench -- --alloc-types [warm-up frames] [measured frames]
    public static void Run(int warmup, int frames)
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-alloc-types-" + Environment.ProcessId);
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = 1, Autoplay = true, DataDir = dir });
        using var listener = new AllocationTypes();
        try
        {
            for (int i = 0; i < warmup && !app.Ended; i++) app.Frame(1f / 60f);
            listener.counting = true;
            long perFrame = AutoplayAllocation.BytesPerFrame(app, frames, out int run);
            listener.counting = false;
            // More games (seeds 2, 3, ...) for more samples: SEEDS=n.
            int seeds = int.TryParse(Environment.GetEnvironmentVariable("SEEDS"), out var s) ? s : 1;
            for (int seed = 2; seed <= seeds; seed++)
            {
                app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = seed, Autoplay = true, DataDir = dir });
                for (int i = 0; i < warmup && !app.Ended; i++) app.Frame(1f / 60f);
                listener.counting = true;
                AutoplayAllocation.BytesPerFrame(app, frames, out int more);
                listener.counting = false;
                run += more;
            }
            Console.WriteLine($"{perFrame} bytes per frame over {run} frames; samples (about 100 KB each) by type:");
            lock (listener.samples)
                foreach (var (type, n) in listener.samples.OrderByDescending(p => p.Value)) Console.WriteLine($"{n,6}  {type}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        // Iterators and closures are named only by their method: add the class they belong to.
        int id = e.PayloadNames.IndexOf("TypeID");
        if (id >= 0 && type.StartsWith('<') && e.Payload[id] is IntPtr handle && handle != IntPtr.Zero)
        {
            try
            {
                var t = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(handle));
                if (t?.DeclaringType != null) type = t.DeclaringType.Name + "." + type;
            }
            catch (ArgumentException) { }
        }
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
