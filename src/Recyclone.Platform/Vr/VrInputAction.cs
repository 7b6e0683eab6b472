using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// A named input of the controllers, read this frame. Names are "<i>Hand</i>/<i>Control</i>":
/// hands LeftHand, RightHand, MainHand (the tool hand: right, left when left-handed) and OffHand;
/// controls Select (grip), Activate (trigger), Primary, Secondary, Menu, StickClick and Thumbstick.
/// "Move" and "Turn" are the thumbsticks that move and turn the player (left and right, swapped
/// when left-handed). Buttons answer pressed and their edges; Select and Activate also their analog
/// value; a thumbstick its axis (and is pressed past half way).
/// </summary>
public sealed class VrInputAction
{
    private static readonly Dictionary<string, VrInputAction> _known = Build();

    // Used while no host runs.
    private static readonly UnknownVrActions Detached = new();

    private readonly Side _side;
    private readonly Control _control;

    private VrInputAction(string name, Side side, Control control)
    {
        Name = name;
        _side = side;
        _control = control;
    }

    private enum Side
    {
        Left,
        Right,
        Main,
        Off,
        Move,
        Turn,
    }

    private enum Control
    {
        Select,
        Activate,
        Primary,
        Secondary,
        Menu,
        StickClick,
        Thumbstick,
    }

    public string Name { get; }

    /// <summary>Every action name, for authoring tools and error messages.</summary>
    public static IEnumerable<string> Names => _known.Keys;

    /// <summary>The hand whose controller the action reads now.</summary>
    public VrHand Hand => _side switch
    {
        Side.Left => VrHand.Left,
        Side.Right => VrHand.Right,
        Side.Main => VrDevices.MainHand,
        Side.Off => Other(VrDevices.MainHand),
        Side.Move => VrDevices.MoveHand,
        _ => Other(VrDevices.MoveHand),
    };

    public bool IsPressed => _control == Control.Thumbstick ? Vector.Length() >= 0.5f : Device.GetButton(Button);

    public bool WentDown => _control != Control.Thumbstick && Device.GetButtonDown(Button);

    public bool WentUp => _control != Control.Thumbstick && Device.GetButtonUp(Button);

    /// <summary>0..1: the trigger or grip value, 1 or 0 for a button, the stick's deflection for a thumbstick.</summary>
    public float Value => _control switch
    {
        Control.Select => Device.Grip,
        Control.Activate => Device.Trigger,
        Control.Thumbstick => MathF.Min(1f, Device.Stick.Length()),
        _ => Device.GetButton(Button) ? 1f : 0f,
    };

    /// <summary>The thumbstick's axis; (<see cref="Value"/>, 0) for the other controls.</summary>
    public Vector2 Vector => _control == Control.Thumbstick ? Device.Stick : new Vector2(Value, 0f);

    private VrController Device => VrDevices.Controller(Hand);

    private VrButton Button => _control switch
    {
        Control.Select => VrButton.Grip,
        Control.Activate => VrButton.Trigger,
        Control.Primary => VrButton.Primary,
        Control.Secondary => VrButton.Secondary,
        Control.Menu => VrButton.Menu,
        _ => VrButton.StickClick,
    };

    /// <summary>The action of that name; null, with one error line per name, for a name that is none.</summary>
    public static VrInputAction? Find(string name)
    {
        if (_known.TryGetValue(name, out var a))
        {
            return a;
        }

        var unknown = EngineHost.Current is { } host ? host.System<UnknownVrActions>() : Detached;
        if (unknown.Reported.Add(name))
        {
            Log.Error($"VR input: no action named '{name}' (actions are Hand/Control with hands LeftHand, RightHand, MainHand, OffHand and controls Select, Activate, Primary, Secondary, Menu, StickClick, Thumbstick; or Move, Turn)");
        }

        return null;
    }

    private static VrHand Other(VrHand h) => h == VrHand.Left ? VrHand.Right : VrHand.Left;

    private static Dictionary<string, VrInputAction> Build()
    {
        var d = new Dictionary<string, VrInputAction>(StringComparer.Ordinal);
        foreach (var (prefix, side) in new[] { ("LeftHand", Side.Left), ("RightHand", Side.Right), ("MainHand", Side.Main), ("OffHand", Side.Off) })
        {
            foreach (var control in Enum.GetValues<Control>())
            {
                var name = $"{prefix}/{control}";
                d[name] = new VrInputAction(name, side, control);
            }
        }

        d["Move"] = new VrInputAction("Move", Side.Move, Control.Thumbstick);
        d["Turn"] = new VrInputAction("Turn", Side.Turn, Control.Thumbstick);
        return d;
    }
}
