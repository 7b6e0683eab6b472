using System.Globalization;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// What the runtime for tests never does by itself, made to happen for a test through the variable
/// <c>RECYCLONE_XR_INJECT</c>: <c>no-headset</c> (the system query finds no head-mounted display),
/// or <c>WHAT@N</c>, after frame N: <c>exiting</c>, <c>loss-pending</c> or <c>instance-loss</c>
/// arrive as the runtime would send them, and <c>stopping</c> asks the runtime itself to stop the
/// session (it then sends STOPPING and EXITING). Unset, nothing is injected.
/// </summary>
internal sealed class XrInjection
{
    public const string Variable = "RECYCLONE_XR_INJECT";

    public enum Kind
    {
        None,
        NoHeadset,
        Stopping,
        Exiting,
        LossPending,
        InstanceLoss,
    }

    public static readonly XrInjection Nothing = new(Kind.None, 0);

    private XrInjection(Kind what, int frame)
    {
        What = what;
        Frame = frame;
    }

    public Kind What { get; }

    /// <summary>The frame after which a session end arrives.</summary>
    public int Frame { get; }

    /// <summary>The injection the environment names, or none (a value it cannot read is one log line and none).</summary>
    public static XrInjection FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? Parse(text) ?? Unread(text) : Nothing;

    public static XrInjection? Parse(string text)
    {
        if (text == "no-headset")
        {
            return new XrInjection(Kind.NoHeadset, 0);
        }

        var at = text.IndexOf('@');
        if (at < 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return null;
        }

        Kind? what = text[..at] switch
        {
            "stopping" => Kind.Stopping,
            "exiting" => Kind.Exiting,
            "loss-pending" => Kind.LossPending,
            "instance-loss" => Kind.InstanceLoss,
            _ => null,
        };
        return what is { } kind ? new XrInjection(kind, frame) : null;
    }

    /// <summary>The result xrGetSystem is taken to have returned.</summary>
    public int SystemResult(int result) => What == Kind.NoHeadset ? XrConst.ErrorFormFactorUnavailable : result;

    /// <summary>After <paramref name="frame"/>: the session end due now, if any, handed to the session.</summary>
    public void AfterFrame(int frame, XrSession session)
    {
        if (frame != Frame)
        {
            return;
        }

        switch (What)
        {
            case Kind.Stopping:
                session.RequestExit();
                break;
            case Kind.Exiting:
                session.Lifecycle.OnState(XrConst.StateExiting);
                break;
            case Kind.LossPending:
                session.Lifecycle.OnState(XrConst.StateLossPending);
                break;
            case Kind.InstanceLoss:
                session.Lifecycle.OnInstanceLoss();
                break;
        }
    }

    private static XrInjection Unread(string text)
    {
        Log.Warning($"{Variable}={text} is not understood (no-headset, or stopping, exiting, loss-pending or instance-loss @ a frame): nothing is injected");
        return Nothing;
    }
}
