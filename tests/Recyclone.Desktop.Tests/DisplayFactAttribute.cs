using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// A test that opens the real window: skipped, with the reason, on a machine without a display, but
/// run (and so failing) when REQUIRE_DISPLAY=1 says a display must be there (CI).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string SkipReason =
        "no display (DISPLAY and WAYLAND_DISPLAY unset): window tests skipped; run them under xvfb-run -a, or set REQUIRE_DISPLAY=1 to make this a failure";

    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay() && !DisplayRequired)
        {
            Skip = SkipReason;
        }
    }

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1";
}
