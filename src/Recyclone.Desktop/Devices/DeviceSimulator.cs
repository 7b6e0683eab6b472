using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;
using EngineInput = Recyclone.Platform.Input.Input;

namespace Recyclone.Desktop.Devices;

/// <summary>
/// The VR devices played with mouse, keyboard and gamepad in the window. It reads the engine's input
/// model (never the window directly), so whatever writes that model drives it: the mouse looks while
/// the pointer is captured (arrow keys look always); W A S D push the move stick, Q / E the turn
/// stick; the left mouse button is the main hand's trigger (the launcher's: fire), the right one the
/// other hand's (the vacuum's), and with Ctrl held they are those hands' grips; holding Left Shift
/// (left) or Space (right) steers that controller with the mouse, the wheel pushing it away or
/// pulling it in, and R puts both back at rest; B / N are primary / secondary (the teleport orb is the
/// main hand's primary) of the hand chosen with T, the main one at first; Tab is the other hand's
/// menu button (pause); Home recentres the tracking space and the panels (as a long press of the
/// menu button does); Page Up / Page Down raise and lower the eyes, so seated play can be tried.
/// I J K L step the head about the room (within <see cref="RoomHalfSize"/> of its middle), as a
/// player walking or leaning in the tracking space, and C held crouches by <see cref="CrouchDepth"/>.
/// Controllers stay where they were steered, relative to the head, starting in front of the body.
/// The game's pulses are shown, not felt: the last one stays <see cref="Felt"/> a moment for the key help to show.
/// </summary>
public sealed class DeviceSimulator : IVrBackend
{
    /// <summary>The eyes' height at the start, metres: a standing pupil's.</summary>
    public const float StandingEyeHeight = 1.65f;

    public const float MinEyeHeight = 0.8f;
    public const float MaxEyeHeight = 2f;

    /// <summary>How much one press of Page Up / Page Down raises or lowers the eyes, metres.</summary>
    public const float EyeHeightStep = 0.05f;
    public const float LookDegreesPerPixel = 0.15f;
    public const float SteerDegreesPerPixel = 0.2f;
    public const float KeyLookDegreesPerSecond = 90f;

    /// <summary>How fast I J K L step the head about the room, metres per second.</summary>
    public const float RoomStepSpeed = 0.6f;

    /// <summary>Half the side of the room the head steps about in, metres.</summary>
    public const float RoomHalfSize = 2f;

    /// <summary>How much lower the eyes are while C is held, metres.</summary>
    public const float CrouchDepth = 0.6f;

    private const float MinReach = 0.15f;
    private const float MaxReach = 0.9f;

    /// <summary>The shortest a pulse is shown, so that a tick of a few milliseconds is seen.</summary>
    public const float PulseShownSeconds = 0.4f;

    private readonly Hand[] _hands = [new Hand(-0.18f), new Hand(0.18f)];
    private float _yaw;
    private float _pitch;
    private Vector2 _room;
    private (VrHand Hand, VrPulse Pulse) _felt;
    private float _feltLeft;
    private bool _buttonsOnOffHand;

    /// <summary>The hand B / N drive: the main hand unless T gave them to the other.</summary>
    public VrHand ButtonHand => _buttonsOnOffHand ? VrDevices.OffHand : VrDevices.MainHand;

    /// <summary>Where the eyes are above the floor, metres (Page Up / Page Down).</summary>
    public float EyeHeight { get; set; } = StandingEyeHeight;

    /// <summary>The hand steered with the mouse this frame, if any.</summary>
    public VrHand? Steering { get; private set; }

    /// <summary>The last pulse the game asked for while it is shown, else null.</summary>
    public (VrHand Hand, VrPulse Pulse)? Felt => _feltLeft > 0f ? _felt : null;

    public void Pulse(VrHand hand, VrPulse pulse)
    {
        _felt = (hand, pulse);
        _feltLeft = Math.Max(pulse.Seconds, PulseShownSeconds);
    }

    public void Update(VrDeviceFrame frame, float dt)
    {
        _feltLeft -= dt;
        if (EngineInput.GetKeyDown(KeyCode.T))
        {
            _buttonsOnOffHand = !_buttonsOnOffHand;
        }

        if (EngineInput.GetKeyDown(KeyCode.R))
        {
            foreach (var h in _hands)
            {
                h.Rest();
            }
        }

        var raise = (EngineInput.GetKeyDown(KeyCode.PageUp) ? 1 : 0) - (EngineInput.GetKeyDown(KeyCode.PageDown) ? 1 : 0);
        EyeHeight = Math.Clamp(EyeHeight + (raise * EyeHeightStep), MinEyeHeight, MaxEyeHeight);

        Steering = EngineInput.GetKey(KeyCode.LeftShift) ? VrHand.Left : EngineInput.GetKey(KeyCode.Space) ? VrHand.Right : null;
        var mouse = EngineInput.MouseDelta;
        if (Steering is { } steered)
        {
            var h = _hands[(int)steered];
            h.Yaw = Math.Clamp(h.Yaw + (mouse.X * SteerDegreesPerPixel), -80f, 80f);
            h.Pitch = Math.Clamp(h.Pitch + (mouse.Y * SteerDegreesPerPixel), -80f, 80f);
            h.Reach = Math.Clamp(h.Reach + (EngineInput.MouseScroll * 0.05f), MinReach, MaxReach);
        }
        else if (EngineInput.PointerLocked)
        {
            _yaw += mouse.X * LookDegreesPerPixel;
            _pitch += mouse.Y * LookDegreesPerPixel;
        }

        var keyLook = KeyLookDegreesPerSecond * dt;
        _yaw += Axis(KeyCode.LeftArrow, KeyCode.RightArrow) * keyLook;
        _pitch += Axis(KeyCode.DownArrow, KeyCode.UpArrow) * keyLook;
        _yaw = MathUtil.Normalize360(_yaw);
        _pitch = Math.Clamp(_pitch, -85f, 85f);

        var head = Look(_yaw, _pitch);
        var step = new Vector2(Axis(KeyCode.J, KeyCode.L), Axis(KeyCode.K, KeyCode.I));
        if (step != Vector2.Zero)
        {
            var y = _yaw * MathUtil.Deg2Rad;
            var forward = new Vector2(MathF.Sin(y), MathF.Cos(y));
            var right = new Vector2(forward.Y, -forward.X);
            _room += Vector2.Normalize((right * step.X) + (forward * step.Y)) * (RoomStepSpeed * dt);
            _room = Vector2.Clamp(_room, new Vector2(-RoomHalfSize), new Vector2(RoomHalfSize));
        }

        var eye = new Vector3(_room.X, EyeHeight - (EngineInput.GetKey(KeyCode.C) ? CrouchDepth : 0f), _room.Y);
        frame.Head = new VrPose(eye, head);
        frame.HeadTracked = true;

        var buttons = ButtonHand;
        var main = VrDevices.MainHand;
        var grip = EngineInput.GetKey(KeyCode.LeftControl) || EngineInput.GetKey(KeyCode.RightControl);
        var pad = EngineInput.GamepadConnected;
        for (var i = 0; i < 2; i++)
        {
            var hand = (VrHand)i;
            var h = _hands[i];
            ref var c = ref frame.Hand(hand);
            var dir = Direction(h.Yaw, h.Pitch);
            var local = new Vector3(h.Side, -0.3f, 0.1f) + (dir * h.Reach);
            c.Pose = c.Aim = new VrPose(eye + Vector3.Transform(local, head), Quaternion.Normalize(head * MathUtil.LookRotation(dir, Vector3.UnitY)));
            c.Tracked = true;
            var clicked = Pressed(hand == main ? KeyCode.Mouse0 : KeyCode.Mouse1);
            c.Trigger = clicked && !grip ? 1f : 0f;
            c.Grip = clicked && grip ? 1f : 0f;
            var mine = hand == buttons;
            c.Primary = mine && Pressed(KeyCode.B);
            c.Secondary = mine && Pressed(KeyCode.N);
            c.Menu = hand != main && Pressed(KeyCode.Tab);
            c.Stick = Vector2.Zero;
            c.StickClick = false;
            if (pad)
            {
                Gamepad(hand, ref c);
            }
        }

        if (EngineInput.GetKeyDown(KeyCode.Home))
        {
            frame.Recenter = true;
        }

        // The keys push whichever stick moves and turns, so W walks in either handedness.
        var move = new Vector2(Axis(KeyCode.A, KeyCode.D), Axis(KeyCode.S, KeyCode.W));
        var turn = new Vector2(Axis(KeyCode.Q, KeyCode.E), 0f);
        ref var mover = ref frame.Hand(VrDevices.MoveHand);
        ref var turner = ref frame.Hand(VrDevices.MoveHand == VrHand.Left ? VrHand.Right : VrHand.Left);
        mover.Stick = Clamp(mover.Stick + move);
        turner.Stick = Clamp(turner.Stick + turn);
    }

    private static void Gamepad(VrHand hand, ref VrControllerFrame c)
    {
        var left = hand == VrHand.Left;
        c.Stick += left
            ? new Vector2(EngineInput.GetGamepadAxis(GamepadAxis.LeftX), EngineInput.GetGamepadAxis(GamepadAxis.LeftY))
            : new Vector2(EngineInput.GetGamepadAxis(GamepadAxis.RightX), EngineInput.GetGamepadAxis(GamepadAxis.RightY));
        c.Trigger = MathF.Max(c.Trigger, EngineInput.GetGamepadAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger));
        if (EngineInput.GetGamepadButton(left ? GamepadButton.LeftShoulder : GamepadButton.RightShoulder))
        {
            c.Grip = 1f;
        }

        c.Primary |= EngineInput.GetGamepadButton(left ? GamepadButton.West : GamepadButton.South);
        c.Secondary |= EngineInput.GetGamepadButton(left ? GamepadButton.North : GamepadButton.East);
        c.StickClick |= EngineInput.GetGamepadButton(left ? GamepadButton.LeftStick : GamepadButton.RightStick);
        c.Menu |= hand == VrDevices.OffHand && EngineInput.GetGamepadButton(GamepadButton.Start);
    }

    // Held, or pressed and let go within this frame (a tap, a fast click): the controller then holds
    // the button for this one frame, so the tap is not lost between two device reads.
    private static bool Pressed(KeyCode key) => EngineInput.GetKey(key) || EngineInput.GetKeyDown(key);

    private static float Axis(KeyCode negative, KeyCode positive) =>
        (EngineInput.GetKey(positive) ? 1f : 0f) - (EngineInput.GetKey(negative) ? 1f : 0f);

    private static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    /// <summary>A direction from a heading (degrees, + to the right) and an elevation (degrees, + up).</summary>
    private static Vector3 Direction(float yaw, float pitch)
    {
        var y = yaw * MathUtil.Deg2Rad;
        var p = pitch * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    private static Quaternion Look(float yaw, float pitch) => MathUtil.LookRotation(Direction(yaw, pitch), Vector3.UnitY);

    private sealed class Hand(float side)
    {
        public readonly float Side = side;
        public float Yaw;
        public float Pitch = RestPitch;
        public float Reach = RestReach;

        private const float RestPitch = -10f;
        private const float RestReach = 0.35f;

        public void Rest()
        {
            Yaw = 0f;
            Pitch = RestPitch;
            Reach = RestReach;
        }
    }
}
