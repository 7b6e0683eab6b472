using System.Xml.Linq;

namespace Recyclone.Desktop.Tests;

/// <summary>What the published programs carry besides the code: the Windows manifest.</summary>
public sealed class PackagingTests
{
    private static readonly XNamespace Asm = "urn:schemas-microsoft-com:asm.v1";

    [Fact]
    public void The_Windows_manifest_names_the_program_with_its_own_version_and_asks_for_per_monitor_scaling()
    {
        var manifest = XDocument.Load(Path.Combine(DocsTests.RepositoryRoot(), "src/Recyclone.Desktop/app.manifest"));
        var identity = manifest.Root!.Element(Asm + "assemblyIdentity")!;
        Assert.Equal(CommandLine.Name, (string?)identity.Attribute("name"));
        Assert.Equal(typeof(CommandLine).Assembly.GetName().Version!.ToString(4), (string?)identity.Attribute("version"));

        var awareness = manifest.Descendants().Single(e => e.Name.LocalName == "dpiAwareness");
        Assert.Equal("PerMonitorV2", awareness.Value);
    }
}
