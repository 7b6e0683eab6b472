using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests;

/// <summary>
/// Points the assets folder at this project's Fixtures folder for the life of a test class instance,
/// then back; loaded sounds and pictures are forgotten both ways.
/// </summary>
internal sealed class FixtureAssets : IDisposable
{
    private readonly string _previousRoot = Assets.Root;

    public FixtureAssets()
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        ClearCaches();
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        ClearCaches();
    }

    private static void ClearCaches()
    {
        AudioClip.ClearCache();
        Sprite.ClearCache();
    }
}
