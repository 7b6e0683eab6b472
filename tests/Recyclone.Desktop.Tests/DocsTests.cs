using System.Reflection;
using System.Text.RegularExpressions;
using Recyclone.Desktop.Window;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// The pages in docs/ and bench/ name files, types and members in backticks; these tests keep them true. In a
/// backticked span (fenced blocks aside), each word that looks like a path (a slash, or a file
/// extension) must exist in the repository, and a span that is a dotted name beginning with a
/// capital (`EngineHost`, `EngineHost.Step(dt)`, `ForceMode.Force`, `CATALA`) must be a type of the
/// program's three assemblies (or of System) followed by its members, or, alone, a type or a member
/// of one of those types. A name ending in "Tests" is a test class: its file must be in the repository,
/// and a member after it (`LayeringTests.The_layer_scan_sees_a_call_inside_a_method_body`) a test method in that file.
/// </summary>
public sealed partial class DocsTests
{
    private static readonly string[] Pages = ["docs/ARCHITECTURE.md", "docs/HOWTO.md", "docs/DECISIONS.md", "bench/README.md"];

    private static readonly Assembly[] Assemblies =
    [
        typeof(EngineHost).Assembly,
        typeof(GameScenes).Assembly,
        typeof(DesktopWindow).Assembly,
    ];

    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    [Fact]
    public void Every_path_and_type_the_pages_name_exists()
    {
        var root = RepositoryRoot();
        var problems = new List<string>();
        foreach (var page in Pages)
        {
            var file = Path.Combine(root, page);
            Assert.True(File.Exists(file), $"{page} is missing");
            problems.AddRange(Check(File.ReadAllText(file), root).Select(p => $"{page}: {p}"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_README_links_every_page()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        foreach (var page in Pages)
        {
            Assert.Contains($"({page})", readme, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_misspelt_path_type_or_member_is_reported_and_fenced_blocks_are_not()
    {
        const string text = """
            Real: `src/Recyclone.Platform/Core/EngineHost.cs`, `EngineHost.Step(dt)`, `ForceMode.Force`,
            `CATALA`, `Random.Shared`, `python3 tools/make_slides.py`, `assets/audio/narration/<lang>/`,
            `PhysicsWorld.Placement.cs`, `--seed 3`, `x.Exists()`, `src/`, `LayeringTests`, `EngineHost.System<T>`,
            `IHostSystem<T>`, `.ci/run`, `linux-x64.pubxml`, `.cs`, `Trash/`, `LayeringTests.The_layer_scan_sees_a_call_inside_a_method_body`.
            Drifted: `src/Recyclone.Platform/Core/EngineHostess.cs`, `EngineHost.Jump`, `NoSuchType`,
            `tools/make_nothing.py --out DIR`, `Gone.cs`, `NoSuchTests`, `EngineHost.Systems<T>`, `.ci/walk`,
            `mac-arm64.pubxml`, `Litter/`, `LayeringTests.NoSuchTest`, `NoSuchTests.Anything`.

            ```
            `NotCheckedEither` src/not/there
            ```
            """;

        var problems = Check(text, RepositoryRoot());

        Assert.Equal(
            ["src/Recyclone.Platform/Core/EngineHostess.cs", "EngineHost.Jump", "NoSuchType", "tools/make_nothing.py", "Gone.cs", "NoSuchTests", "EngineHost.Systems<T>", ".ci/walk", "mac-arm64.pubxml", "Litter/", "LayeringTests.NoSuchTest", "NoSuchTests.Anything"],
            problems.Select(p => p.Split(' ')[0]).ToArray());
    }

    private static List<string> Check(string markdown, string root)
    {
        var problems = new List<string>();
        var text = Fenced().Replace(markdown, "");
        foreach (Match m in Span().Matches(text))
        {
            var span = m.Groups[1].Value;
            if (!span.Contains(' ') && LooksLikePath(span))
            {
                if (!PathExists(root, span))
                {
                    problems.Add($"{span} is no file or folder of the repository");
                }

                continue;
            }

            if (DottedName().Match(span) is { Success: true } name)
            {
                // A test class lives in the test projects, which the program does not reference: its file is checked.
                var dotted = name.Groups[1].Value;
                var known = dotted.Split('.')[0].EndsWith("Tests", StringComparison.Ordinal) ? TestExists(root, dotted) : Resolves(dotted);
                if (!known)
                {
                    problems.Add($"{span} names no type or member");
                }

                continue;
            }

            foreach (var word in span.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (LooksLikePath(word) && !PathExists(root, word))
                {
                    problems.Add($"{word} is no file or folder of the repository");
                }
            }
        }

        return problems;
    }

    // A leading dot is a file's ending (`.cs`) unless a folder follows (`.ci/run`).
    private static bool LooksLikePath(string word) =>
        !word.StartsWith('-') && (word.StartsWith('.') ? word.Contains('/') : word.Contains('/') || FileName().IsMatch(word));

    private static bool PathExists(string root, string word)
    {
        // A placeholder (<lang>, N) ends what can be checked.
        var cut = word.IndexOfAny(['<', '*']);
        var path = (cut >= 0 ? word[..cut] : word).TrimEnd('/');
        if (path.Length == 0)
        {
            return true;
        }

        var full = Path.Combine(root, path);
        if (File.Exists(full) || Directory.Exists(full))
        {
            return true;
        }

        if (!path.Contains('/'))
        {
            // A bare file name, or a bare folder name ending in a slash (`Trash/`): somewhere in the sources.
            var found = word.EndsWith('/')
                ? Directory.EnumerateDirectories(Path.Combine(root, "src"), path, SearchOption.AllDirectories)
                : Directory.EnumerateFiles(root, path, SearchOption.AllDirectories);
            return found.Any(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));
        }

        return false;
    }

    private static bool TestExists(string root, string dotted)
    {
        var parts = dotted.Split('.');
        if (parts.Length > 2)
        {
            return false;
        }

        var files = Directory.EnumerateFiles(Path.Combine(root, "tests"), parts[0] + ".cs", SearchOption.AllDirectories);
        if (parts.Length == 1)
        {
            return files.Any();
        }

        var method = new Regex($@"\bvoid\s+{Regex.Escape(parts[1])}\s*\(");
        return files.Any(f => method.IsMatch(File.ReadAllText(f)));
    }

    private static bool Resolves(string dotted)
    {
        var parts = dotted.Split('.');
        for (var n = parts.Length; n >= 1; n--)
        {
            var type = FindType(string.Join('.', parts[..n]));
            if (type is not null)
            {
                return MembersResolve(type, parts[n..]);
            }
        }

        // One word alone may be a member of any of the program's types (`Started`, `CATALA`).
        return parts.Length == 1 && Assemblies.SelectMany(a => a.GetTypes()).Any(t => t.GetMember(parts[0], Everything).Length > 0);
    }

    private static bool MembersResolve(Type type, string[] members)
    {
        foreach (var name in members)
        {
            var found = type.GetMember(name, Everything);
            if (found.Length == 0)
            {
                return false;
            }

            type = found[0] switch
            {
                Type nested => nested,
                PropertyInfo p => p.PropertyType,
                FieldInfo f => f.FieldType,
                MethodInfo m => m.ReturnType,
                _ => type,
            };
        }

        return true;
    }

    private static Type? FindType(string name)
    {
        foreach (var a in Assemblies)
        {
            foreach (var t in a.GetTypes())
            {
                // A generic type's name ends in its arity: IHostSystem`1.
                if (t.Name == name || t.FullName == name || t.Name.StartsWith(name + "`", StringComparison.Ordinal))
                {
                    return t;
                }
            }
        }

        return typeof(object).Assembly.GetType(name) ?? typeof(object).Assembly.GetType("System." + name);
    }

    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recyclone.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Recyclone.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^```.*?^```", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex Fenced();

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Span();

    // A capitalised dotted name, with an optional type argument and argument list: EngineHost.Step(dt), EngineHost.System<T>.
    [GeneratedRegex(@"^([A-Z][A-Za-z0-9_]*(?:\.[A-Za-z_][A-Za-z0-9_]*)*)(?:<[A-Za-z0-9_, ]+>)?(?:\([^)]*\))?$")]
    private static partial Regex DottedName();

    [GeneratedRegex(@"^[\w.-]+\.(cs|md|json|txt|py|sh|csproj|sln|props|pubxml|png|wav)$")]
    private static partial Regex FileName();
}
