using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Color = Recyclone.Platform.Core.Color;
using Ray = Recyclone.Platform.Core.Ray;

namespace Recyclone.Platform.Vr;

/// <summary>
/// A pointer ray from a controller for world-space panels: each frame, after the hooks, it finds the
/// nearest active <see cref="WorldPanel"/> showing anything that the ray meets along its object's
/// forward axis (a nearer panel hides the ones behind it, even where its spot is empty), hovers the button under the hit, and clicks it when the trigger
/// goes down and up again over the same button. It draws the ray (to the hit, or its full length)
/// and a dot on the hit; a controller that is not tracked has neither. The ray leaves from the controller's aim pose, which a headset reports apart
/// from the grip pose the hand's object follows: the aim's offset from the grip carries over onto
/// the ray's object.
/// </summary>
public sealed class UiRayInteractor : Component
{
    public VrHand Hand;

    public float MaxDistance = 10f;

    /// <summary>Draw the ray also when it meets no panel.</summary>
    public bool ShowWhenIdle = true;

    /// <summary>
    /// Only panels showing a button take the ray: any other (a HUD, a slide show whose skip is taken)
    /// neither shows it nor stands in the way, so the ray is never seen where nothing can be clicked.
    /// </summary>
    public bool ClickablePanelsOnly;

    public Color RayColor = new(0.85f, 0.95f, 1f, 1f);

    public Color HoverColor = new(0.3f, 0.8f, 1f, 1f);

    public Color DotColor = new(1f, 1f, 1f, 1f);

    public float RayWidth = 0.006f;

    /// <summary>Diameter of the hit dot, metres.</summary>
    public float DotSize = 0.025f;

    private LineRenderer? _line;
    private MeshRenderer? _dot;
    private readonly ButtonPointer _pointer = new();

    /// <summary>The panel the ray meets this frame, or null.</summary>
    public WorldPanel? HoveredPanel { get; private set; }

    /// <summary>The button under the ray this frame, or null.</summary>
    public Button? HoveredButton => _pointer.Hovered;

    public bool HasHit => HoveredPanel is not null;

    /// <summary>Where the ray meets <see cref="HoveredPanel"/>, world space.</summary>
    public Vector3 HitPoint { get; private set; }

    /// <summary>The ray of this frame.</summary>
    public Ray Ray
    {
        get
        {
            var c = VrDevices.Controller(Hand);
            if (c.Aim == c.Pose)
            {
                return new Ray(Transform.Position, Transform.Forward);
            }

            var fromGrip = Quaternion.Inverse(c.Pose.Rotation);
            var offset = Vector3.Transform(c.Aim.Position - c.Pose.Position, fromGrip);
            var turn = fromGrip * c.Aim.Rotation;
            return new Ray(Transform.TransformPoint(offset), Transform.TransformDirection(Vector3.Transform(Vector3.UnitZ, turn)));
        }
    }

    /// <summary>The drawn ray.</summary>
    public LineRenderer? Line => _line;

    /// <summary>The drawn hit dot.</summary>
    public MeshRenderer? Dot => _dot;

    protected internal override void Created()
    {
        var line = SceneObject.CreateChild("Ray");
        _line = line.AddComponent<LineRenderer>();
        _line.Positions.Add(Vector3.Zero);
        _line.Positions.Add(Vector3.Zero);
        var dot = SceneObject.CreateChild("Hit Dot");
        _dot = dot.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Sphere));
        _dot.Unlit = true;
        _dot.Enabled = false;
        _line.Enabled = false;
    }

    protected internal override void Deactivated() => LetGo();

    // Nothing hovered or held, nothing drawn.
    private void LetGo()
    {
        _pointer.Release();
        HoveredPanel = null;
        if (_line.Exists())
        {
            _line.Enabled = false;
        }

        if (_dot.Exists())
        {
            _dot.Enabled = false;
        }
    }

    protected internal override void AfterFrame()
    {
        if (!VrDevices.Controller(Hand).IsTracked)
        {
            // A hand the headset lost points nowhere: no ray hangs frozen in the air, and it clicks nothing.
            LetGo();
            return;
        }

        var ray = Ray;
        HoveredPanel = Nearest(ray, out var layout, out var distance);
        HitPoint = HoveredPanel is null ? ray.GetPoint(MaxDistance) : ray.GetPoint(distance);
        var over = HoveredPanel is null ? null : ButtonPointer.ButtonOf(HoveredPanel.HitTest(layout));
        var c = VrDevices.Controller(Hand);
        _pointer.Update(over, c.GetButtonDown(VrButton.Trigger), c.GetButtonUp(VrButton.Trigger));

        Draw(ray);
    }

    private WorldPanel? Nearest(Ray ray, out Vector2 layout, out float distance)
    {
        WorldPanel? best = null;
        layout = default;
        distance = MaxDistance;
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not WorldPanel p || p.OverScene || !p.IsActive || !p.RayToLayout(ray, out var at) || !p.ShowsAnything || (ClickablePanelsOnly && !p.TakesClicks))
            {
                continue;
            }

            var d = Vector3.Distance(ray.Origin, p.LayoutToWorld(at));
            if (d <= distance)
            {
                best = p;
                layout = at;
                distance = d;
            }
        }

        return best;
    }

    private void Draw(Ray ray)
    {
        if (!_line.Exists() || !_dot.Exists())
        {
            return;
        }

        var show = HasHit || ShowWhenIdle;
        _line.Enabled = show;
        _line.SetPosition(0, ray.Origin);
        _line.SetPosition(1, HitPoint);
        _line.StartWidth = _line.EndWidth = RayWidth;
        _line.Color = HoveredButton is not null ? HoverColor : RayColor;
        _dot.Enabled = HasHit;
        _dot.Color = DotColor;
        _dot.Transform.Position = HitPoint;
        _dot.Transform.LocalScale = new Vector3(DotSize);
    }
}
