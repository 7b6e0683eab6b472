namespace Recyclone.Desktop.Tests.Xr;

/// <summary>
/// A table of tests on the OpenXR runtime for tests: skipped, with the reason, where it or the display is
/// missing, but run (and so failing) under REQUIRE_DISPLAY=1 (CI), unless REQUIRE_OPENXR=0 says the
/// machine has no runtime for tests (CI sets it when it finds none, and says so).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OpenXrTheoryAttribute : TheoryAttribute
{
    public OpenXrTheoryAttribute()
    {
        if (XrRuntime.SkipReason is { } reason && (!DisplayFactAttribute.DisplayRequired || Environment.GetEnvironmentVariable("REQUIRE_OPENXR") == "0"))
        {
            Skip = reason;
        }
    }
}
