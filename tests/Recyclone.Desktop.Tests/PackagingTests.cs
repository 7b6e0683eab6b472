/*
 * Compares the packaging files in the repository with the constants the program itself uses, so
 * that a renamed program, a new version or an added icon size cannot leave them behind. The
 * manifest, install script, icons and desktop entry are read straight from the source tree; only
 * the last test needs a display, because it hands the icons to a real window.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

/// <summary>What the published programs carry besides the code: the Windows manifest, the icons and the Linux desktop entry.</summary>
[Collection(WindowCollection.Name)]
public sealed class PackagingTests
{
    private static readonly XNamespace Asm = "urn:schemas-microsoft-com:asm.v1";

    private static string Root => DocsTests.RepositoryRoot();

    [Fact]
    public void The_Windows_manifest_names_the_program_with_its_own_version_and_asks_for_per_monitor_scaling()
    {
        var manifest = XDocument.Load(Path.Combine(Root, "src/Recyclone.Desktop/app.manifest"));
        var identity = manifest.Root!.Element(Asm + "assemblyIdentity")!;
        Assert.Equal(CommandLine.Name, (string?)identity.Attribute("name"));
        Assert.Equal(typeof(CommandLine).Assembly.GetName().Version!.ToString(4), (string?)identity.Attribute("version"));

        var awareness = manifest.Descendants().Single(e => e.Name.LocalName == "dpiAwareness");
        Assert.Equal("PerMonitorV2", awareness.Value);
    }

    [Fact]
    public void Each_icon_picture_is_the_size_its_name_says_for_every_size_the_window_and_the_desktop_entry_take()
    {
        var script = File.ReadAllText(Path.Combine(Root, "packaging/linux/install-desktop-entry.sh"));
        // From "for size in 16 32; do" this skips three words, stops at "do" and trims the
        // semicolon, giving 16 and 32. Single fails if the script has no such loop or a second
        // one.
        var installed = script.Split('\n').Single(l => l.TrimStart().StartsWith("for size in", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(3).TakeWhile(w => w != "do").Select(w => int.Parse(w.TrimEnd(';'), System.Globalization.CultureInfo.InvariantCulture));
        foreach (var size in installed.Union(WindowIcon.Sizes))
        {
            var png = File.ReadAllBytes(Path.Combine(Root, "assets", WindowIcon.AssetPath(size)));
            // A PNG starts with an 8-byte signature, then the header chunk's length and type, 4
            // bytes each; so width is at 16 and height at 20, both big-endian, and the colour type
            // at 25.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            Assert.Equal(6, png[25]); // colour type RGBA: the window library takes nothing else
        }
    }

    [Fact]
    public void The_desktop_entry_starts_the_program_beside_it_with_the_installed_icon()
    {
        // Splits at the first equals sign, so a value may contain more of them. A key that appears
        // twice, even in another section, makes ToDictionary throw.
        var entry = File.ReadAllLines(Path.Combine(Root, "packaging/linux/recyclone.desktop"))
            .Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..], StringComparer.Ordinal);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("\"@DIR@/" + CommandLine.Name + "\"", entry["Exec"]);
        Assert.Equal("recyclone", entry["Icon"]);
        // Desktops match this key against the window's class to tie a running window to its entry.
        Assert.Equal(WindowSettings.Title, entry["StartupWMClass"]);
        Assert.Equal("false", entry["Terminal"]);
    }

    [DisplayFact]
    public void The_window_takes_every_size_of_its_icon()
    {
        _ = WindowHarness.Window;
        Assert.Equal(WindowIcon.Sizes.Length, WindowIcon.Set());
    }
}
