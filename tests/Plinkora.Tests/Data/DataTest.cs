using Xunit;
namespace PK_Engine.Tests.Data;

/// <summary>
/// A fresh scene, a preference store in memory and a data folder of its own per test; the folder is
/// removed and the previous data folder and store are put back afterwards.
/// </summary>
public abstract class DataTest : IDisposable
{
    protected readonly Scene Scene;
    protected readonly HeadlessHost Host;
    protected readonly MemoryPrefs Store = new();
    protected readonly string Dir;
    readonly string oldDataDir;

    protected DataTest()
    {
        Log.EchoToConsole = false;
        Scene = Scene.CreateNew();
        Log.Clear();
        Host = new HeadlessHost(Scene);
        oldDataDir = AppPaths.DataDir;
        Dir = Path.Combine(Path.GetTempPath(), "plinkora-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        AppPaths.DataDir = Dir;
        Prefs.Store = Store;
    }

    public virtual void Dispose()
    {
        Prefs.Store = new MemoryPrefs();
        AppPaths.DataDir = oldDataDir;
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static bool Logged(string fragment, LogLevel? level = null) => Log.Contains(fragment, level);
}
