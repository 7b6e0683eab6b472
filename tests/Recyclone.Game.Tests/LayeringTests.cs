using System.Reflection;
using Recyclone.Game.Content;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

public class LayeringTests
{
    private static string[] ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name ?? "").ToArray();

    [Fact]
    public void DependenciesPointFromTheGameToTheEngineLayer_AndNeitherNamesTheWindowLibrary()
    {
        var platform = ReferencesOf(typeof(EngineHost).Assembly);
        var game = ReferencesOf(typeof(GameScenes).Assembly);

        Assert.DoesNotContain(platform, r => r.StartsWith("Recyclone.Game", StringComparison.Ordinal) || r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
        Assert.DoesNotContain(platform, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
    }
}
