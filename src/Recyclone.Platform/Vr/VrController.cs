using System.Numerics;
using Recyclone.Platform.Input;

namespace Recyclone.Platform.Vr;

/// <summary>
/// One hand controller as the game sees it this frame: pose, analog values and buttons with their
/// edges (went down / went up in this frame), like the keys of the input model. Updated by the
/// engine before each frame's physics steps and hooks.
/// </summary>
public sealed class VrController
{
    // An analog input held near half way must not chatter between pressed and released.
    private const float PressAt = 0.5f;
    private const float ReleaseBelow = 0.4f;

    private readonly Edge[] _buttons = new Edge[6];
    private int _frame;

    internal VrController(VrHand hand) => Hand = hand;

    public VrHand Hand { get; }

    public bool IsTracked { get; private set; }

    /// <summary>Where the controller is in tracking space (its last known pose when untracked).</summary>
    public VrPose Pose { get; private set; } = VrPose.Identity;

    /// <summary>Where the controller points from, in tracking space (its last known pose when untracked).</summary>
    public VrPose Aim { get; private set; } = VrPose.Identity;

    public float Trigger { get; private set; }

    public float Grip { get; private set; }

    /// <summary>−1..1 on each axis, y forward.</summary>
    public Vector2 Stick { get; private set; }

    public bool GetButton(VrButton button) => _buttons[(int)button].Held;

    public bool GetButtonDown(VrButton button) => _buttons[(int)button].Down(_frame);

    public bool GetButtonUp(VrButton button) => _buttons[(int)button].Up(_frame);

    internal void Apply(in VrControllerFrame f, int frame)
    {
        _frame = frame;
        IsTracked = f.Tracked;
        if (f.Tracked)
        {
            Pose = f.Pose;
            Aim = f.Aim;
        }

        Trigger = Math.Clamp(f.Trigger, 0f, 1f);
        Grip = Math.Clamp(f.Grip, 0f, 1f);
        Stick = new Vector2(Math.Clamp(f.Stick.X, -1f, 1f), Math.Clamp(f.Stick.Y, -1f, 1f));
        SetAnalog(VrButton.Trigger, Trigger, frame);
        SetAnalog(VrButton.Grip, Grip, frame);
        _buttons[(int)VrButton.Primary].Set(f.Primary, frame);
        _buttons[(int)VrButton.Secondary].Set(f.Secondary, frame);
        _buttons[(int)VrButton.Menu].Set(f.Menu, frame);
        _buttons[(int)VrButton.StickClick].Set(f.StickClick, frame);
    }

    internal void Clear()
    {
        Array.Clear(_buttons);
        IsTracked = false;
        Pose = Aim = VrPose.Identity;
        Trigger = Grip = 0f;
        Stick = Vector2.Zero;
    }

    private void SetAnalog(VrButton b, float value, int frame)
    {
        ref var e = ref _buttons[(int)b];
        e.Set(e.Held ? value >= ReleaseBelow : value >= PressAt, frame);
    }
}
