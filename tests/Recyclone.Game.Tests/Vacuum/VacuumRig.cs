using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Vacuum;

/// <summary>
/// A game scene cut down to the vacuum: a controller with the three tint colours, a vacuum whose
/// point sits at the origin looking along +z, and trash items with a body, a collider and a renderer
/// placed where a test says. Layer "Trash", tag "Trash".
/// </summary>
internal sealed class VacuumRig
{
    public static readonly Color Normal = new(0.5f, 0.5f, 0.5f);
    public static readonly Color OnFrustrum = new(0f, 1f, 0f);
    public static readonly Color OnVacuum = new(0f, 0f, 1f);
    public const int TrashLayer = 7;

    private VacuumRig(EngineHost host, CapturingLogSink log, RecordingAudioBackend audio)
    {
        Host = host;
        Log = log;
        Audio = audio;
    }

    public EngineHost Host { get; }

    public CapturingLogSink Log { get; }

    public RecordingAudioBackend Audio { get; }

    public GameController Controller { get; private set; } = null!;

    public VacuumSystem Vacuum { get; private set; } = null!;

    public Transform Point => Vacuum.vacuumPoint!;

    public List<VacuumAffector> Items { get; } = new();

    public Scene Scene => Host.ActiveScene!;

    /// <summary>Builds and loads the scene; nothing has started yet (call <see cref="Step"/>).</summary>
    public static VacuumRig Build(Action<VacuumSystem>? configure, params Vector3[] items) =>
        Build(configure, null, items);

    public static VacuumRig Build(Action<VacuumSystem>? configure, Action<Scene, VacuumRig>? more, params Vector3[] items)
    {
        var (host, log, audio) = TestScenes.NewHost(1);
        var rig = new VacuumRig(host, log, audio);
        rig.Host.Scenes.Register("vacuum", s =>
        {
            rig.Controller = s.Create("controller").AddComponent<GameController>();
            rig.Controller.configGame = Config();
            var vacuumObj = s.Create("vacuum");
            rig.Vacuum = vacuumObj.AddComponent<VacuumSystem>();
            rig.Vacuum.vacuumPoint = s.Create("point", vacuumObj.Transform).Transform;
            rig.Vacuum.affectedLayers = 1 << TrashLayer;
            rig.Vacuum.affectedTags.Add("Trash");
            configure?.Invoke(rig.Vacuum);
            for (var i = 0; i < items.Length; i++)
            {
                rig.Items.Add(CreateItem(s, "item" + i, items[i]));
            }

            more?.Invoke(s, rig);
        });
        rig.Host.LoadScene(0);
        return rig;
    }

    public static ConfigGame Config() => new()
    {
        normalColor = Normal,
        onFrustrumColor = OnFrustrum,
        onVacuumColor = OnVacuum,
    };

    /// <summary>A trash item: TrashItem, VacuumAffector with its renderer, and (unless asked otherwise) a 3-D body with a sphere collider.</summary>
    public static VacuumAffector CreateItem(Scene s, string name, Vector3 position, bool body = true)
    {
        var obj = s.Create(name);
        Dress(obj, body);
        obj.Transform.Position = position;
        return obj.GetComponent<VacuumAffector>()!;
    }

    public static void Dress(SceneObject obj, bool body = true)
    {
        obj.Layer = TrashLayer;
        obj.Tag = "Trash";
        obj.AddComponent<TrashItem>();
        if (body)
        {
            obj.AddComponent<RigidBody>();
        }

        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var affector = obj.AddComponent<VacuumAffector>();
        affector.mesh = obj.AddComponent<MeshRenderer>();
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(EngineHost.FixedStep);
        }
    }

    public bool Status(VacuumAffector a) => Vacuum.affectedAffectorsStatus[a];

    public int Lines(LogLevel level, string text) => Log.Count(level, text);

    public static string Entered(string name) => "Object " + name + " has entered the frustum and is now being vacuumed.";

    public static string Left(string name) => "Object " + name + " has left the frustum and is no longer vacuumed.";
}
