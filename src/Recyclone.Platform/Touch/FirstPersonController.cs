using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Devices = Recyclone.Platform.Input.Input;
using World = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The touch player's body: walks with the "Horizontal" and "Vertical" axes (WASD, arrows, left
/// stick), jumps with the on-screen "Jump" button, falls under gravity onto whatever the ground rays
/// strike, and turns with the look pad (yaw on this object, pitch on <see cref="Head"/>). It holds
/// the main camera and the weapon camera, which draws the held tool over the scene.
/// </summary>
public sealed class FirstPersonController : Component
{
    private static FirstPersonController? _instance;

    public Camera? MainCamera;
    public Camera? WeaponCamera;

    /// <summary>Pitches with the look; the cameras sit under it.</summary>
    public Transform? Head;

    /// <summary>The look pad; the first one of the scene when none is set.</summary>
    public TouchLookPad? LookPad;

    public float WalkSpeed = 4f;
    public float JumpSpeed = 5f;
    public float Gravity = 15f;

    /// <summary>Degrees of turn per unit of look delta.</summary>
    public float LookScale = 5f;

    public float MinPitch = -80f;
    public float MaxPitch = 80f;

    /// <summary>Height of the body; this object's origin stands at its feet.</summary>
    public float Height = 1.8f;

    public float Radius = 0.35f;

    /// <summary>What the body stands on and walks into (the player's own layer is left out).</summary>
    public int GroundLayers = ~((1 << 3) | (1 << 2) | (1 << 8));

    public string JumpButton = "Jump";

    private float _pitch;
    private float _yaw;
    private float _verticalSpeed;
    private Vector3 _horizontalVelocity;

    /// <summary>The active controller, while it lives.</summary>
    public static FirstPersonController? Instance => _instance.InActiveScene();

    /// <summary>Horizontal speed this frame, m/s.</summary>
    public float Speed => _horizontalVelocity.Length();

    public bool Grounded { get; private set; }

    public float Pitch => _pitch;

    public float Yaw => _yaw;

    /// <summary>Turns the view to a yaw and pitch (degrees), as after a teleport.</summary>
    public void SetLook(float yaw, float pitch)
    {
        _yaw = yaw;
        _pitch = Math.Clamp(pitch, MinPitch, MaxPitch);
        ApplyLook();
    }

    protected internal override void Created()
    {
        _instance = this;
        _yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
    }

    protected internal override void Activated() => _instance = this;

    protected internal override void Started()
    {
        if (!LookPad.Exists())
        {
            LookPad = FindFirst<TouchLookPad>();
        }
    }

    protected internal override void Frame()
    {
        var dt = Time.DeltaTime;
        if (LookPad.Exists())
        {
            var look = LookPad.GetLookDelta();
            if (look != Vector2.Zero)
            {
                _yaw = MathUtil.Normalize360(_yaw + (look.X * LookScale));
                _pitch = Math.Clamp(_pitch - (look.Y * LookScale), MinPitch, MaxPitch);
            }
        }

        ApplyLook();

        var move = Vector2.Zero;
        var jump = false;
        if (TouchControls.ButtonsEnabled)
        {
            move = new Vector2(Devices.GetAxis("Horizontal"), Devices.GetAxis("Vertical"));
            if (move.LengthSquared() > 1f)
            {
                move = Vector2.Normalize(move);
            }

            jump = TouchControls.HasButton(JumpButton) && TouchControls.GetButtonDown(JumpButton);
        }

        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        _horizontalVelocity = ((forward * move.Y) + (right * move.X)) * WalkSpeed;

        var position = Transform.Position;
        var step = _horizontalVelocity * dt;
        if (step != Vector3.Zero && Blocked(position, step))
        {
            step = Vector3.Zero;
            _horizontalVelocity = Vector3.Zero;
        }

        position += step;

        if (Grounded && jump)
        {
            _verticalSpeed = JumpSpeed;
            Grounded = false;
        }

        _verticalSpeed -= Gravity * dt;
        var fall = _verticalSpeed * dt;
        var probeFrom = position + new Vector3(0f, Height * 0.5f, 0f);
        var probe = (Height * 0.5f) + MathF.Max(-fall, 0f) + 0.05f;
        if (_verticalSpeed <= 0f && World.Raycast(probeFrom, -Vector3.UnitY, out var hit, probe, GroundLayers))
        {
            position.Y = hit.Point.Y;
            _verticalSpeed = 0f;
            Grounded = true;
        }
        else
        {
            position.Y += fall;
            Grounded = false;
        }

        Transform.Position = position;
    }

    private bool Blocked(Vector3 position, Vector3 step)
    {
        var length = step.Length();
        var direction = step / length;
        var reach = length + Radius;
        return World.Raycast(position + new Vector3(0f, Height * 0.5f, 0f), direction, reach, GroundLayers)
            || World.Raycast(position + new Vector3(0f, Height * 0.9f, 0f), direction, reach, GroundLayers);
    }

    private void ApplyLook()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad);
        if (Head.Exists())
        {
            Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * MathUtil.Deg2Rad);
        }
    }
}
