using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// The real scene with its screens on a headless host (1/60 s frames), a preference store in memory
/// and a data folder of its own. The level list is the shipped levels, followed by copies of level 1
/// when fewer than <see cref="MinLevels"/> ship; a test gives a level the thresholds it needs.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public const int MinLevels = 40;
    /// <summary>Number of the last level.</summary>
    public int LevelCount => Levels.i!.levels.Count;
    public readonly GameScene.Refs Refs;
    public readonly HeadlessHost Host;
    public readonly MemoryPrefs Store = new();
    readonly string dir, oldDir;

    public UIManager UI => Refs.UI;
    public Balls Field => Refs.Balls;
    public BallsGun Gun => Refs.Gun;

    public ScreensFixture(GameMode mode = GameMode.Levels)
    {
        Log.EchoToConsole = false;
        oldDir = AppPaths.DataDir;
        dir = Path.Combine(Path.GetTempPath(), "plinkora-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        AppPaths.DataDir = dir;
        Prefs.Store = Store;
        Rand.SetSeed(11);
        Screen.Width = 540;
        Screen.Height = 960;
        Balls.Mode = mode;
        Refs = GameScene.Build();
        Log.Clear();
        Host = new HeadlessHost(Refs.Scene);
        Host.Step();
        var levels = Levels.i!.levels;
        var first = levels[0];
        for (int n = levels.Count + 1; n <= MinLevels; n++)
        {
            var copy = new Level { Num = n, FirstStarScore = 100, SecondStarScore = 200, ThirdStarScore = 300 };
            Array.Copy(first.Balls, copy.Balls, first.Balls.Length);
            Array.Copy(first.Colors, copy.Colors, first.Colors.Length);
            copy.LevelColors.AddRange(first.LevelColors);
            levels.Add(copy);
        }
    }

    public Level Level(int num) => Levels.i!.levels[num - 1];

    /// <summary>Level <paramref name="num"/> with the given thresholds becomes the field's current level.</summary>
    public Level UseLevel(int num, int s1 = 100, int s2 = 200, int s3 = 300)
    {
        var l = Level(num);
        l.FirstStarScore = s1; l.SecondStarScore = s2; l.ThirdStarScore = s3;
        Field.CurrLevelProfile = l;
        return l;
    }

    /// <summary>Starts a run of the current mode through the gameplay screen, and waits until the field takes shots.</summary>
    public void StartRun()
    {
        UI.Gameplay.Show();
        Until(() => Field.Active && Balls.Playing, 5, "the field to become active");
    }

    public void Seconds(float s) => Host.StepSeconds(s);

    public PlayGameServiceManager Services => PlayGameServiceManager.i!;

    /// <summary>Signs the local player in through the game-services manager and waits for the answer.</summary>
    public void SignIn()
    {
        Services.Authenticate();
        Until(() => Services.Authenticated, 1, "the sign-in");
    }

    /// <summary>The player's entry on a local board, as the store holds it now.</summary>
    public LeaderboardScore? BoardEntry(ScoreBoard board)
    {
        var (entry, ok) = Assert.IsType<LocalGameServices>(Services.Client).Store.PlayerEntry(board, GameData.PlayerName);
        Assert.True(ok);
        return entry;
    }

    public void Until(Func<bool> done, float maxSeconds, string what)
    {
        if (!Host.StepUntil(done, (int)(maxSeconds * 60))) throw new Xunit.Sdk.XunitException($"Timed out waiting for: {what}");
    }

    /// <summary>Presses and releases the real pointer over a button, as a player's click.</summary>
    public void Tap(Component button)
    {
        var at = UICanvas.ToPointer(button.GetComponent<UIRect>()!.WorldRect.Center);
        Input.SetHostPointer(at, true);
        Host.Step();
        Input.SetHostPointer(at, false);
        Host.Step();
    }

    public void Back()
    {
        Input.SetBackPressed();
        Host.Step();
    }

    public void Dispose()
    {
        Prefs.Store = new MemoryPrefs();
        AppPaths.DataDir = oldDir;
        GameTime.TimeScale = 1;
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
