using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;
using System.Text;

namespace Recyclone.Desktop;

/// <summary>Reads the flags of <see cref="Flags.All"/>; anything unknown or malformed is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const string Name = "Recyclone";

    private const int HelpWidth = 100;

    // The parser's commands and options are not made for two threads at once (the program parses
    // once; its tests parse from several): one gate for every use of them.
    private static readonly Lock Gate = new();
    private static readonly RootCommand Root = Build();

    // No "@file" arguments and no bundled one-letter flags: "-headless" is a misspelt flag, not "-h -e ...".
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>The program's version, as <c>--version</c> prints it.</summary>
    public static string Version { get; } =
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The help text, generated from the flags.</summary>
    public static string Help()
    {
        using var text = new StringWriter();
        lock (Gate)
        {
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        }

        return text.ToString().TrimEnd();
    }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        lock (Gate)
        {
            return ParseHeld(args);
        }
    }

    private static DesktopOptions ParseHeld(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Parsing);

        // The parser takes a word in brackets for a directive of its own and drops it ("[suggest]"
        // started the game): the game has none, so such a word is one the program does not know.
        foreach (var word in args)
        {
            if (word.StartsWith('[') && word.EndsWith(']') && !result.Tokens.Any(t => t.Value == word && t.Type != TokenType.Directive))
            {
                throw new UsageException($"Unrecognized command or argument '{Shown(word)}'.");
            }
        }

        if (result.Action is HelpAction)
        {
            return new DesktopOptions { Help = true };
        }

        if (result.Errors.Count > 0)
        {
            throw new UsageException(Describe(result, args.Contains("--")));
        }

        if (result.GetResult(Root.Options.OfType<VersionOption>().Single()) is not null)
        {
            return new DesktopOptions { Version = true };
        }

        try
        {
            var options = new DesktopOptions();
            foreach (var flag in Flags.All)
            {
                options = flag.Apply(result, options);
            }

            return Check(options);
        }
        catch (UsageException ex)
        {
            throw new UsageException(Shown(ex.Message));
        }
    }

    /// <summary>
    /// <paramref name="text"/> with its control characters written out ("\n"): a value typed with a
    /// newline at its end split the error over two lines.
    /// </summary>
    internal static string Shown(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return shown.ToString();
    }

    /// <summary>Flags that are each fine but say nothing together.</summary>
    private static DesktopOptions Check(DesktopOptions o)
    {
        if (o.Headless && o.BenchScene)
        {
            throw new UsageException("--bench-scene measures frames drawn in the window: it cannot run with --headless");
        }

        if (o.BenchPieces > 0 && !o.BenchScene)
        {
            throw new UsageException("--bench-pieces sets the pieces of --bench-scene: give --bench-scene too");
        }

        // Known now, not after the whole game has been played.
        if (o.Screenshot is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot saves a PNG: the file name must end in .png, not '{shot}'");
        }

        if (o.Headless && o.VrBackend == VrBackendChoice.OpenXr)
        {
            throw new UsageException("--vr-backend openxr draws into the headset from the window's GL context: it cannot run with --headless");
        }

        if (o.Headless && o.BenchSoak > 0)
        {
            throw new UsageException("--bench-soak measures the window's memory: it cannot run with --headless");
        }

        if (o.Headless && o.BenchCubes > 0)
        {
            throw new UsageException("--bench-cubes measures frames drawn in the window: it cannot run with --headless");
        }

        return o;
    }

    /// <summary>
    /// The first error, and a "did you mean" line for each misspelt flag; a flag written after "--",
    /// which ends the flags, is said to be there rather than misspelt.
    /// </summary>
    private static string Describe(ParseResult result, bool afterDoubleDash)
    {
        var text = new StringBuilder(Shown(result.Errors[0].Message));
        foreach (var token in result.UnmatchedTokens)
        {
            if (!token.StartsWith('-') || SuggestHeld(token) is not { } near)
            {
                continue;
            }

            if (near == token.Split('=', ':')[0] && afterDoubleDash)
            {
                text.Append($"\n'{Shown(token)}' comes after '--', which ends the flags: flags go before it");
                break;
            }

            if (near != token)
            {
                text.Append($"\n'{Shown(token)}': did you mean {near}?");
            }
        }

        return text.ToString();
    }

    /// <summary>The flag nearest to a misspelt one (at most two letters off, or the start of one), if any.</summary>
    public static string? Suggest(string token)
    {
        lock (Gate)
        {
            return SuggestHeld(token);
        }
    }

    private static string? SuggestHeld(string token)
    {
        var word = token.Split('=', ':')[0];
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var option in Root.Options)
        {
            foreach (var name in option.Aliases.Prepend(option.Name))
            {
                var distance = name.StartsWith(word, StringComparison.Ordinal) && word.Length >= 4 ? 1 : Distance(word, name);
                if (distance <= 2 && distance < bestDistance && name.Length > 2)
                {
                    (best, bestDistance) = (name, distance);
                }
            }
        }

        return best;
    }

    /// <summary>Edits (insert, delete, change a letter, swap two neighbours) that turn one word into the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var change = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + change);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("A short game about sorting household waste.");
        foreach (var flag in Flags.All)
        {
            root.Options.Add(flag.Option);
        }

        // The library's width follows the terminal, or none when redirected: a fixed width reads the same everywhere.
        var helpOption = root.Options.OfType<HelpOption>().Single();
        if (helpOption.Action is HelpAction help)
        {
            help.MaxWidth = HelpWidth;
        }

        // Worded as the game's own flags are.
        helpOption.Description = "list the flags";
        root.Options.OfType<VersionOption>().Single().Description = "print the version";

        return root;
    }
}
