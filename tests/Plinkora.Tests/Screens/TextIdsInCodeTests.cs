using System.Text.RegularExpressions;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>A text id written in the game's code that the table lacks would show as a bare id on screen.</summary>
public partial class TextIdsInCodeTests
{
    [GeneratedRegex("\"([A-Z][A-Za-z]*)\\.([A-Z][A-Za-z]*)\"")]
    private static partial Regex IdLiteral();

    static string? SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Plinkora");
            if (File.Exists(Path.Combine(dir.FullName, "Plinkora.sln")) && Directory.Exists(src)) return src;
        }
        return null;
    }

    [Fact]
    public void Every_text_id_in_the_code_is_in_the_table()
    {
        var root = SourceRoot();
        Assert.NotNull(root);
        var table = TextTable.Shipped;
        // Only literals that look like ids of the table's own groups ("MainMenu.x", "Button.x") are ids.
        var groups = table.Entries.Select(e => e.Id[..e.Id.IndexOf('.')]).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in IdLiteral().Matches(File.ReadAllText(file)))
            {
                var id = m.Value.Trim('"');
                if (groups.Contains(m.Groups[1].Value) && !table.Contains(id))
                    missing.Add($"{Path.GetRelativePath(root, file)}: {id}");
            }
        Assert.True(missing.Count == 0, "Text ids the table lacks:\n" + string.Join("\n", missing));
    }
}
