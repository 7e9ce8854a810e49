using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Endless lines that draw the lightning, colour, tether and vorn kinds, played by the bot.</summary>
public class EndlessKindsRunTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void EndlessWithTheseKinds_PlaysWithoutExceptionsOrErrors(int seed)
    {
        // Earlier tests' lines (some log errors on purpose) must not count here.
        Log.Clear();
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-kinds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = seed, DataDir = dir });
        app.Refs.Balls.endlessModeTypes = new[]
        {
            BallType.Lightning, BallType.LightningColored, BallType.Chameleon, BallType.Brush, BallType.BrushColored,
            BallType.Anchored, BallType.Distance, BallType.Chain, BallType.Vorn, BallType.Antivorn,
        };
        var seen = new HashSet<BallType>();
        for (int i = 0; i < 6000 && !app.Ended; i++)
        {
            app.Frame(1f / 60f);
            if (i % 30 == 0) foreach (var b in app.Refs.Balls.AllBalls) seen.Add(b.BallType);
        }
        Assert.True(seen.Count >= 6, string.Join(", ", seen));
        Assert.Equal(0, Log.ExceptionCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
