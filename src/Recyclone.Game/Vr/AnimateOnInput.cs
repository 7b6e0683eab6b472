using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Vr;

/// <summary>Each frame, copies each input's value into its float parameter (the hands' grip and trigger poses).</summary>
public sealed class AnimateOnInput : Component
{
    public List<AnimationInput> animationInputs = new();
    public AnimationController? animator;

    protected override void Frame()
    {
        if (!animator.Exists())
        {
            return;
        }

        for (var i = 0; i < animationInputs.Count; i++)
        {
            var input = animationInputs[i];
            if (input.action is { } action)
            {
                animator.SetFloat(input.animationPropertyName, action.Value);
            }
        }
    }
}
