namespace Recyclone.Platform.Rendering;

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 0,

    /// <summary>A bool is false.</summary>
    IfNot = 1,

    Greater = 2,
    Less = 3,
}
