using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Vr;

/// <summary>
/// Plants one foot of the avatar on the ground under its hip and, when the body has moved far
/// enough from the foot's planned spot, steps it along a half-sine arc to a spot a little beyond.
/// A foot waits while the other one steps, so the feet alternate.
/// </summary>
public sealed class IKFootSolver : Component
{
    private static readonly Color RayColor = new(0.3f, 0.9f, 0.3f);
    private static readonly Color TargetColor = new(1f, 0f, 0f);

    /// <summary>Layers the ground ray can hit.</summary>
    public int terrainLayer = Layers.AllMask;
    public Transform? body;
    public IKFootSolver? otherFoot;

    /// <summary>Step progress per second: a step lasts 1 / speed seconds.</summary>
    public float speed = 4f;
    public float stepDistance = 0.2f;
    public float stepLength = 0.2f;
    public float sideStepLength = 0.1f;
    public float stepHeight = 0.3f;
    public Vector3 footOffset;
    public Vector3 footRotOffset;
    public float footYPosOffset = 0.1f;
    public float rayStartYOffset;
    public float rayLength = 1.5f;

    /// <summary>
    /// Farthest the foot stands from the spot under its hip along the ground, metres; 0: no limit.
    /// Steps quicken with the body's speed and land ahead of it so the feet keep up, and a foot
    /// left further behind (a jump of the body) is carried along.
    /// </summary>
    public float maxStride;

    /// <summary>The leg's top joint: the foot is kept within <see cref="legLength"/> of it, so the leg always reaches the shoe. Optional.</summary>
    public Transform? hip;

    public float legLength;

    private Vector3 _lastBody;
    private bool _seenBody;
    private Vector3 _velocity;

    // State, taken when the foot starts: its side of the body and where it stands.
    public float footSpacing;
    public Vector3 oldPosition;
    public Vector3 currentPosition;
    public Vector3 newPosition;

    /// <summary>0 at a step's start; 1 or more while standing.</summary>
    public float lerp;

    /// <summary>The last step went forward or back rather than sideways.</summary>
    public bool isMovingForward;

    /// <summary>A step at this angle from the body's forward, degrees, goes forward or back (50 and 130 are sideways).</summary>
    public static bool IsForwardOrBack(float angle) => angle < 50f || angle > 130f;

    /// <summary>Whether the foot is in a step.</summary>
    public bool IsMoving() => lerp < 1f;

    protected override void Started()
    {
        footSpacing = Transform.LocalPosition.X;
        oldPosition = currentPosition = newPosition = Transform.Position;
        lerp = 1f;
    }

    protected override void Frame()
    {
        Transform.Position = currentPosition + new Vector3(0f, footYPosOffset, 0f);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(footRotOffset);

        var dt = Time.DeltaTime;
        if (body.Exists())
        {
            var at = body.Position;
            if (_seenBody && dt > 0f)
            {
                var v = (at - _lastBody) / dt;
                v.Y = 0f;
                _velocity = Vector3.Lerp(_velocity, v, 0.5f);
            }

            _lastBody = at;
            _seenBody = true;
        }

        if (body.Exists())
        {
            var origin = body.Position + (body.Right * footSpacing) + new Vector3(0f, rayStartYOffset, 0f);
            var down = new Vector3(0f, -1f, 0f);
            DebugDraw.Line(origin, origin + (down * rayLength), RayColor);
            var otherStands = !otherFoot.Exists() || !otherFoot.IsMoving();
            if (Physics.Raycast(origin, down, out var hit, rayLength, terrainLayer)
                && Vector3.Distance(newPosition, hit.Point) > stepDistance && otherStands && !IsMoving())
            {
                StartStep(body, hit.Point);
            }
        }

        if (IsMoving())
        {
            currentPosition = Vector3.Lerp(oldPosition, newPosition, Math.Clamp(lerp, 0f, 1f));
            currentPosition.Y += MathF.Sin(lerp * MathF.PI) * stepHeight;
            lerp += dt * Rate();
        }
        else
        {
            oldPosition = newPosition;
        }

        DebugDraw.WireSphere(newPosition, 0.1f, TargetColor);
    }

    // After the body has followed the head for the frame: the foot stays within its stride and the leg's reach.
    protected override void AfterFrame()
    {
        if (maxStride > 0f && body.Exists())
        {
            var spot = body.Position + (body.Right * footSpacing);
            var away = currentPosition - spot;
            away.Y = 0f;
            var length = away.Length();
            if (length > maxStride)
            {
                var pull = away * (1f - (maxStride / length));
                currentPosition -= pull;
                oldPosition -= pull;
                newPosition -= pull;
                Transform.Position = currentPosition + new Vector3(0f, footYPosOffset, 0f);
            }
        }

        if (hip.Exists() && legLength > 0f)
        {
            var reach = Transform.Position - hip.Position;
            if (reach.Length() > legLength)
            {
                Transform.Position = hip.Position + (reach * (legLength / reach.Length()));
            }
        }
    }

    // Step progress per second: quick enough at the body's speed for each foot to keep within its stride.
    private float Rate() => maxStride > 0f ? MathF.Max(speed, 2f * _velocity.Length() / maxStride) : speed;

    private void StartStep(Transform hip, Vector3 ground)
    {
        lerp = 0f;
        var d = ground - currentPosition;
        d.Y = 0f;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;

        // The direction taken into the body's frame is compared with its world forward, so a turned
        // body judges sideways against its own axes.
        isMovingForward = IsForwardOrBack(MathUtil.Angle(hip.Forward, hip.InverseTransformDirection(d)));
        var s = isMovingForward ? stepLength : sideStepLength;
        newPosition = ground + (d * s) + footOffset;
        if (maxStride > 0f)
        {
            // Land where the hip will be by the step's end, not where it was at its start.
            var lead = _velocity / Rate();
            var most = maxStride * 0.5f;
            newPosition += lead.Length() > most ? Vector3.Normalize(lead) * most : lead;
        }
    }
}
