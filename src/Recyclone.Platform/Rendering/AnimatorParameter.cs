namespace Recyclone.Platform.Rendering;

/// <summary>A named parameter of an <see cref="AnimationGraph"/> with its default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, bool DefaultBool = false);
