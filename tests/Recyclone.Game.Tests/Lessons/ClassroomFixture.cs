using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Templates;
using Recyclone.Game.Tests.Hud;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Lessons;

/// <summary>
/// A game with the shipped catalogue and guide, six real bins and many pieces, whose teacher's
/// folders are a fresh temporary folder of the test's own; the choices are made before the first step.
/// </summary>
internal sealed class ClassroomFixture : IDisposable
{
    public ClassroomFixture(int items = 200, Action<Classroom, ConfigGame>? choose = null)
    {
        Folder = Directory.CreateTempSubdirectory("recyclone-classroom-").FullName;
        TestScenes.NewHost();
        var config = GameData.LoadConfig()!;
        config.currentLanguage = TYPE_LANG.ENGLISH;
        Game = HudGame.Start(config, items, after: (_, g) =>
        {
            g.Controller.sortingGuide = GameData.LoadSortingGuide();
            for (var t = TYPE_TRASH.PLASTIC; t <= TYPE_TRASH.PERILLOSOS; t++)
            {
                var bin = SceneObject.Instantiate(GameTemplates.Bin(t).SceneObject, new Vector3((int)t * 3f, 0f, 40f), Quaternion.Identity);
                Bins[t] = bin.GetComponent<TrashCan>()!;
            }
        });
        Classroom = EngineHost.Running<Classroom>();
        Classroom.UserRulesFolder = Path.Combine(Folder, "rules");
        Classroom.UserSetsFolder = Path.Combine(Folder, "sets");
        Classroom.DefaultsFile = Path.Combine(Folder, "config", "defaults.json");
        choose?.Invoke(Classroom, config);
        Game.Step();
    }

    public string Folder { get; }

    public HudGame Game { get; }

    public Classroom Classroom { get; }

    public Dictionary<TYPE_TRASH, TrashCan> Bins { get; } = new();

    /// <summary>The pieces showing <paramref name="kind"/>.</summary>
    public List<TrashItem> Showing(TYPE_TRASHVIEWMESH kind) =>
        Game.Items.Where(i => i.trashView!.currentTypeMesh == kind).ToList();

    /// <summary>The shipped default rules with <paramref name="edit"/> applied to its text, as a file of the user's rules folder.</summary>
    public static string WriteRules(string folder, string name, Func<string, string> edit)
    {
        Directory.CreateDirectory(folder);
        var text = File.ReadAllText(Path.Combine(Assets.Root, "rules", "default.json"));
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, edit(text));
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
