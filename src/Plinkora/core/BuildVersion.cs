using System.Reflection;

namespace PK_Engine;

/// <summary>
/// The build's own version, set once in the repository's Directory.Build.props: the number the menu
/// shows, and the commit it was built from where the build knew it (for bug reports).
/// </summary>
public static class BuildVersion
{
    static readonly Assembly Game = typeof(BuildVersion).Assembly;

    /// <summary>Major.minor.patch, as "1.0.0".</summary>
    public static string Number { get; } = Game.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The first 7 digits of the commit the build came from, or "" when it was built outside git.</summary>
    public static string Commit { get; } = CommitOf(Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>What --version prints: "Plinkora 1.0.0 (abc1234)".</summary>
    public static string Text => Commit.Length > 0 ? $"Plinkora {Number} ({Commit})" : $"Plinkora {Number}";

    /// <summary>The commit after the '+' of an informational version ("1.0.0+abc1234…"), shortened.</summary>
    public static string CommitOf(string? informational)
    {
        int plus = informational?.IndexOf('+') ?? -1;
        if (plus < 0) return "";
        var id = informational![(plus + 1)..];
        return id.Length > 7 ? id[..7] : id;
    }
}
