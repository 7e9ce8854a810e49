using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PK_Engine;

/// <summary>
/// How the game and its hosts declare command-line options, so each option is one line: its name,
/// what --help shows for it and how its value is read; and the whole-number readers they share.
/// </summary>
public static class CommandLineKit
{
    /// <summary>An option that takes a value (or, when <paramref name="valueOptional"/>, may stand bare).</summary>
    public static Option<T> Value<T>(string name, string helpName, string description, Func<ArgumentResult, T?>? parse = null, bool valueOptional = false)
    {
        var o = new Option<T>(name) { Description = description, HelpName = helpName };
        if (parse != null) o.CustomParser = parse;
        if (valueOptional) o.Arity = ArgumentArity.ZeroOrOne;
        return o;
    }

    /// <summary>An option that is on when given.</summary>
    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>Adds <paramref name="options"/> to <paramref name="command"/>, in the order --help lists them.</summary>
    public static void AddTo(Command command, params Option[] options)
    {
        foreach (var o in options) command.Options.Add(o);
    }

    /// <summary>A whole number, signed, of at least <paramref name="min"/>.</summary>
    public static int? Number(ArgumentResult r, string option, int min)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        r.AddError(min == 1 ? $"{option} needs a whole number of 1 or more, not '{text}'." : $"{option} needs a whole number, not '{text}'.");
        return null;
    }

    /// <summary>A count from <paramref name="min"/> to <paramref name="max"/>; <paramref name="whenBare"/> when the option stands without one.</summary>
    public static int? Count(ArgumentResult r, string option, int whenBare, int min, int max)
    {
        if (r.Tokens.Count == 0) return whenBare;
        string text = r.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        r.AddError($"{option} needs a whole number from {min} to {max}, not '{text}'.");
        return null;
    }

    /// <summary>A picture option's value must name a PNG file (see <see cref="PictureFile"/>).</summary>
    public static void Png(OptionResult r)
    {
        if (r.Tokens.Count == 1 && r.Tokens[0].Value.Trim().Length > 0 && PictureFile.Problem(r.Tokens[0].Value, r.Option.Name) is string problem)
            r.AddError(problem);
    }
}
