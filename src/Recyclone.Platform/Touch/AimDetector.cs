using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using World = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The automatic-fire aim detector: casts the camera's view ray on one frame out of every
/// <see cref="ITouchSettings.DetectRate"/> and triggers once one of its objects (by layer, and by tag
/// when one is given) has stayed in the aim for <see cref="ITouchSettings.WaitBeforeFire"/> seconds.
/// It runs only while automatic fire is allowed by the settings; switching it off (disabling it)
/// forgets what it saw.
/// </summary>
public sealed class AimDetector : Component
{
    /// <summary>The view to aim along; the main camera when none is set.</summary>
    public Camera? ViewCamera;

    /// <summary>Layers of the objects it aims at.</summary>
    public int TargetLayers = Layers.AllMask;

    /// <summary>When set, only objects with this tag (on the struck object or above it) count.</summary>
    public string TargetTag = string.Empty;

    /// <summary>Layers the view ray can hit (walls hide what lies behind them); all but "Ignore Raycast".</summary>
    public int BlockingLayers = ~(1 << 2);

    private int _frameCounter;
    private SceneObject? _aimed;
    private float _aimedSince;

    /// <summary>The active detector the touch controls ask; null when none is active.</summary>
    public static AimDetector? Current => SceneManager.Single<AimDetector>() is { IsActive: true } d ? d : null;

    /// <summary>The object in the aim, or null.</summary>
    public SceneObject? Aimed => _aimed.Exists() && _aimed.ActiveInHierarchy ? _aimed : null;

    public bool IsTriggered
    {
        get
        {
            var settings = TouchControls.Settings;
            return IsActive && settings.UseAutoFire && Aimed is not null && Time.Now - _aimedSince >= settings.WaitBeforeFire;
        }
    }

    protected internal override void Activated() => SceneObject.Scene?.Claim(this);

    protected internal override void Deactivated()
    {
        _aimed = null;
        _frameCounter = 0;
        SceneObject.Scene?.Release(this);
    }

    protected internal override void Frame()
    {
        var settings = TouchControls.Settings;
        if (!settings.UseAutoFire)
        {
            _aimed = null;
            _frameCounter = 0;
            return;
        }

        var rate = Math.Max(settings.DetectRate, 1);
        _frameCounter++;
        if (_frameCounter < rate)
        {
            return;
        }

        _frameCounter = 0;
        var camera = ViewCamera.Exists() ? ViewCamera : Camera.Main;
        if (!camera.Exists())
        {
            _aimed = null;
            return;
        }

        var origin = camera.Transform.Position;
        var direction = camera.Transform.Forward;
        SceneObject? found = null;
        if (World.Raycast(origin, direction, out var hit, settings.ViewDetectionRange, BlockingLayers))
        {
            found = Qualifying(hit.Collider.SceneObject);
        }

        if (found is null)
        {
            _aimed = null;
        }
        else if (found != _aimed)
        {
            _aimed = found;
            _aimedSince = Time.Now;
        }
    }

    private SceneObject? Qualifying(SceneObject struck)
    {
        for (var t = struck.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if ((TargetLayers & (1 << o.Layer)) != 0 && (TargetTag.Length == 0 || o.CompareTag(TargetTag)))
            {
                return o;
            }
        }

        return null;
    }
}
