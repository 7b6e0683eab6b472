using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// A window test that hears the game through a sound server: skipped, with the reason, where there
/// is no display or no server, but run (and so failing) under REQUIRE_DISPLAY=1, as window tests are.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute() => Skip = SkipReason();

    /// <summary>Why sound tests cannot run here; null when they can (or must, under REQUIRE_DISPLAY=1).</summary>
    internal static string? SkipReason()
    {
        if (DisplayFactAttribute.DisplayRequired)
        {
            return null;
        }

        if (!DisplayCheck.HasDisplay())
        {
            return DisplayFactAttribute.SkipReason;
        }

        return SoundServer.Likely() ? null : SoundServer.SkipReason;
    }
}
