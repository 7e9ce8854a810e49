/*
 * Looks for scene objects that outlive their run. Run plays and restarts the game while Watch and
 * Walk note ball and effect objects through weak references, then Report has Classify force a
 * collection and sort the survivors. Classify renames those it can't account for, and Roots finds
 * them by that name in a dump of the process, so the two must run in that order. HeapTypes stands
 * apart: it totals the reachable heap of a dump by type and can have DestroyedPaths explain the
 * destroyed objects in it.
 */
using System.Runtime.CompilerServices;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Runtime;

namespace PK_Engine.Bench;

/// <summary>
/// Plays runs of one mode with the bot and restarts, watching every ball and effect object of each run
/// as it ends; after a full collection, tells which of them are still reachable though neither back in
/// play, parked nor pooled, and (with a dump of the process) what holds them.
/// </summary>
public static class Census
{
    /// <summary>
    /// The weak reference lets the census follow an object without keeping it alive. Frame, flag
    /// and name are copied when the run ends, because Classify compares the first two with the
    /// object's later state and overwrites the name.
    /// </summary>
    record Watched(WeakReference Obj, int Run, int ParkedFrame, bool WasDestroyed, string Name);

    // dotnet run -c Release --project bench/Plinkora.Bench -- --census endless [runs] [frames per run]
    public static void Run(GameMode mode, int runs, int frames)
    {
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-census-" + Environment.ProcessId);
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Seed = 1, Autoplay = true, DataDir = dir });
        var watched = new List<Watched>();
        for (int run = 1; run <= runs; run++)
        {
            for (int f = 0; f < frames && !app.Ended; f++) app.Frame(1f / 60f);
            // A few frames past the end, as the soak's restart comes.
            for (int f = 0; f < 30; f++) app.Frame(1f / 60f);
            // The last two runs are not watched, so two further runs separate a watched object
            // from the count: with 8 runs, runs 1 to 6 are watched, and with 2 or fewer none is.
            if (run < runs - 1) Watch(app.Refs.Scene, run, watched);
            // Levels move up by one each time: run 1 plays level 1 and restarts into level 2.
            if (mode == GameMode.Levels) app.Restart(GameMode.Levels, run + 1); else app.Restart();
        }
        for (int f = 0; f < 600; f++) app.Frame(1f / 60f);
        Report(app.Refs.Scene, watched);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Kept out of line so that strong references to the run's objects stay in this frame and go
    /// when it returns; a leftover slot in Run's frame could keep an object alive through the
    /// collection in Classify.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Watch(Scene scene, int run, List<Watched> into)
    {
        foreach (var r in scene.Roots) Walk(r, run, into);
    }

    /// <summary>
    /// A match doesn't stop the descent, so an effect hanging under a ball gets its own entry.
    /// </summary>
    static void Walk(SceneObject o, int run, List<Watched> into)
    {
        if (o.GetComponent<Ball>() != null || o.GetComponent<Effect>() != null)
            into.Add(new Watched(new WeakReference(o), run, o.ParkedFrame, o.IsDestroyed, o.Name));
        foreach (var c in o.Children) Walk(c, run, into);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Report(Scene scene, List<Watched> watched)
    {
        int n = Classify(scene, watched);
        // Classify has returned before the dump is written, so its locals no longer hold the
        // objects. The smaller number wins: 3 held objects with the default of 5 ask for 3 paths.
        if (n > 0 && Environment.GetEnvironmentVariable("CENSUS_ROOTS") == "1") Roots(Math.Min(n, int.Parse(Environment.GetEnvironmentVariable("CENSUS_PATHS") ?? "5")));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Classify(Scene scene, List<Watched> watched)
    {
        // The first collection finds unreachable objects that have finalizers, the wait lets those
        // run, and the second collection frees what they had kept.
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        var kinds = new Dictionary<string, int>();
        int collected = 0, reused = 0, parked = 0, inPool = 0, n = 0;
        static bool Pooled(SceneObject o) => o.GetComponent<Effect>() is { Pool: not null };
        foreach (var w in watched)
        {
            if (w.Obj.Target is not SceneObject o) { collected++; continue; }
            // The order of these tests decides the count. A parked object can have a new
            // ParkedFrame too, so the park is asked first; outside it, a changed frame tells that
            // the object was parked and taken out again after it was watched.
            if (scene.IsParked(o)) { parked++; continue; }
            if (o.ParkedFrame != w.ParkedFrame) { reused++; continue; }
            if (!o.IsDestroyed && Pooled(o)) { inPool++; continue; }
            // An object that was live at the end of its run and is destroyed now reads
            // "(destroyed, destroyed since)"; one already destroyed then reads just "(destroyed)".
            string key = $"{w.Name} ({(o.IsDestroyed ? "destroyed" : "live")}{(o.IsDestroyed && !w.WasDestroyed ? ", destroyed since" : "")})";
            kinds[key] = kinds.GetValueOrDefault(key) + 1;
            // The key above uses the recorded name, so renaming doesn't alter the report. The
            // prefix is what Roots searches for, and n, counting up from 0, ends as the number
            // held.
            o.Name = "CensusKept#" + n++;
        }
        Console.WriteLine($"{watched.Count} watched: {collected} collected, {reused} back in play, {parked} parked, {inPool} pooled, {n} held:");
        foreach (var (k, c) in kinds.OrderByDescending(p => p.Value)) Console.WriteLine($"{c,6}  {k}");
        return n;
    }

    /// <summary>Writes a dump of this process and the live bytes and count of every type in it to <paramref name="tsv"/>.</summary>
    public static void HeapTypes(string tsv)
    {
        var file = Path.Combine(Path.GetTempPath(), "plinkora-heap-" + Environment.ProcessId + ".dmp");
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        new DiagnosticsClient(Environment.ProcessId).WriteDump(DumpType.WithHeap, file, logDumpGeneration: false);
        using (var target = DataTarget.LoadDump(file))
        {
            var heap = target.ClrVersions[0].CreateRuntime().Heap;
            var live = new HashSet<ulong>();
            var stack = new Stack<ulong>();
            foreach (var root in heap.EnumerateRoots()) if (root.Object.IsValid) stack.Push(root.Object.Address);
            var types = new Dictionary<string, (long bytes, int count)>();
            while (stack.Count > 0)
            {
                var a = stack.Pop();
                // An address can be pushed several times before it is popped; only the first pop
                // counts it, which also ends cycles.
                if (!live.Add(a)) continue;
                var obj = heap.GetObject(a);
                if (!obj.IsValid) continue;
                var name = obj.Type?.Name ?? "?";
                // Big objects are grouped by size as well: one of 20000 bytes gets " [19 KB]" by
                // whole-number division, so large arrays of different sizes get separate rows.
                if (obj.Size >= 8192) name += $" [{obj.Size / 1024} KB]";
                var (b, c) = types.GetValueOrDefault(name);
                types[name] = (b + (long)obj.Size, c + 1);
                foreach (var r in obj.EnumerateReferences()) if (!live.Contains(r.Address)) stack.Push(r.Address);
            }
            if (Environment.GetEnvironmentVariable("CENSUS_DESTROYED") == "1") DestroyedPaths(heap);
            File.WriteAllLines(tsv, types.OrderByDescending(p => p.Value.bytes).Select(p => $"{p.Value.bytes}\t{p.Value.count}\t{p.Key}"));
        }
        File.Delete(file);
    }

    /// <summary>
    /// Prints what holds the destroyed scene objects: for each, the shortest chain from a root, told by
    /// its last links, grouped. Those held only through the park's queues are counted apart.
    /// </summary>
    static void DestroyedPaths(ClrHeap heap)
    {
        // Maps each address to the object that first reached it, with 0 for a root, and doubles as
        // the visited set. The queue makes the search breadth first, so following the parents back
        // gives a shortest chain.
        var parent = new Dictionary<ulong, ulong>();
        var queue = new Queue<ulong>();
        foreach (var root in heap.EnumerateRoots())
            if (root.Object.IsValid && parent.TryAdd(root.Object.Address, 0)) queue.Enqueue(root.Object.Address);
        var targets = new List<ulong>();
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            var obj = heap.GetObject(a);
            if (!obj.IsValid) continue;
            // Reads the field behind the auto-property by its generated name, so IsDestroyed must
            // remain an auto-property, as must Name below.
            if (obj.Type?.Name == "PK_Engine.SceneObject" && obj.ReadField<bool>("<IsDestroyed>k__BackingField")) targets.Add(a);
            foreach (var r in obj.EnumerateReferences())
                if (parent.TryAdd(r.Address, a)) queue.Enqueue(r.Address);
        }
        static string Short(string? n) => (n ?? "?").Replace("PK_Engine.", "").Replace("System.Collections.Generic.", "").Replace("nkast.Aether.Physics2D.Dynamics.", "");
        var groups = new Dictionary<string, int>();
        foreach (var t in targets)
        {
            var chain = new List<string>();
            // Climbs from the target to its root, at most 40 links; reversed, it reads root first,
            // and the last 7 links are those nearest the object.
            for (ulong a = t; a != 0 && chain.Count < 40; a = parent[a]) chain.Add(Short(heap.GetObject(a).Type?.Name));
            chain.Reverse();
            string name = heap.GetObject(t).ReadStringField("<Name>k__BackingField") ?? "?";
            // Short has already stripped the namespaces, which is why the bare
            // "Queue<SceneObject>" matches here.
            string key = chain.Any(c => c.StartsWith("Queue<SceneObject>", StringComparison.Ordinal)) ? "(parked)" : name + ": " + string.Join(" > ", chain.TakeLast(7));
            groups[key] = groups.GetValueOrDefault(key) + 1;
        }
        Console.WriteLine($"{targets.Count} destroyed scene objects reachable:");
        foreach (var (k, n) in groups.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"{n,5}  {k}");
    }

    /// <summary>Writes a dump of this process and prints the path from a root to the first held objects.</summary>
    static void Roots(int paths)
    {
        var file = Path.Combine(Path.GetTempPath(), "plinkora-census-" + Environment.ProcessId + ".dmp");
        new DiagnosticsClient(Environment.ProcessId).WriteDump(DumpType.WithHeap, file);
        using var target = DataTarget.LoadDump(file);
        var runtime = target.ClrVersions[0].CreateRuntime();
        var heap = runtime.Heap;
        var held = new List<ulong>();
        foreach (var obj in heap.EnumerateObjects())
        {
            if (obj.Type?.Name != "PK_Engine.SceneObject") continue;
            var name = obj.ReadStringField("<Name>k__BackingField");
            if (name != null && name.StartsWith("CensusKept#", StringComparison.Ordinal)) held.Add(obj.Address);
        }
        var root = new GCRoot(heap, held.Take(paths));
        int shown = 0;
        foreach (var (r, path) in root.EnumerateRootPaths())
        {
            // Paths that start on a thread's stack are passed over and don't use up the limit.
            if (r.RootKind == ClrRootKind.Stack) continue;
            Console.WriteLine($"-- root {r.RootKind} {r.Object.Type?.Name}");
            for (var link = path; link != null; link = link.Next) Console.WriteLine("     " + heap.GetObject(link.Object).Type?.Name);
            if (++shown >= paths) break;
        }
        File.Delete(file);
    }
}
