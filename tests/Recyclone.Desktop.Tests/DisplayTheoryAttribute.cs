using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

/// <summary>A table of window cases, skipped or required like <see cref="DisplayFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay() && !DisplayFactAttribute.DisplayRequired)
        {
            Skip = DisplayFactAttribute.SkipReason;
        }
    }
}
