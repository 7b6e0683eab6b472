/*
 * Ties each command-line option to the change it makes in the run's options, so parsing and
 * applying stay in one object. A factory method builds the option, gives it a parser where it
 * takes a value, and captures it in a delegate that later reads the parsed value back. Parsing
 * comes first: the private parsers check the token and report bad input as errors on the argument.
 * Apply then folds the result into the options, handing them back untouched when the flag was not
 * given.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Recyclone.Desktop;

/// <summary>
/// One flag of the program: its command-line option (name, value, help text) and how a given value
/// changes the run's <see cref="DesktopOptions"/>. The list of flags is <see cref="Flags.All"/>.
/// </summary>
public sealed class Flag
{
    private readonly Func<ParseResult, DesktopOptions, DesktopOptions> _apply;

    private Flag(Option option, Func<ParseResult, DesktopOptions, DesktopOptions> apply)
    {
        Option = option;
        _apply = apply;
    }

    public Option Option { get; }

    /// <summary>A flag without a value: present or not.</summary>
    public static Flag Switch(string name, string help, Func<DesktopOptions, DesktopOptions> set)
    {
        // With an arity of zero the option takes no value, so a word after it is never read as its
        // true or false.
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        return new Flag(option, (r, o) => r.GetValue(option) ? set(o) : o);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, written in plain digits.</summary>
    public static Flag Int(string name, string help, int min, int max, Func<DesktopOptions, int, DesktopOptions> set)
    {
        var option = new Option<int>(name)
        {
            Description = help,
            HelpName = "N",
            CustomParser = a => ParseInt(a, name, min, max),
        };
        // An absent option would read as 0, which is also a valid value: "--scene 0" must call
        // set, while no "--scene" must leave the options alone. Hence the test for a result rather
        // than for a value.
        return new Flag(option, (r, o) => r.GetResult(option) is null ? o : set(o, r.GetValue(option)));
    }

    /// <summary>A decimal number from <paramref name="min"/> to <paramref name="max"/>, with a point: "0.7".</summary>
    public static Flag Number(string name, string helpName, string help, double min, double max, Func<DesktopOptions, double, DesktopOptions> set)
    {
        var option = new Option<double>(name)
        {
            Description = help,
            HelpName = helpName,
            CustomParser = a => ParseNumber(a, name, helpName, min, max),
        };
        return new Flag(option, (r, o) => r.GetResult(option) is null ? o : set(o, r.GetValue(option)));
    }

    /// <summary>A text that must not be empty, such as a file name.</summary>
    public static Flag Text(string name, string helpName, string help, Func<DesktopOptions, string, DesktopOptions> set)
    {
        var option = new Option<string>(name)
        {
            Description = help,
            HelpName = helpName,
            CustomParser = a => ParseText(a, name, helpName),
        };
        // Null can stand for "not given" here, because ParseText returns a string in every case.
        return new Flag(option, (r, o) => r.GetValue(option) is { } v ? set(o, v) : o);
    }

    /// <summary>One word out of <paramref name="words"/>.</summary>
    public static Flag Choice(string name, string[] words, string help, Func<DesktopOptions, string, DesktopOptions> set, string? helpName = null)
    {
        var option = new Option<string>(name)
        {
            Description = help,
            HelpName = helpName ?? string.Join('|', words),
            CustomParser = a => ParseChoice(a, name, words),
        };
        option.CompletionSources.Add(words);
        return new Flag(option, (r, o) => r.GetValue(option) is { } v ? set(o, v) : o);
    }

    /// <summary>
    /// Returns the options to carry on with, so a caller must pass each flag's answer to the next
    /// one.
    /// </summary>
    public DesktopOptions Apply(ParseResult result, DesktopOptions options) => _apply(result, options);

    private static double ParseNumber(ArgumentResult a, string name, string helpName, double min, double max)
    {
        var v = a.Tokens.Count > 0 ? a.Tokens[0].Value : string.Empty;
        // The styles leave out exponents, spaces and group separators, so "1e3" and "0,7" fail on
        // every machine, whatever its culture. "NaN" does parse, but fails both range comparisons.
        if (double.TryParse(v, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        a.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} {helpName}: '{v}' is not a number from {min} to {max} (write it with a point, such as 0.7)"));
        return min;
    }

    private static int ParseInt(ArgumentResult a, string name, int min, int max)
    {
        var v = a.Tokens.Count > 0 ? a.Tokens[0].Value : string.Empty;
        // Plain digits with an optional minus: "+10", " 10" and "1e3" are refused rather than guessed.
        var digits = v.StartsWith('-') ? v[1..] : v;
        // A lone "-" leaves no digits and "--5" leaves a dash among them, so both are refused. A
        // number too large for an int passes this test and fails in TryParse.
        var plain = digits.Length > 0 && !digits.AsSpan().ContainsAnyExceptInRange('0', '9');
        if (plain && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        // Bounds at the ends of int are left out of the message: --seed names no range, --scene
        // says "at least 0", and --bench-soak says "from 1 to 1440".
        a.AddError(min == int.MinValue && max == int.MaxValue
            ? $"{name} takes a whole number, not '{v}'"
            : max == int.MaxValue
                ? $"{name} takes a whole number of at least {min}, not '{v}'"
                : $"{name} takes a whole number from {min} to {max}, not '{v}'");
        return 0;
    }

    private static string ParseText(ArgumentResult a, string name, string helpName)
    {
        var v = a.Tokens.Count > 0 ? a.Tokens[0].Value : string.Empty;
        // Both refusals still return the text; the added error is what marks it as bad. A file
        // whose name really starts with two dashes can be given as "./--name".
        if (string.IsNullOrWhiteSpace(v))
        {
            a.AddError($"{name} needs a {helpName.ToLowerInvariant()} name, not an empty text");
        }
        else if (v.StartsWith("--", StringComparison.Ordinal))
        {
            a.AddError($"{name} needs a {helpName.ToLowerInvariant()} name, not the flag '{v}'");
        }

        return v;
    }

    private static string ParseChoice(ArgumentResult a, string name, string[] words)
    {
        var v = a.Tokens.Count > 0 ? a.Tokens[0].Value : string.Empty;
        // The match is exact and case-sensitive: "VR" is refused where "vr" is listed.
        if (Array.IndexOf(words, v) < 0)
        {
            var list = words.Length == 2
                ? $"{words[0]} or {words[1]}"
                : string.Join(", ", words[..^1]) + " or " + words[^1];
            a.AddError($"{name} takes {list}, not '{v}'");
        }

        return v;
    }
}
