using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// A window test that hears the game through a sound server: skipped, with the reason, where there
/// is no display or no server, but run (and so failing) under REQUIRE_DISPLAY=1, as window tests are.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (DisplayFactAttribute.DisplayRequired)
        {
            return;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Skip = DisplayFactAttribute.SkipReason;
        }
        else if (!SoundServer.Likely())
        {
            Skip = SoundServer.SkipReason;
        }
    }
}
