using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>A float input copied into a named float parameter of an animation controller.</summary>
[Serializable]
public sealed class AnimationInput
{
    public string animationPropertyName = "";
    public VrInputAction? action;
}
