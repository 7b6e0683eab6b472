using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// The launcher: loaded from the collected-trash pile. Its cradle shows the loaded piece when it is
/// selected and after each reload; each shot takes the piece and leaves the cradle empty until the
/// reload that follows.
/// </summary>
public sealed class LauncherRole : ToolRole
{
    public override TYPE_LANGKEY NameKey => TYPE_LANGKEY.MENU_WEAPON_LAUNCHER;

    public override void Selected(WeaponWrapper tool, bool selected)
    {
        if (selected)
        {
            ShowLoaded(tool);
        }
    }

    public override void Reloaded(WeaponWrapper tool) => ShowLoaded(tool);

    public override bool Ready(WeaponWrapper tool) => GameController._instance is not { } controller || controller.LoadedOrSayWhy() is not null;

    public override void Firing(WeaponWrapper tool, Projectile projectile)
    {
        var controller = GameController._instance;
        var item = controller.Exists() ? controller.FireCurrentTrash() : null;
        projectile.Carry(item);
        if (item is not null && tool.trashView.Exists())
        {
            tool.trashView.SetType(null);
        }
    }

    public override bool ShowsPiece(WeaponWrapper tool) =>
        tool.trashView.Exists() && tool.trashView.typeViewMesh != TYPE_TRASHVIEWMESH.NONE;

    private static void ShowLoaded(WeaponWrapper tool)
    {
        if (tool.trashView.Exists())
        {
            var controller = GameController._instance;
            tool.trashView.SetType(controller.Exists() ? controller.GetCurrentTrash() : null);
        }
    }
}
