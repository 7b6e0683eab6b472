namespace Recyclone.Platform.Core;

/// <summary>An engine service stepped by the host (physics, particles ...).</summary>
internal interface IEngineSystem
{
    /// <summary>At the start of each frame with a scene, before its physics steps and hooks (devices are read here).</summary>
    void FrameBegin(float dt)
    {
    }

    /// <summary>At the start of each fixed step, before the components' <c>PhysicsStep</c> hooks.</summary>
    void FixedStepBegin()
    {
    }

    /// <summary>After the components' <c>PhysicsStep</c> hooks of each fixed step.</summary>
    void FixedStep(float dt);

    /// <summary>Once per frame, after <c>AfterFrame</c> hooks and before the frame's destructions.</summary>
    void FrameEnd(float dt);
}
