/*
 * Builds small stand-alone pieces, displays and launchers so that loading can be tested without
 * the shipped park. Pieces and displays are matched by model kind: a piece carries one model, a
 * display one child per kind, and what a display shows is read back from which children are
 * active. The launcher and its projectile each get their own display, so a test can compare the
 * two.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>Trash pieces, a game controller and launcher displays for the loading tests.</summary>
internal static class LauncherRig
{
    /// <summary>
    /// Kinds a display gets when none are named; a piece of another kind has no matching child
    /// there.
    /// </summary>
    public static readonly TYPE_TRASHVIEWMESH[] Kinds = [TYPE_TRASHVIEWMESH.COCACOLA, TYPE_TRASHVIEWMESH.PAPER, TYPE_TRASHVIEWMESH.POMA];

    /// <summary>
    /// Gives each controller a new ConfigGame, so a change made by one test does not reach another.
    /// </summary>
    public static GameController Controller(Scene s)
    {
        var c = s.Create("controller").AddComponent<GameController>();
        c.configGame = new ConfigGame();
        return c;
    }

    /// <summary>A piece of a category showing a model of one kind.</summary>
    public static TrashItem Piece(Scene s, string name, TYPE_TRASH category, TYPE_TRASHVIEWMESH kind)
    {
        var o = s.Create(name);
        o.Layer = Layers.NameToLayer("Trash");
        var item = o.AddComponent<TrashItem>();
        item.type = category;
        var view = o.AddComponent<TrashView>();
        var model = o.CreateChild("model").AddComponent<TrashViewMesh>();
        model.type = kind;
        view.trashViewMeshes.Add(model);
        // Index 0 selects the single model added just above.
        view.currentViewMeshIndex = 0;
        item.trashView = view;
        return item;
    }

    /// <summary>A display with one child per model kind.</summary>
    public static TrashViewWeapon Display(SceneObject parent, params TYPE_TRASHVIEWMESH[] kinds)
    {
        var o = parent.CreateChild("display");
        var display = o.AddComponent<TrashViewWeapon>();
        foreach (var kind in kinds.Length == 0 ? Kinds : kinds)
        {
            var m = o.CreateChild(kind.ToString()).AddComponent<TrashViewMesh>();
            m.type = kind;
            display.trashViewMeshes.Add(m);
        }

        return display;
    }

    /// <summary>
    /// The wrapper gets its weapon and tray before LauncherRole is added, so the role finds a
    /// complete launcher on its object.
    /// </summary>
    public static Weapon Launcher(Projectile projectile, int clipSize = 1)
    {
        return WeaponRig.Template("launcher", w =>
        {
            w.weaponType = WeaponType.Projectile;
            w.clipSize = clipSize;
            w.projectileTemplate = projectile;
            var wrapper = w.SceneObject.AddComponent<WeaponWrapper>();
            wrapper.type = TYPE_WEAPON.LAUNCHER;
            wrapper.weapon = w;
            wrapper.trashView = Display(w.SceneObject);
            w.SceneObject.AddComponent<LauncherRole>();
        });
    }

    public static Projectile Projectile() => WeaponRig.ProjectileTemplate(p => p.trashView = Display(p.SceneObject));

    /// <summary>The pieces shown by a display (active children).</summary>
    public static TYPE_TRASHVIEWMESH[] Shown(TrashViewWeapon display) =>
        display.trashViewMeshes.Where(m => m.SceneObject.ActiveSelf).Select(m => m.type).ToArray();

    /// <summary>
    /// Does by hand the two halves of a pick-up: the controller records the piece, then the piece
    /// leaves the world. Without the second half it would be collected and still lying there.
    /// </summary>
    public static void Collect(GameController controller, TrashItem item)
    {
        controller.OnObjectCollected(item.SceneObject);
        item.SceneObject.SetActive(false);
    }
}
