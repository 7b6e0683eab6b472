using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Menus;

/// <summary>Calls two actions from inside a frame, as a button handler would.</summary>
public sealed class Presser : Component
{
    public Action? Press;
    public Action? Then;

    protected override void Frame()
    {
        Press?.Invoke();
        Then?.Invoke();
        Press = null;
        Then = null;
    }
}
