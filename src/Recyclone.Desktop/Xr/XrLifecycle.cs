using Recyclone.Desktop.Xr.Native;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// What the program does as the runtime moves its session from state to state: begin it when
/// READY, end it when STOPPING, leave when EXITING or LOSS_PENDING. It remembers whether the
/// session has the input focus and counts the times focus was lost, which pause the game.
/// </summary>
internal sealed class XrLifecycle
{
    public enum Step
    {
        None,
        Begin,
        End,
        Leave,
    }

    public int State { get; private set; }

    public bool Running { get; private set; }

    public bool Focused => State == XrConst.StateFocused;

    /// <summary>Set once the program must end: why, in one line for the log.</summary>
    public string? LeaveReason { get; private set; }

    /// <summary>Times the session lost the focus it had (the headset's menu, the headset taken off).</summary>
    public int FocusLosses { get; private set; }

    public Step OnState(int state)
    {
        var wasFocused = Focused;
        State = state;
        if (wasFocused && !Focused)
        {
            FocusLosses++;
        }

        switch (state)
        {
            case XrConst.StateReady:
                Running = true;
                return Step.Begin;
            case XrConst.StateStopping:
                Running = false;
                return Step.End;
            case XrConst.StateExiting:
                return Leave("the OpenXR runtime ended the session");
            case XrConst.StateLossPending:
                return Leave("the OpenXR runtime is losing the headset");
            default:
                return Step.None;
        }
    }

    /// <summary>The instance is going away (the runtime stops): leave.</summary>
    public Step OnInstanceLoss() => Leave("the OpenXR runtime is shutting down");

    private Step Leave(string reason)
    {
        LeaveReason ??= reason;
        return Step.Leave;
    }
}
