using System.Reflection;
using Recyclone.Desktop.Window;
using Xunit.Sdk;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// One window case of a width and height, skipped with a message where the display's screen is
/// smaller: there the window shrinks to fit it, and the case would measure another size.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ScreenSizeDataAttribute : DataAttribute
{
    private readonly object[] _data;

    public ScreenSizeDataAttribute(int width, int height, params object[] more)
    {
        _data = [width, height, .. more];
        if (DisplayCheck.ScreenSize() is { } screen && (screen.Width < width || screen.Height < height))
        {
            Skip = $"the display's screen is {screen.Width}×{screen.Height}, smaller than {width}×{height}: run this case in a display of that size (xvfb-run -a -s \"-screen 0 {width}x{height}x24\")";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [_data];
}
