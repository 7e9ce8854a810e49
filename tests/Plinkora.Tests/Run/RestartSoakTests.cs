using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Run;

/// <summary>
/// Restarts after every end of a run, in every mode. The suite plays a short soak; for the long one
/// set PLINKORA_SOAK_FRAMES (200000 is the figure to report) and run this class alone:
/// <c>PLINKORA_SOAK_FRAMES=200000 dotnet test -c Release --filter RestartSoakTests --logger "console;verbosity=detailed"</c>.
/// </summary>
public class RestartSoakTests
{
    readonly ITestOutputHelper output;
    public RestartSoakTests(ITestOutputHelper output) { this.output = output; }

    static readonly int? LongFrames = int.TryParse(Environment.GetEnvironmentVariable("PLINKORA_SOAK_FRAMES"), out int n) && n > 0 ? n : null;

    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Adventure)]
    [InlineData(GameMode.Levels)]
    public void Every_run_after_a_restart_gets_shots_and_ends(GameMode mode)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // The short soak cuts long runs sooner, so that some runs after a restart end within it.
        var report = LongFrames is int n ? RestartSoak.Run(mode, n, 12000, trace: output.WriteLine) : RestartSoak.Run(mode, 12000, 4000, trace: output.WriteLine);
        output.WriteLine($"{report} in {started.Elapsed.TotalSeconds:F1} s");
        // The long soak sees every delay come round, with and without the button held.
        Assert.True(report.Runs >= (LongFrames != null ? 2 * RestartSoak.RestartDelays.Length : 1), report.ToString());
        Assert.True(report.Clean, report.ToString());
    }
}
