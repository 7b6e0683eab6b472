using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>A stretch of a rich label's visible text with one style.</summary>
public readonly record struct RichTextRun(int Start, int Length, bool Bold, bool Italic, Color Color, float SizeScale);
