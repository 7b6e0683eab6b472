using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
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

    /// <summary>Highest ledge the body walks onto without a jump; anything taller stops it (and it slides along).</summary>
    public float StepHeight = 0.3f;

    /// <summary>What the body stands on and walks into (the player's own layer is left out).</summary>
    public int GroundLayers = ~((1 << 3) | (1 << 2) | (1 << 8));

    public string JumpButton = "Jump";

    private float _pitch;
    private float _yaw;
    private float _verticalSpeed;
    private Vector3 _horizontalVelocity;
    private readonly Collider[] _near = new Collider[16];

    /// <summary>The active controller, while it lives.</summary>
    public static FirstPersonController? Instance => SceneManager.Single<FirstPersonController>();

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
        SceneObject.Scene?.Claim(this);
        _yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
    }

    protected internal override void Activated() => SceneObject.Scene?.Claim(this);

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

        // In pieces shorter than half the body's width, each followed by a push out of whatever
        // it walked into, so that a long frame cannot carry it through a bin or a trunk.
        var pieces = Math.Max(1, (int)MathF.Ceiling(step.Length() / (Radius * 0.5f)));
        for (var i = 0; i < pieces; i++)
        {
            position = PushOut(position + (step / pieces));
        }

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

    /// <summary>
    /// Moves the body sideways out of every obstacle it overlaps, along each one's surface normal, so
    /// that it stops at a wall and slides along it and round corners instead of sticking to an edge.
    /// Three balls of the body's radius stand for it, the lowest above the step height.
    /// </summary>
    private Vector3 PushOut(Vector3 position)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var moved = false;
            for (var b = 0; b < 3; b++)
            {
                var height = b switch { 0 => StepHeight + Radius, 1 => Height * 0.5f, _ => Height - Radius };
                var centre = position + new Vector3(0f, height, 0f);
                var count = World.OverlapSphere(centre, Radius, _near, GroundLayers);
                for (var i = 0; i < count; i++)
                {
                    if (!World.SpherePenetration(centre, Radius, _near[i], out var outward, out var depth))
                    {
                        continue;
                    }

                    // Only the sideways part: the ground and what the body stands on do not push.
                    var side = new Vector3(outward.X, 0f, outward.Z);
                    var length = side.Length();
                    if (length < 0.2f)
                    {
                        continue;
                    }

                    var push = side / length * ((depth / length) + 0.001f);
                    position += push;
                    centre += push;
                    moved = true;
                }

                Array.Clear(_near, 0, count);
            }

            if (!moved)
            {
                break;
            }
        }

        return position;
    }

    private void ApplyLook()
    {
        Transform.Rotation = Trig.AxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad);
        if (Head.Exists())
        {
            Head.LocalRotation = Trig.AxisAngle(Vector3.UnitX, _pitch * MathUtil.Deg2Rad);
        }
    }
}
