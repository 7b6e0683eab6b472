/*
 * Feeds XrLifecycle the session states by hand, in the order a runtime would send them, and checks
 * the step it answers with and the Running, Focused, FocusLosses and LeaveReason it keeps between
 * calls. Tests that start from a session in use get one from Focused(). A separate table covers
 * how XrSession picks a swapchain format from those offered.
 */
using Recyclone.Desktop.Xr;
using Recyclone.Desktop.Xr.Native;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>The session's states as a runtime sends them, including those the test runtime never sends (focus lost, stopping, exiting, loss).</summary>
public sealed class XrLifecycleTests
{
    /// <summary>
    /// Running turns true at READY, before any later state arrives, while VISIBLE alone does not
    /// count as focus. Reaching focus the first time is no loss, so the count stays 0.
    /// </summary>
    [Fact]
    public void Ready_begins_the_session_and_focus_lets_inputs_through()
    {
        var life = new XrLifecycle();
        Assert.Equal(XrLifecycle.Step.None, life.OnState(XrConst.StateIdle));
        Assert.Equal(XrLifecycle.Step.Begin, life.OnState(XrConst.StateReady));
        Assert.True(life.Running);
        life.OnState(XrConst.StateSynchronized);
        life.OnState(XrConst.StateVisible);
        Assert.False(life.Focused);
        life.OnState(XrConst.StateFocused);
        Assert.True(life.Focused);
        Assert.Equal(0, life.FocusLosses);
        Assert.Null(life.LeaveReason);
    }

    /// <summary>
    /// Only the step out of FOCUSED counts: the first VISIBLE makes 1, a repeated VISIBLE and the
    /// return to focus leave it at 1, and the second departure makes 2, with SYNCHRONIZED after it
    /// adding nothing.
    /// </summary>
    [Fact]
    public void Each_loss_of_focus_counts_once_and_regaining_it_resumes_nothing()
    {
        var life = Focused();
        life.OnState(XrConst.StateVisible);
        Assert.Equal(1, life.FocusLosses);
        life.OnState(XrConst.StateVisible);
        Assert.Equal(1, life.FocusLosses);
        life.OnState(XrConst.StateFocused);
        Assert.Equal(1, life.FocusLosses);
        life.OnState(XrConst.StateVisible);
        life.OnState(XrConst.StateSynchronized);
        Assert.Equal(2, life.FocusLosses);
    }

    /// <summary>
    /// The two ways out differ in what comes first. EXITING follows STOPPING and IDLE, whereas
    /// LOSS_PENDING arrives here while the session is still running.
    /// </summary>
    [Theory]
    [InlineData(XrConst.StateExiting, "ended the session")]
    [InlineData(XrConst.StateLossPending, "losing the headset")]
    public void Exiting_and_loss_pending_end_the_program(int state, string reason)
    {
        var life = Focused();
        life.OnState(XrConst.StateVisible);
        life.OnState(XrConst.StateSynchronized);
        if (state == XrConst.StateExiting)
        {
            // End closes the session only: Running drops, but no reason to leave is recorded until
            // EXITING brings Leave.
            Assert.Equal(XrLifecycle.Step.End, life.OnState(XrConst.StateStopping));
            Assert.False(life.Running);
            Assert.Null(life.LeaveReason);
            life.OnState(XrConst.StateIdle);
        }

        Assert.Equal(XrLifecycle.Step.Leave, life.OnState(state));
        Assert.Contains(reason, life.LeaveReason);
    }

    /// <summary>
    /// EXITING after the instance loss would give the reason "ended the session"; the text must
    /// still be the one for the earlier event.
    /// </summary>
    [Fact]
    public void Instance_loss_ends_the_program_and_the_first_reason_stays()
    {
        var life = Focused();
        Assert.Equal(XrLifecycle.Step.Leave, life.OnInstanceLoss());
        life.OnState(XrConst.StateExiting);
        Assert.Contains("shutting down", life.LeaveReason);
    }

    /// <summary>
    /// Preference outranks the order of the offer: in the second row 0x8058 wins from second place.
    /// In the third neither preferred format is offered, so the runtime's first, 0x881A, is taken.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0x8C43, 0x8058 }, 0x8C43)]
    [InlineData(new long[] { 0x805B, 0x8058, 0x881A }, 0x8058)]
    [InlineData(new long[] { 0x881A, 0x805B }, 0x881A)]
    public void The_eyes_take_srgb_when_offered_else_rgba8_else_the_first(long[] offered, long picked) =>
        Assert.Equal(picked, XrSession.PickFormat(offered));

    /// <summary>
    /// Passes through each state on the way to focus and ignores the steps returned; the lifecycle
    /// comes back running, focused and with no focus loss counted.
    /// </summary>
    private static XrLifecycle Focused()
    {
        var life = new XrLifecycle();
        foreach (var s in new[] { XrConst.StateIdle, XrConst.StateReady, XrConst.StateSynchronized, XrConst.StateVisible, XrConst.StateFocused })
        {
            life.OnState(s);
        }

        return life;
    }
}
