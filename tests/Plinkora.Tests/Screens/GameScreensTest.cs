using System.Numerics;
using PK_Engine.Tests.Data;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// The whole game as a player starts it (no mode: the main menu with the start-up prompts), headless
/// at 60 frames a second on a counting memory store, with a hand on the real pointer and keys.
/// </summary>
public abstract class GameScreensTest : IDisposable
{
    private protected readonly CountingPrefs Store;
    protected readonly LocalBridge Bridge = new();
    protected GameApp App = null!;
    protected UIManager UI => App.Refs.UI;

    private protected GameScreensTest(CountingPrefs? store = null, Action? beforeStart = null)
    {
        Log.EchoToConsole = false;
        Store = store ?? new CountingPrefs();
        Prefs.Store = Store;
        PlatformBridge.Current = Bridge;
        beforeStart?.Invoke();
        Start();
    }

    /// <summary>Starts the game (again) on the same store, as a new launch would.</summary>
    protected void Start(GameOptions? options = null)
    {
        Log.Clear();
        var o = options ?? new GameOptions();
        o.DataDir ??= Path.Combine(Path.GetTempPath(), "plinkora-screens-" + Environment.ProcessId);
        // A quit closes the store; the next launch finds the same one.
        Prefs.Store = Store;
        App = GameApp.Create(o);
        Frames(2);
    }

    /// <summary>Answers the start-up prompts as a returning player would have, so a test starts on the bare main menu.</summary>
    protected static void AnsweredBefore()
    {
        GameData.AgePopupShowed = true;
        GameData.LoginSuggested = true;
        GameData.SaveDate("last_start_date", DateTime.Now);
    }

    public void Dispose()
    {
        PlatformBridge.Current = new LocalBridge();
        Prefs.Store = new MemoryPrefs();
        GC.SuppressFinalize(this);
    }

    protected void Frames(int n) { for (int i = 0; i < n; i++) App.Frame(1f / 60f); }
    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>A press and release of the real pointer on the button's centre.</summary>
    protected void Tap(Component c)
    {
        var at = UICanvas.ToPointer(c.GetComponent<UIRect>()!.WorldRect.Center);
        Input.SetHostPointer(at, true);
        Frames(1);
        Input.SetHostPointer(at, false);
        Frames(1);
    }

    protected void Key(UIKey key) { UIInput.Press(key); Frames(1); }
    protected void Back() { Input.SetBackPressed(); Frames(1); }

    protected static T Find<T>(Component root, string name) where T : class
    {
        var list = new List<SceneObject>();
        Collect(root.SceneObject, name, list);
        return list.Count > 0 ? list[0].GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}") : throw new InvalidOperationException($"No {name} under {root.Name}");
    }

    static void Collect(SceneObject o, string name, List<SceneObject> into)
    {
        if (o.Name == name) into.Add(o);
        foreach (var c in o.Children) Collect(c, name, into);
    }

    protected static Vector2 Center(Component c) => c.GetComponent<UIRect>()!.WorldRect.Center;
}
