using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// A hand that grabs directly: when its controller's grip goes down it selects the nearest
/// interactable in reach (sharing a layer); when the grip goes up it lets go of what it holds,
/// however it came to hold it. It measures its attach point's velocity for throws. Sits on a
/// controller object of the rig.
/// </summary>
public sealed class HandInteractor : Interactor
{
    private const int Samples = 3;

    public VrHand Hand;

    /// <summary>How far from the attach point an interactable can be grabbed, metres (added to the interactable's own grab radius).</summary>
    public float Reach = 0.1f;

    private readonly Vector3[] _velocities = new Vector3[Samples];
    private readonly Vector3[] _spins = new Vector3[Samples];
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private bool _hasLast;
    private int _sample;

    public override Vector3 Velocity => Average(_velocities);

    public override Vector3 AngularVelocity => Average(_spins);

    /// <summary>The nearest interactable this hand could grab now, or null.</summary>
    public GrabInteractable? NearestInReach()
    {
        var from = AttachTransform.Position;
        GrabInteractable? best = null;
        var bestDistance = float.MaxValue;
        var all = InteractionManager.Interactables;
        for (var i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (!g.IsActive || !InteractionLayers.Overlaps(g.InteractionLayers))
            {
                continue;
            }

            var d = Vector3.Distance(from, g.GrabPosition);
            if (d <= Reach + g.GrabRadius && d < bestDistance)
            {
                best = g;
                bestDistance = d;
            }
        }

        return best;
    }

    protected internal override void Activated() => _hasLast = false;

    protected internal override void Frame()
    {
        Measure();
        var c = VrDevices.Controller(Hand);
        if (c.GetButtonDown(VrButton.Grip) && !HasSelection && NearestInReach() is { } g)
        {
            InteractionManager.SelectEnter(this, g);
        }
        else if (c.GetButtonUp(VrButton.Grip) && Selected is { } held)
        {
            InteractionManager.SelectExit(this, held);
        }
    }

    private void Measure()
    {
        var t = AttachTransform;
        var p = t.Position;
        var q = t.Rotation;
        var dt = Time.DeltaTime;
        if (_hasLast && dt > 0f)
        {
            _velocities[_sample] = (p - _lastPosition) / dt;
            var delta = Quaternion.Normalize(q * Quaternion.Inverse(_lastRotation));
            if (delta.W < 0f)
            {
                delta = -delta; // the short way round
            }

            var sin = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
            var angle = 2f * Trig.Acos(Math.Clamp(delta.W, -1f, 1f));
            _spins[_sample] = sin < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
            _sample = (_sample + 1) % Samples;
        }
        else if (!_hasLast)
        {
            Array.Clear(_velocities);
            Array.Clear(_spins);
        }

        _lastPosition = p;
        _lastRotation = q;
        _hasLast = true;
    }

    private static Vector3 Average(Vector3[] v)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < v.Length; i++)
        {
            sum += v[i];
        }

        return sum / v.Length;
    }
}
