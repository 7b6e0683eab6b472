/*
 * Checks that a shot is not stopped by a tool held in its path. The test loads a glass piece into
 * a projectile made from the launcher's own template, stands the tool between the start and the
 * glass bin, and steps the scene until the projectile is switched off.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public sealed class VrShotTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData("VR Vacuum")]
    [InlineData("VR Launcher")]
    public void A_shot_passes_through_a_tool_in_the_other_hand_into_the_bin_behind_it(string tool)
    {
        var host = VrPlay.Open(new ScriptedVrBackend());
        var scene = host.ActiveScene!;
        var bin = scene.FindAll<TrashCan>().First(b => b.type == TYPE_TRASH.VIDRE);
        var piece = GameController._instance!.spawnsController!.currentItems[0];
        // The piece is given the bin's type so that reaching the bin sets isSucces, the flag the
        // test ends on.
        piece.type = TYPE_TRASH.VIDRE;
        piece.SceneObject.SetActive(false);

        // The tool stands in the shot's path, halfway to the bin, as the other hand may hold it.
        var held = scene.FindAll<GrabInteractable>().First(g => g.SceneObject.Name == tool).SceneObject;
        // Without the layer and the collider the tool could not stand in the way, and the test
        // would pass for nothing.
        Assert.Equal(Layers.NameToLayer("Hands"), held.Layer);
        Assert.NotNull(held.GetComponent<Collider>());
        var from = bin.Transform.Position + new Vector3(0f, 0.8f, -3f);
        held.Transform.Position = from + new Vector3(0f, 0f, 1.2f);
        host.Step(Dt);

        var launcher = scene.FindFirst<VRLaunchProjectile>()!;
        var projectile = SceneObject.Instantiate(launcher.m_ProjectileTemplate!).GetComponent<Projectile>()!;
        projectile.trashItem = piece;
        projectile.Transform.Position = from;
        projectile.SceneObject.SetActive(true);
        // At 12 m/s the 3 m to the bin take about 0.25 s, or 15 frames; the limit of 120 leaves
        // ample room.
        projectile.Body!.Velocity = new Vector3(0f, 0f, 12f);
        for (var i = 0; i < 120 && projectile.SceneObject.ActiveSelf; i++)
        {
            host.Step(Dt);
        }

        Assert.True(piece.isSucces, $"the shot ended at {projectile.Transform.Position}, short of the bin");
    }
}
