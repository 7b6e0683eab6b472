namespace Recyclone.Platform.Rendering;

public enum AnimatorParameterType
{
    Float = 0,
    Bool = 1,

    /// <summary>A bool that a transition using it clears.</summary>
    Trigger = 2,
}
