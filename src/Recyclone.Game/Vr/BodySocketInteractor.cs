using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>A socket on the avatar's body; it keeps the toolkit's own select handling.</summary>
public sealed class BodySocketInteractor : SocketInteractor
{
    protected override void OnSelectEntered(SelectEventArgs args) => base.OnSelectEntered(args);

    protected override void OnSelectExited(SelectEventArgs args) => base.OnSelectExited(args);
}
