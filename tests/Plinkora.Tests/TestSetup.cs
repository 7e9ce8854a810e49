using System.Runtime.CompilerServices;

namespace PK_Engine.Tests;

/// <summary>Keeps every test run away from the player's real data folder.</summary>
static class TestSetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        AppPaths.DataDir = dir;
        Log.EchoToConsole = false;
    }
}
