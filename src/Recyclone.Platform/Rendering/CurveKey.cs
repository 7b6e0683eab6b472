namespace Recyclone.Platform.Rendering;

/// <summary>A key of a <see cref="FloatCurve"/>: a value at a time, with the slopes leaving it on each side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
