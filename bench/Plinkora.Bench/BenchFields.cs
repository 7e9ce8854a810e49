using System.Numerics;

namespace PK_Engine.Bench;

/// <summary>Games set up for the benchmarks: an Endless field of a given size, and the full 240-ball field.</summary>
static class BenchFields
{
    public const float FrameTime = 1f / 60f;

    public static string TempDir(string what) =>
        Path.Combine(Path.GetTempPath(), $"plinkora-bench-{what}-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// An Endless run whose field has at least <paramref name="balls"/> balls: the lines beyond the
    /// usual six are hung above the top one, out of view (a field that tall would reach the launcher
    /// the other way), each new top line held as the game holds it, then the field is left to settle.
    /// </summary>
    public static GameApp Endless(int balls, string dir, bool autoplay = false)
    {
        Log.EchoToConsole = false;
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Seed = 1, Autoplay = autoplay, DataDir = dir });
        for (int i = 0; i < 3; i++) app.Frame(FrameTime);
        var field = app.Refs.Balls;
        var top = new List<Ball>();
        foreach (var b in field.AllBalls) if (b.ConnectedWithBase && b.IsKinematic) top.Add(b);
        if (top.Count == 0) throw new InvalidOperationException("The Endless field has no top line.");
        float y = top[0].Pos.Y - field.SceneObject.Position.Y;
        bool wide = top.Count > EditorData.EndlessModeCols;
        while (field.AllBalls.Count < balls)
        {
            foreach (var b in top) { b.IsKinematic = false; b.ConnectedWithBase = false; }
            top.Clear();
            y += Grid.RowStep;
            wide = !wide;
            int n = EditorData.EndlessModeCols + (wide ? 1 : 0);
            for (int c = 0; c < n; c++)
            {
                var ball = field.CreateBall(new Vector2(Grid.X(c, !wide, EditorData.EndlessModeCols + 1), y), BallType.Simple, field.GetRandomColor(1, Balls.Colors.Length - 1));
                if (ball == null) continue;
                ball.IsKinematic = true;
                ball.ConnectedWithBase = true;
                top.Add(ball);
            }
            // The new balls join their neighbours at their first frame.
            app.Frame(FrameTime);
        }
        for (int i = 0; i < 300; i++) app.Frame(FrameTime);
        return app;
    }

    /// <summary>A Levels run on the generated field of every grid row (240 balls), settled.</summary>
    public static GameApp Full(string dir, BallColor? only = null)
    {
        Log.EchoToConsole = false;
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Seed = 1, DataDir = dir });
        app.StartWithProfile(FullField.Build(Level.MAX_ROWS, only));
        for (int i = 0; i < 300; i++) app.Frame(FrameTime);
        return app;
    }
}
