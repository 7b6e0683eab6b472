using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// The host's VR devices: asks the backend for the frame's state at the start of each frame, turns
/// it into the controllers' edges and places the rigs' tracked devices, all before the frame's
/// physics steps and hooks. One per host, made on first use.
/// </summary>
internal sealed class VrSystem : IEngineSystem, IHostSystem<VrSystem>
{
    private readonly VrDeviceFrame _frame = new();
    private readonly List<VrRig> _rigs = new();
    private readonly List<TrackedDevice> _devices = new();

    private VrSystem(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public IVrBackend? Backend { get; set; }

    public VrController Left { get; } = new(VrHand.Left);

    public VrController Right { get; } = new(VrHand.Right);

    public VrPose Head { get; private set; } = VrPose.Identity;

    public bool HeadTracked { get; private set; }

    public bool LeftHanded { get; set; }

    /// <summary>The camera offset's turn and shift (x, z) of the last recentre, for the rigs of the scenes after it; null before any.</summary>
    public VrPose? Recentred { get; set; }

    /// <summary>Recentres applied so far on this host: what is placed before the head places itself again when it moves on.</summary>
    public int Recentres { get; set; }

    private float _menuHeld;

    /// <summary>The running host's system, made on first use.</summary>
    public static VrSystem Get() => EngineHost.Running<VrSystem>();

    public static VrSystem Create(EngineHost host) => new(host);

    public void FrameBegin(float dt)
    {
        var frame = Host.FrameCount;
        if (Backend is { } backend)
        {
            backend.Update(_frame, dt);
            Host.Recorder?.VrFrame(_frame);
        }
        else
        {
            _frame.HeadTracked = _frame.Left.Tracked = _frame.Right.Tracked = false;
        }

        HeadTracked = _frame.HeadTracked;
        if (HeadTracked)
        {
            Head = _frame.Head;
        }

        Left.Apply(_frame.Left, frame);
        Right.Apply(_frame.Right, frame);
        var recenter = _frame.Recenter | MenuHeldLong(dt);
        _frame.Recenter = false;
        for (var i = 0; i < _rigs.Count; i++)
        {
            if (recenter)
            {
                _rigs[i].Recenter();
            }

            _rigs[i].UpdateOffset();
        }

        for (var i = 0; i < _devices.Count; i++)
        {
            _devices[i].Apply();
        }

        // The head stepped in the room: the body follows it before anything of the frame looks.
        for (var i = 0; i < _rigs.Count; i++)
        {
            if (_rigs[i].Body is { } body && body.Exists())
            {
                body.FollowHead(dt);
            }
        }
    }

    // A long press of the menu button recentres once, whatever the backend: the press itself still pauses.
    private bool MenuHeldLong(float dt)
    {
        if (!Controller(LeftHanded ? VrHand.Right : VrHand.Left).GetButton(VrButton.Menu))
        {
            _menuHeld = 0f;
            return false;
        }

        var before = _menuHeld;
        _menuHeld += dt;
        return before < VrRig.RecentreHold && _menuHeld >= VrRig.RecentreHold;
    }

    public void FixedStep(float dt)
    {
    }

    public void FrameEnd(float dt)
    {
    }

    /// <summary>The first active rig, or null.</summary>
    public VrRig? Rig => _rigs.Count > 0 ? _rigs[0] : null;

    public VrController Controller(VrHand hand) => hand == VrHand.Left ? Left : Right;

    public void Add(VrRig rig) => _rigs.Add(rig);

    public void Remove(VrRig rig) => _rigs.Remove(rig);

    public void Add(TrackedDevice device) => _devices.Add(device);

    public void Remove(TrackedDevice device) => _devices.Remove(device);
}
