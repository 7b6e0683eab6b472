namespace Recyclone.Platform.Core;

/// <summary>An engine service stepped by the host (physics, particles ...).</summary>
internal interface IEngineSystem
{
    /// <summary>After the components' <c>PhysicsStep</c> hooks of each fixed step.</summary>
    void FixedStep(float dt);

    /// <summary>Once per frame, after <c>AfterFrame</c> hooks and before the frame's destructions.</summary>
    void FrameEnd(float dt);
}
