using Recyclone.Desktop.Xr;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>
/// The refusal the test runtime never makes (it accepts OpenGL 3.0 to 4.6): the line a person reads,
/// which the program prints alone with exit 3 as it does for no runtime.
/// </summary>
public sealed class XrRefusalTests
{
    private static ulong Version(int major, int minor) => ((ulong)major << 48) | ((ulong)minor << 32);

    [Theory]
    [InlineData(3, 0, 3, 3, null)]
    [InlineData(4, 5, 4, 5, null)]
    [InlineData(4, 5, 4, 3, "the OpenXR runtime needs OpenGL 4.5 or newer; the window's context is 4.3")]
    [InlineData(4, 0, 3, 3, "the OpenXR runtime needs OpenGL 4.0 or newer; the window's context is 3.3")]
    [InlineData(3, 3, 2, 1, "the OpenXR runtime needs OpenGL 3.3 or newer; the window's context is 2.1")]
    public void A_context_older_than_the_runtime_needs_is_refused_naming_both_versions(int needMajor, int needMinor, int haveMajor, int haveMinor, string? line)
    {
        Assert.Equal(line, XrSession.GlRefusal(Version(needMajor, needMinor), (haveMajor, haveMinor)));
    }
}
