using Xunit;

namespace PK_Engine.Tests.LevelContent;

/// <summary>The level that first shows a kind is built around it: its note names the kind and the kind stands in the middle.</summary>
public class TeachingTests
{
    [Fact]
    public void Every_kind_is_first_met_in_a_level_that_teaches_it()
    {
        var firsts = LevelTeaching.FirstLevels(ShippedLevels.Dir);
        var seen = new HashSet<char>();
        foreach (var f in firsts) seen.Add(f.Letter);
        // Every special kind the packs use is met somewhere, rockets among them.
        Assert.Contains('R', seen);
        Assert.Contains('J', seen);
        var faults = firsts.FindAll(f => !f.Teaches).ConvertAll(f => $"{BallKinds.ByLetter(f.Letter)?.Type} first at level {f.Level}");
        Assert.Empty(faults);
    }
}
