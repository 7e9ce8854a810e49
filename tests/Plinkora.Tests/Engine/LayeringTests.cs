/*
 * Guards the direction of the dependencies by reading the references recorded in the built engine
 * and game assemblies.
 */
using Xunit;

namespace PK_Engine.Tests.Engine;

/// <summary>Dependencies point one way: desktop → game → engine; Aether and raylib stay out of the game.</summary>
public class LayeringTests
{
    /// <summary>
    /// Lists direct references only; what a referenced assembly itself uses does not appear.
    /// </summary>
    static string[] References(Type inAssembly) =>
        inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();

    [Fact]
    public void The_engine_knows_no_game_and_the_game_no_physics_library_or_window()
    {
        Assert.Equal("Plinkora.Engine", typeof(Scene).Assembly.GetName().Name);
        Assert.DoesNotContain(References(typeof(Scene)), n => n.StartsWith("Plinkora", StringComparison.Ordinal));
        var game = References(typeof(Balls));
        // Shows that the list was really read, so the absence checked next means something.
        Assert.Contains("Plinkora.Engine", game);
        Assert.DoesNotContain(game, n => n.Contains("Aether", StringComparison.OrdinalIgnoreCase) || n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
