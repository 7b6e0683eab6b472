using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Recyclone.Desktop.Tests;

/// <summary>The symbols built into the program's assemblies, which name the source files in traces.</summary>
public sealed class SymbolPathsTests
{
    /// <summary>They named the build machine's absolute folders, so a packed build's traces showed where it was built.</summary>
    [Theory]
    [InlineData("Recyclone.dll")]
    [InlineData("Recyclone.Game.dll")]
    [InlineData("Recyclone.Platform.dll")]
    public void Source_files_are_named_from_the_repository_root_and_never_by_the_build_folder(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly)));
        var embedded = pe.ReadDebugDirectory().Single(e => e.Type == DebugDirectoryEntryType.EmbeddedPortablePdb);
        using var provider = pe.ReadEmbeddedPortablePdbDebugDirectoryData(embedded);
        var pdb = provider.GetMetadataReader();
        var names = pdb.Documents.Select(d => pdb.GetString(pdb.GetDocument(d).Name)).ToArray();

        Assert.NotEmpty(names);
        var root = Repository();
        Assert.All(names, n =>
        {
            Assert.StartsWith("/_/src/", n, StringComparison.Ordinal);
            Assert.DoesNotContain(root, n, StringComparison.Ordinal);
        });
    }

    /// <summary>The repository's folder: the one holding Recyclone.sln above the tests' output.</summary>
    private static string Repository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recyclone.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no Recyclone.sln above the tests");
    }
}
