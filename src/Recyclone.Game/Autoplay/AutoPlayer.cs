using System.Globalization;
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Autoplay;

/// <summary>
/// A built-in player that knows only what a pupil at the screen knows. Before each frame it looks at
/// what the main camera shows: a piece of litter counts as seen only while it is inside the view and
/// a sight ray from the camera reaches it before any scenery, bin or other piece; pieces it saw a
/// moment ago it remembers where it saw them, and when it knows of none it turns round to look, then
/// walks on. It reads the HUD as drawn (the counts, the loaded piece's name) and the launcher's
/// display, and decides the bin as a pupil who knows the rules does: from the kind of the piece it
/// reads, the catalogue's category for that kind, and the bin drawn in that category's colour. It
/// never reads a piece's own category. It answers with the inputs a person uses: the mouse on
/// buttons, mouse look, the movement axes, the fire key and the digit keys. It plays one whole game:
/// skips the intro, walks out of the start area, gathers a few pieces with the vacuum, switches to
/// the launcher, fires each piece at the bin it chose, and so on until the finish panel opens. With
/// a <see cref="Skill"/> below 1 it sometimes picks a wrong bin, drawn from its own generator seeded
/// with <see cref="Seed"/>, so the game's own random draws stay those of the seed. On the home menu
/// it picks the language it was asked for and presses the launch button. This class decides;
/// <see cref="AutoEyes"/> reads the screen, <see cref="AutoAim"/> works out the aim and
/// <see cref="AutoHands"/> writes the inputs.
/// </summary>
public sealed class AutoPlayer
{
    // Pieces gathered before going to the bins; fewer when little is left lying.
    private const int LoadSize = 6;
    private const float VacuumReach = 4.5f;
    private const float MaxTurnPerSecond = 300f;
    private const float ArriveRadius = 0.6f;

    // How long a piece seen once is remembered where it was seen, and how far the eye reaches.
    private const float MemorySeconds = 10f;
    private const float LookAroundPerSecond = 120f;

    // How many of the pieces in view, the nearest, one look takes in.
    private const int GlancedPieces = 64;

    private readonly AutoHands _hands = new();
    private AutoBody? _body;
    private readonly List<TrashItem> _items = new();
    private readonly List<TrashItem> _all = new();
    private readonly List<(TrashItem Item, float Distance)> _inView = new();
    private readonly Dictionary<TrashItem, (Vector3 Position, float Time)> _seen = new();
    private float[] _distances = new float[GlancedPieces];
    private Random _rng = new(0);
    private bool _rngSeeded;
    private int _decidedShot = -1;
    private int _shots;
    private TrashCan? _chosenBin;
    private float _lookedAround;
    private int _wanderIndex;
    private readonly List<TrashCan> _bins = new();
    private readonly Dictionary<TrashCan, Vector3> _spots = new();

    // Where to walk on to when nothing is in sight: round the middle of the place.
    private static readonly Vector3[] Wander = [new(0f, 0f, 0f), new(10f, 0f, 8f), new(-10f, 0f, 8f), new(10f, 0f, -8f), new(-10f, 0f, -8f), new(0f, 0f, 14f)];

    // Pieces given up on for a while (stuck behind a bin or under the fence), with the time to retry.
    private readonly Dictionary<TrashItem, float> _givenUp = new();
    private TrashItem? _target;
    private float _targetTime;
    private int _heldAtTarget;
    private int _tries;
    private Phase _phase = Phase.Gather;
    private float _sceneTime;
    private Scene? _scene;
    private Vector3 _lastPosition;
    private float _stuckTime;
    private float _detourTime;
    private float _detourSign = 1f;
    private float _shotCooldown;

    private enum Phase
    {
        Gather,
        Throw,
    }

    /// <summary>On the home menu, cycle the flag to this language before launching.</summary>
    public TYPE_LANG? Language { get; init; }

    /// <summary>How often it picks the right bin, 0..1: with probability 1 − Skill it throws at another one.</summary>
    public double Skill { get; init; } = 1.0;

    /// <summary>Seeds its own generator, which draws its mistakes (the game's seed, so a run replays).</summary>
    public int Seed { get; init; }

    /// <summary>On the home menu, choose this game scene before launching; none: the menu's default.</summary>
    public int? Place { get; init; }

    /// <summary>Let the slide show play to its end, as a first-time pupil does, instead of skipping it.</summary>
    public bool WatchesIntro { get; init; }

    /// <summary>After the finish, press the home button instead of stopping.</summary>
    public bool ReturnHome { get; init; }

    /// <summary>The VR devices to play with, for the VR edition; none: the touch edition's keys and mouse.</summary>
    public ScriptedVrBackend? Devices { get; init; }

    /// <summary>True once the finish panel has been read.</summary>
    public bool Done { get; private set; }

    /// <summary>"result: successes=S failures=F total=T time-left=MM:SS" (time-taken in practice), read off the HUD at the finish.</summary>
    public string? ResultLine { get; private set; }

    /// <summary>Looks at the open scene and writes this frame's inputs. Call before each host step.</summary>
    public void Drive(float dt)
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null)
        {
            return;
        }

        if (!_rngSeeded)
        {
            _rng = new Random(Seed);
            _rngSeeded = true;
        }

        _body ??= Devices is null ? new AutoTouchBody(_hands) : new AutoVrBody(Devices, _hands);

        if (scene != _scene)
        {
            _scene = scene;
            _spots.Clear();
            _givenUp.Clear();
            _seen.Clear();
            _decidedShot = -1;
            _chosenBin = null;
            _sceneTime = 0f;
            _phase = Phase.Gather;
        }

        _sceneTime += dt;
        _body.StartFrame(scene);

        if (scene.FindFirst<MenuHome>() is { } menu)
        {
            _body.ReleaseAll();
            DriveMenu(scene, menu);
            return;
        }

        var controller = GameController._instance;
        if (controller is null)
        {
            _body.ReleaseAll();
            return;
        }

        if (controller.gameFinished)
        {
            _body.ReleaseAll();
            Finish(scene, controller);
            return;
        }

        if (controller.uiController is { } ui && ui.introMenuSequence.Exists() && ui.introMenuSequence.SceneObject.ActiveInHierarchy)
        {
            _body.ReleaseAll();
            // A person glances at the first slide, then skips.
            if (_sceneTime > 1.5f && !WatchesIntro)
            {
                _body.Press(scene, "Skip");
            }

            return;
        }

        if (controller.uiController is { pauseMenu: { isPaused: true } pause } && pause.pauseMenuUI.Exists() && pause.pauseMenuUI.ActiveInHierarchy)
        {
            _body.ReleaseAll();
            _body.Press(scene, "Resume");
            return;
        }

        Play(scene, controller, dt);
    }

    private void DriveMenu(Scene scene, MenuHome menu)
    {
        if (_sceneTime < 0.5f || _body!.Clicking)
        {
            return;
        }

        if (Language is { } lang && menu.configGame is { } config && config.currentLanguage != lang)
        {
            _body!.Press(scene, "LanguageButton");
            return;
        }

        // The VR edition's menu launches on the choice of place.
        var place = Place ?? MenuHome.DefaultScene;
        _body!.Press(scene, menu.isVr || (Place is not null && menu.currentIndex != place) ? "SceneButton" + place : "LaunchButton");
    }

    /// <summary>The finish panel's figures as one line, or null before the panel is built.</summary>
    public static string? ResultOf(GameController controller) =>
        controller.uiController is { } ui
            ? string.Create(CultureInfo.InvariantCulture, $"result: successes={Text(ui.finishSuccess)} failures={Text(ui.finishFail)} total={Text(ui.totalLabel)} {(controller.practice ? "time-taken" : "time-left")}={Text(ui.timeLabel)}")
            : null;

    private void Finish(Scene scene, GameController controller)
    {
        ResultLine ??= ResultOf(controller);

        // Read once the eyes are on the panel.
        if (!Done && ResultLine is not null && _body!.Faces(scene, "Home"))
        {
            Done = true;
        }

        if (ReturnHome && Done && !_body!.Clicking)
        {
            _body!.Press(scene, "Home");
        }
    }

    private static string Text(Label? label) => label.Exists() ? label.Text : "?";

    private void Play(Scene scene, GameController controller, float dt)
    {
        var body = _body!;
        if (!body.Bind(scene))
        {
            body.ReleaseAll();
            return;
        }

        Look(scene, body);
        var held = AutoEyes.Held(controller);
        var lying = AutoEyes.Remaining(controller);
        if (_phase == Phase.Gather && held > 0 && (held >= LoadSize || lying <= 1 || (lying <= 3 && held > 0) || (_items.Count == 0 && _lookedAround >= 360f)))
        {
            _phase = Phase.Throw;
        }
        else if (_phase == Phase.Throw && held == 0)
        {
            _phase = Phase.Gather;
        }

        _shotCooldown -= dt;
        if (_phase == Phase.Gather)
        {
            Gather(body, held, dt);
        }
        else
        {
            Throw(scene, controller, body, dt);
        }
    }

    // The pieces the eye sees now, added to those it remembers; the known ones are gathered in _items.
    private void Look(Scene scene, AutoBody body)
    {
        var camera = body.Camera;
        _all.Clear();
        scene.FindAll(_all);
        if (camera.Exists())
        {
            var eye = camera.Transform.Position;
            _inView.Clear();
            foreach (var item in _all)
            {
                if (AutoEyes.InView(camera, eye, item, out var distance))
                {
                    _inView.Add((item, distance));
                }
            }

            // A glance takes in the nearest pieces of a crowd, not thousands at once.
            var farthest = float.MaxValue;
            if (_inView.Count > GlancedPieces)
            {
                if (_distances.Length < _inView.Count)
                {
                    _distances = new float[_inView.Count * 2];
                }

                for (var i = 0; i < _inView.Count; i++)
                {
                    _distances[i] = _inView[i].Distance;
                }

                Array.Sort(_distances, 0, _inView.Count);
                farthest = _distances[GlancedPieces - 1];
            }

            foreach (var (item, distance) in _inView)
            {
                if (distance <= farthest && AutoEyes.InSight(eye, item, distance))
                {
                    _seen[item] = (item.Transform.Position, _sceneTime);
                }
            }

            _inView.Clear();
        }

        _items.Clear();
        foreach (var (item, seen) in _seen)
        {
            // Gone from where it lay (collected, thrown) or not seen for long: forgotten.
            if (!item.Exists() || !item.SceneObject.ActiveInHierarchy || _sceneTime - seen.Time > MemorySeconds)
            {
                continue;
            }

            _items.Add(item);
        }

        if (_items.Count > 0)
        {
            _lookedAround = 0f;
        }
    }

    // Nothing known to gather: turn round on the spot; after a whole turn, walk on to look elsewhere.
    private void LookAround(AutoBody body, float dt)
    {
        _lookedAround += LookAroundPerSecond * dt;
        var yaw = (body.Yaw + (LookAroundPerSecond * dt)) * MathUtil.Deg2Rad;
        var ahead = new Vector3(Trig.Sin(yaw), -0.35f, Trig.Cos(yaw));
        if (_lookedAround < 360f)
        {
            LookAlong(body, ahead, dt);
            return;
        }

        var goal = Wander[_wanderIndex % Wander.Length];
        var to = AutoAim.Flat(goal - body.Position);
        if (to.Length() < 2f)
        {
            _wanderIndex++;
            _lookedAround = 0f;
            return;
        }

        LookAlong(body, Vector3.Normalize(to) + new Vector3(0f, -0.35f, 0f), dt);
        Walk(body, goal, dt);
    }

    private void Gather(AutoBody body, int held, float dt)
    {
        body.TakeVacuum();
        var target = NearestItem(body.Eye);
        if (target is null)
        {
            body.Vacuum(false, null);
            _givenUp.Clear();
            LookAround(body, dt);
            return;
        }

        // A piece that will not come after some seconds of trying is left for later, and the next
        // try comes at it from another side: something stood in the way.
        if (held > _heldAtTarget)
        {
            _tries = 0;
        }

        if (target != _target || held != _heldAtTarget)
        {
            _target = target;
            _targetTime = 0f;
            _heldAtTarget = held;
        }

        _targetTime += dt;
        if (_targetTime > 6f)
        {
            _givenUp[target] = _sceneTime + 25f;
            _target = null;
            _tries++;
        }

        var point = _seen[target].Position;
        var aimed = LookAt(body, point, dt);
        var flat = AutoAim.Flat(point - body.Position);
        if (_tries > 0)
        {
            var angle = _tries * 1.9f;
            var approach = point + (new Vector3(Trig.Sin(angle), 0f, Trig.Cos(angle)) * 2.5f);
            if (_targetTime < 3f && AutoAim.Flat(approach - body.Position).Length() > ArriveRadius)
            {
                Walk(body, approach, dt);
                body.Vacuum(false, null);
                return;
            }
        }
        else if (flat.Length() > VacuumReach - 1f)
        {
            Walk(body, point, dt);
        }

        if (flat.Length() < 1.2f)
        {
            // Too close to look down at comfortably: step back a little.
            body.Move(-Vector3.Normalize(flat == Vector3.Zero ? Vector3.UnitZ : flat), 0.6f);
        }

        var distance = Vector3.Distance(point, body.Eye);
        body.Vacuum(aimed < 12f && distance < VacuumReach + 1.5f, point);
    }

    private TrashItem? NearestItem(Vector3 eye)
    {
        TrashItem? target = null;
        var best = float.MaxValue;
        foreach (var item in _items)
        {
            if (_givenUp.TryGetValue(item, out var until) && until > _sceneTime)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(_seen[item].Position, eye);
            if (d < best)
            {
                best = d;
                target = item;
            }
        }

        return target;
    }

    private void Throw(Scene scene, GameController controller, AutoBody body, float dt)
    {
        body.TakeLauncher();
        var category = body.Loaded(controller);
        if (category == TYPE_TRASH.NONE)
        {
            // The launcher loads the next piece after each shot.
            body.Trigger(_shotCooldown > 0.8f);
            return;
        }

        if (_decidedShot != _shots || !_chosenBin.Exists())
        {
            _chosenBin = ChooseBin(scene, controller, category);
            _decidedShot = _shots;
        }

        var bin = _chosenBin;
        if (bin is null)
        {
            return;
        }

        var binPos = bin.Transform.Position;
        if (!_spots.TryGetValue(bin, out var spot))
        {
            spot = AutoAim.ThrowSpot(bin, body.Position, _bins);
            _spots[bin] = spot;
        }

        var toSpot = AutoAim.Flat(spot - body.Position);
        if (toSpot.Length() > ArriveRadius)
        {
            Walk(body, spot, dt);
            LookAt(body, binPos + new Vector3(0f, 0.8f, 0f), dt);
            return;
        }

        var target = binPos + new Vector3(0f, 0.8f, 0f);
        var error = body.Aim(target, MaxTurnPerSecond * dt, dt);
        // The trigger is read while held, so a shot is a short press of a few frames.
        var pressing = _shotCooldown > 0.8f;
        if (!pressing && error < 1.5f && _shotCooldown <= 0f && body.Ready)
        {
            _shotCooldown = 0.9f;
            pressing = true;
            _shots++;
        }

        body.Trigger(pressing);
    }

    // The bin drawn in the category's colour; with probability 1 − Skill another bin instead, each
    // of the others as likely. Both draws come from the player's own generator.
    private TrashCan? ChooseBin(Scene scene, GameController controller, TYPE_TRASH category)
    {
        _bins.Clear();
        scene.FindAll(_bins);
        var want = controller.GetTrashColor(category);
        TrashCan? best = null;
        var bestDiff = float.MaxValue;
        foreach (var bin in _bins)
        {
            var c = bin.meshes.Count > 0 && bin.meshes[0].Exists() ? bin.meshes[0].Color : controller.GetTrashColor(bin.type);
            var diff = MathF.Abs(c.R - want.R) + MathF.Abs(c.G - want.G) + MathF.Abs(c.B - want.B);
            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = bin;
            }
        }

        var right = _rng.NextDouble() < Skill;
        if (right || best is null || _bins.Count < 2)
        {
            return best;
        }

        var pick = _rng.Next(_bins.Count - 1);
        foreach (var bin in _bins)
        {
            if (bin != best && pick-- == 0)
            {
                return bin;
            }
        }

        return best;
    }

    private static float LookAt(AutoBody body, Vector3 point, float dt) => LookAlong(body, point - body.Eye, dt);

    // Turns the view towards a direction with mouse movement, as a person would, a little at a time.
    // Answers the angle still to go, in degrees.
    private static float LookAlong(AutoBody body, Vector3 direction, float dt) => body.LookAlong(direction, MaxTurnPerSecond * dt, dt);

    // Walks towards a point; when something stands in the way (a bin, a tree, a bench) it steps
    // round it, trying the side that is free.
    private void Walk(AutoBody body, Vector3 point, float dt)
    {
        var position = body.Position;
        var to = AutoAim.Flat(point - position);
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }

        var dir = Vector3.Normalize(to);
        var moved = AutoAim.Flat(position - _lastPosition).Length();
        _lastPosition = position;
        _stuckTime = moved < 0.3f * body.WalkSpeed * dt ? _stuckTime + dt : 0f;
        if (_stuckTime > 0.25f)
        {
            _detourTime = 0.8f;
            _detourSign = -_detourSign;
            _stuckTime = 0f;
        }

        var ahead = position + new Vector3(0f, 0.5f, 0f);
        if (_detourTime <= 0f && Physics.Raycast(ahead, dir, out var hit, 1.2f, AutoplayLayers.Sight) && !hit.Collider.IsTrigger)
        {
            _detourTime = 0.5f;
            _detourSign = Vector3.Cross(dir, hit.Normal).Y >= 0f ? 1f : -1f;
        }

        if (_detourTime > 0f)
        {
            _detourTime -= dt;
            dir = Vector3.Normalize(dir + (Vector3.Cross(Vector3.UnitY, dir) * (1.6f * _detourSign)));
        }

        body.Move(dir, 1f);
    }
}
