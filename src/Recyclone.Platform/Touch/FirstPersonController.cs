using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The touch player's body: walks with the "Horizontal" and "Vertical" axes (WASD, arrows, left
/// stick), jumps with the on-screen "Jump" button, falls under gravity onto whatever the ground rays
/// strike (a <see cref="CharacterBody"/> with this component's sizes), and turns with the look pad (yaw on this object, pitch on <see cref="Head"/>). It holds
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
    private Vector3 _horizontalVelocity;
    private readonly CharacterBody _body = new();

    /// <summary>The active controller, while it lives.</summary>
    public static FirstPersonController? Instance => SceneManager.Single<FirstPersonController>();

    /// <summary>Horizontal speed this frame, m/s.</summary>
    public float Speed => _horizontalVelocity.Length();

    public bool Grounded => _body.Grounded;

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

        SyncBody();
        var position = _body.Walk(Transform.Position, _horizontalVelocity * dt);
        if (_body.Grounded && jump)
        {
            _body.VerticalSpeed = JumpSpeed;
            _body.Grounded = false;
        }

        Transform.Position = _body.Fall(position, dt);
    }

    // The settings are authored on this component; the body walks with them.
    private void SyncBody()
    {
        _body.Height = Height;
        _body.Radius = Radius;
        _body.StepHeight = StepHeight;
        _body.Gravity = Gravity;
        _body.GroundLayers = GroundLayers;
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
