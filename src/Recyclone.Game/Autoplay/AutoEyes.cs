using System.Globalization;
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Autoplay;

/// <summary>The built-in player's eyes: what the screen shows of the pieces, the HUD and the launcher.</summary>
internal static class AutoEyes
{
    // How far the eye reaches.
    private const float SightRange = 45f;

    public static int Held(GameController controller)
    {
        // The HUD's "collected" number is what the player reads.
        if (controller.uiController is { vacuumLabel: { } label } && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        return controller.itemsCollected.Count + (controller.currentItem.Exists() ? 1 : 0);
    }

    // What the HUD says is still lying about (or in flight).
    public static int Remaining(GameController controller)
    {
        if (controller.uiController is { subTotalLabel: { } label } && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        return 0;
    }

    // On screen, within reach of the eye, and the first thing a sight ray from the camera meets.
    public static bool Sees(Camera camera, Vector3 eye, TrashItem item) =>
        InView(camera, eye, item, out var distance) && InSight(eye, item, distance);

    // On screen and within reach of the eye, at this distance from it.
    public static bool InView(Camera camera, Vector3 eye, TrashItem item, out float distance)
    {
        distance = 0f;
        var p = item.Transform.Position;
        var v = camera.WorldToViewportPoint(p);
        if (v.Z <= camera.NearClip || v.X < 0.02f || v.X > 0.98f || v.Y < 0.02f || v.Y > 0.98f)
        {
            return false;
        }

        distance = (p - eye).Length();
        return distance <= SightRange && distance >= 1e-3f;
    }

    // Nothing stands between the eye and a piece in view at this distance.
    public static bool InSight(Vector3 eye, TrashItem item, float distance)
    {
        var to = item.Transform.Position - eye;
        return Physics.Raycast(eye, to / distance, out var hit, distance + 0.5f, AutoplayLayers.Look) && hit.Transform.IsChildOf(item.Transform);
    }

    // The loaded piece as the screen shows it: its name on the HUD, or else the model on the
    // launcher's display; then the category the catalogue gives that kind, as a pupil who has learnt
    // the rules knows it. NONE when nothing is loaded or the piece cannot be told.
    public static TYPE_TRASH LoadedCategory(GameController controller, TrashViewWeapon? display)
    {
        var name = controller.uiController is { itemName: { } label } ? label.Text : "";
        var shown = TYPE_TRASHVIEWMESH.NONE;
        if (name.Length == 0)
        {
            if (display is null || display.typeViewMesh == TYPE_TRASHVIEWMESH.NONE)
            {
                return TYPE_TRASH.NONE;
            }

            shown = display.typeViewMesh;
        }

        foreach (var entry in controller.configData.Values)
        {
            foreach (var mesh in entry.trashViewMeshes)
            {
                if (mesh.Exists() && (mesh.type == shown || (name.Length > 0 && controller.GetLanguageKey(mesh.langKey) == name)))
                {
                    return entry.type;
                }
            }
        }

        return TYPE_TRASH.NONE;
    }
}
