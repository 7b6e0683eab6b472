using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

/// <summary>Runs a test's code in a hook.</summary>
internal sealed class CallbackComponent : Component
{
    public Action? onFrame;
    public Action? onStep;

    protected internal override void Frame() => onFrame?.Invoke();

    protected internal override void PhysicsStep() => onStep?.Invoke();
}
