using System.Reflection;
using System.Runtime.Loader;

namespace PK_Engine;

/// <summary>
/// Plays a candidate shot for real, never on the live game: the game's own assemblies are loaded a
/// second time into a load context of their own (<see cref="ScratchGame"/> runs there), so the scratch
/// game has its own scene, physics world, clocks, random stream, run and score, gems, preferences,
/// input and sound, and the live game's are never read or written by it. The field crosses as plain
/// arrays (kinds, colours, places, ties). Nothing is written to disk: the scratch game keeps its
/// preferences in memory, opens no log file and saves no field.
/// <para>Only a Levels field on a level profile is checked this way; elsewhere (or where the game's
/// assemblies cannot be loaded again, as in a single-file build) <see cref="Available"/> is false and
/// the solver keeps to its model.</para>
/// </summary>
public static class RealCheck
{
    /// <summary>What one shot left on the scratch game.</summary>
    public readonly record struct Outcome(bool Played, int Frames, int Removed, int ColoredLeft, int BallsLeft, int ScoreGain,
        bool Completed, bool Failed, float LowestY, float DangerY);

    /// <summary>The live field as the scratch game takes it.</summary>
    public sealed record Field(string LevelText, float[] Balls, int[] Ties, int Width, int Height, int CameraRow);

    delegate double[] PlayShot(string levelText, float[] balls, int[] ties, int[] ints, float[] floats);

    static readonly object gate = new();
    static PlayShot? play;
    static bool tried;

    /// <summary>Whether shots can be played for real in this process.</summary>
    public static bool Available
    {
        get
        {
            lock (gate)
            {
                if (!tried)
                {
                    tried = true;
                    play = Load();
                }
                return play != null;
            }
        }
    }

    static PlayShot? Load()
    {
        try
        {
            string? dir = Path.GetDirectoryName(typeof(RealCheck).Assembly.Location);
            if (string.IsNullOrEmpty(dir)) return null;
            var context = new ScratchContext(dir);
            var game = context.LoadFromAssemblyName(typeof(RealCheck).Assembly.GetName());
            var method = game.GetType(typeof(ScratchGame).FullName!)?.GetMethod(nameof(ScratchGame.Play), BindingFlags.Public | BindingFlags.Static);
            return method?.CreateDelegate<PlayShot>();
        }
        catch (Exception ex) when (ex is IOException or BadImageFormatException or TypeLoadException or ArgumentException or MissingMethodException)
        {
            Log.Warning($"Shots cannot be played for real here ({ex.Message}); the solver keeps to its model.");
            return null;
        }
    }

    /// <summary>The game's own assemblies afresh (their statics apart from the live game's); the framework's shared.</summary>
    sealed class ScratchContext(string dir) : AssemblyLoadContext("plinkora scratch game")
    {
        static readonly HashSet<string> Own = [typeof(RealCheck).Assembly.GetName().Name!, typeof(Scene).Assembly.GetName().Name!, "Aether.Physics2D"];

        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || !Own.Contains(name.Name)) return null;
            string path = Path.Combine(dir, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }

    /// <summary>The live field for the scratch game, or null when it cannot be checked for real (not a Levels field).</summary>
    public static Field? Capture(Balls field)
    {
        if (Balls.Mode != GameMode.Levels || field.CurrLevelProfile is not Level level) return null;
        var all = field.AllBalls;
        var index = new Dictionary<Ball, int>(all.Count);
        var data = new List<float>(all.Count * ScratchGame.PerBall);
        foreach (var b in all)
        {
            if (!b.IsAlive() || b.Destroying || b.Destroyed || b.Moving || b.GunBall || !b.SceneObject.ActiveInHierarchy) continue;
            index[b] = index.Count;
            var p = b.Pos;
            data.AddRange([(float)(int)b.BallType, (float)(int)b.BallColor, p.X, p.Y, b.IsKinematic ? 1 : 0, b.ConnectedWithBase ? 1 : 0]);
        }
        var ties = new List<int>();
        foreach (var (b, k) in index)
            foreach (var o in b.Joints.Keys)
                if (index.TryGetValue(o, out int j) && j > k) { ties.Add(k); ties.Add(j); }
        return new Field(LevelText.Write(level), data.ToArray(), ties.ToArray(), Screen.Width, Screen.Height, CameraController.i?.CurrRowNum ?? 0);
    }

    /// <summary>
    /// Fires a ball of <paramref name="kind"/> and <paramref name="color"/> along <paramref name="degrees"/> on a
    /// scratch game of <paramref name="field"/> and runs it at the fixed step until the field is at rest or
    /// <paramref name="frameCap"/> frames have run. The same arguments give the same outcome.
    /// </summary>
    public static Outcome Play(Field field, BallType kind, BallColor color, float degrees, int seed, int frameCap)
    {
        if (!Available) return default;
        double[] r;
        lock (gate)
        {
            try { r = play!(field.LevelText, field.Balls, field.Ties, [seed, field.Width, field.Height, field.CameraRow, (int)kind, (int)color, frameCap], [degrees]); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A fault of the scratch game is its own: the shot counts as not played and the model's choice stands.
                Log.Warning($"A shot played for real failed ({ex.GetType().Name}: {ex.Message}); the model decides.");
                return default;
            }
        }
        return new Outcome(r[ScratchGame.Played] != 0, (int)r[ScratchGame.Frames], (int)(r[ScratchGame.ColoredBefore] - r[ScratchGame.ColoredAfter]),
            (int)r[ScratchGame.ColoredAfter], (int)r[ScratchGame.BallsAfter], (int)r[ScratchGame.ScoreGain],
            r[ScratchGame.Completed] != 0, r[ScratchGame.Failed] != 0, (float)r[ScratchGame.LowestY], (float)r[ScratchGame.DangerY]);
    }
}
