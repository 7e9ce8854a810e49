using System.Xml.Linq;
using Xunit;

namespace PK_Engine.Tests.Desktop;

/// <summary>The packaging files agree with each other and with the game: one id, one executable, one version source.</summary>
public class PackagingTests
{
    const string Id = "org.plinkora.Plinkora";

    static string Repo([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    static string Linux(string name) => Path.Combine(Repo(), "packaging", "linux", name);

    [Fact]
    public void The_menu_entry_names_the_icon_and_executable_the_scripts_install()
    {
        var entry = File.ReadAllLines(Linux(Id + ".desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains($"Icon={Id}", entry);
        Assert.Contains("Exec=Plinkora", entry);
        Assert.Contains(entry, l => l.StartsWith("Categories=") && l.Contains("Game;"));
        var install = File.ReadAllText(Linux("install.sh"));
        var uninstall = File.ReadAllText(Linux("uninstall.sh"));
        foreach (var script in new[] { install, uninstall }) Assert.Contains($"id={Id}", script);
        // The installed entry starts the installed copy by its full path.
        Assert.Contains("s|^Exec=.*|Exec=\\\"$lib/Plinkora\\\"|", install);
        var publish = File.ReadAllText(Path.Combine(Repo(), "tools", "publish.sh"));
        Assert.Contains($"id={Id}", publish);
        Assert.Contains("--icons", publish);
    }

    [Fact]
    public void The_metainfo_launches_the_menu_entry_and_takes_the_build_version()
    {
        var doc = XDocument.Load(Linux(Id + ".metainfo.xml"));
        var c = doc.Root!;
        Assert.Equal("desktop-application", (string?)c.Attribute("type"));
        Assert.Equal(Id, (string?)c.Element("id"));
        Assert.Equal(Id + ".desktop", (string?)c.Element("launchable"));
        // The version is filled in by the build from its one source, never written here by hand.
        Assert.Equal("@VERSION@", (string?)c.Element("releases")!.Element("release")!.Attribute("version"));
        var props = XDocument.Load(Path.Combine(Repo(), "Directory.Build.props"));
        Assert.Equal(BuildVersion.Number, props.Descendants("Version").Single().Value);
    }
}
