namespace Recyclone.Desktop.Tests.Sound;

/// <summary>A table of sound cases, skipped or required like <see cref="SoundFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute() => Skip = SoundFactAttribute.SkipReason();
}
