using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>Pieces thrown at a bin of the shipped park: any part of the bin that a projectile strikes judges the piece.</summary>
public sealed class BinHitTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<string, Vector3, Vector3, float> Throws => new()
    {
        // From the player's side of the row (the bins face -Z), each aimed at one part of the glass
        // bin: where it starts from the bin's foot, its direction and speed.
        { "side, low", new Vector3(0f, 0.4f, -3f), new Vector3(0f, 0f, 1f), 12f },
        { "side, middle", new Vector3(0f, 0.8f, -3f), new Vector3(0f, 0f, 1f), 12f },
        { "side, at an angle", new Vector3(-1.5f, 0.9f, -2.5f), new Vector3(1f, 0f, 0.9f), 12f },
        { "side, falling onto its foot", new Vector3(0f, 1.4f, -3f), new Vector3(0f, -0.35f, 1f), 12f },

        // The wall and the ground at its foot in the same step: the bin takes the piece.
        { "side and ground at once", new Vector3(0f, 1.2f, -1.2f), new Vector3(0f, -1f, 0.45f), 12f },
        { "side and ground at once, further in", new Vector3(0f, 1.2f, -1.3f), new Vector3(0f, -1f, 0.52f), 12f },
        { "rim", new Vector3(0f, 1.22f, -3f), new Vector3(0f, 0f, 1f), 12f },
        { "opening, from above", new Vector3(0f, 3f, 0f), new Vector3(0f, -1f, 0f), 2f },
        { "opening, a lob", new Vector3(0f, 1.6f, -3f), new Vector3(0f, 0.3f, 1f), 6f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_piece_thrown_at_any_part_of_the_right_bin_is_a_success(string part, Vector3 fromBin, Vector3 direction, float speed)
    {
        var host = TestScenes.NewHost(4).Host;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        host.Step(Dt);
        var scene = host.ActiveScene!;
        var bin = scene.FindAll<TrashCan>().First(b => b.type == TYPE_TRASH.VIDRE);
        var piece = scene.FindAll<TrashItem>().First();
        piece.type = TYPE_TRASH.VIDRE;
        piece.SceneObject.SetActive(false);

        var launcher = scene.FindAll<Weapon>(includeInactive: true).First(w => w.weaponType == WeaponType.Projectile);
        var projectile = SceneObject.Instantiate(launcher.projectileTemplate!.SceneObject).GetComponent<Projectile>()!;
        projectile.trashItem = piece;
        projectile.Transform.Position = bin.Transform.Position + fromBin;
        projectile.SceneObject.SetActive(true);
        projectile.Body!.Velocity = Vector3.Normalize(direction) * speed;

        for (var i = 0; i < 120 && projectile.SceneObject.ActiveSelf; i++)
        {
            host.Step(Dt);
        }

        Assert.False(projectile.SceneObject.ActiveSelf, $"{part}: the projectile never struck anything");
        Assert.True(piece.isSucces, $"{part}: the piece was not judged; it lies at {piece.Transform.Position}");
        Assert.False(piece.SceneObject.ActiveSelf);
    }
}
