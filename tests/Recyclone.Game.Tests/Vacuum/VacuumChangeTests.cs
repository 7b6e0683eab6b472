using System.Numerics;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Vacuum;

// Between passes that look at every object, the status pass looks only at the objects being
// vacuumed and at those that moved or changed: each kind of change must still be seen at the next pass.
public sealed class VacuumChangeTests
{
    private static readonly Vector3 Inside = new(0f, 0f, 5f);
    private static readonly Vector3 Outside = new(0f, 0f, -5f);
    private static readonly Color Dark = new(0.2f, 0.3f, 0.4f);

    public static TheoryData<string, bool, string, bool, string> Changes => new()
    {
        // change, then: first item vacuumed, its tint; second item vacuumed, its tint
        { "nothing", true, "OnFrustrum", false, "Normal" },
        { "first moved out", false, "Normal", false, "Normal" },
        { "second moved in", true, "OnFrustrum", true, "OnFrustrum" },
        { "second carried in by its parent", true, "OnFrustrum", true, "OnFrustrum" },
        { "volume turned round", false, "Normal", true, "OnFrustrum" },
        { "switched off", false, "OnVacuum", false, "Normal" },
        { "tints changed", true, "Red", false, "Dark" },
        { "second given another renderer", true, "OnFrustrum", false, "Normal" },
        { "first turned off", false, "OnFrustrum", false, "Normal" },
        { "second turned off", true, "OnFrustrum", false, "Normal" },
        { "second turned off and on again inside", true, "OnFrustrum", true, "OnFrustrum" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_seen_at_the_next_pass(string change, bool firstVacuumed, string firstTint, bool secondVacuumed, string secondTint)
    {
        SceneObject carrier = null!;
        MeshRenderer spare = null!;
        var rig = VacuumRig.Build(v => v.isEnabled = true, (s, r) =>
        {
            carrier = s.Create("carrier");
            spare = s.Create("spare").AddComponent<MeshRenderer>();
            var floor = s.Create("floor");
            floor.Transform.Position = new Vector3(0f, -1f, -5f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            r.Items.Add(VacuumRig.CreateItem(s, "item1", Outside + new Vector3(0f, -0.3f, 0f)));
            r.Items[1].Transform.SetParent(carrier.Transform);

            // A scale of its own, kept while the piece is active and the vacuum on.
            r.Items[1].Transform.LocalScale = new Vector3(2f);
        }, Inside);

        // The first is held where it is (a body that is not pulled); the second, outside, comes to
        // rest on a floor and falls asleep, so that nothing but the change makes the pass look at it.
        var first = rig.Items[0];
        var second = rig.Items[1];
        first.rb!.IsKinematic = true;
        for (var i = 0; i < 500 && !second.rb!.IsSleeping; i++)
        {
            rig.Step();
        }

        rig.Step(2);
        Assert.True(second.rb!.IsSleeping);
        switch (change)
        {
            case "first moved out": first.Transform.Position = Outside + Vector3.UnitX; break;
            case "second moved in": second.Transform.Position = Inside + Vector3.UnitX; break;
            case "second carried in by its parent": carrier.Transform.Position = new Vector3(0f, 0f, 9f); break;
            case "volume turned round": rig.Point.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            case "switched off": rig.Vacuum.isEnabled = false; break;
            case "tints changed":
                rig.Controller.configGame!.onFrustrumColor = Color.Red;
                rig.Controller.configGame.normalColor = Dark;
                break;
            case "second given another renderer": second.mesh = spare; break;
            case "first turned off": first.SceneObject.SetActive(false); break;
            case "second turned off": second.SceneObject.SetActive(false); break;
            case "second turned off and on again inside":
                second.SceneObject.SetActive(false);
                rig.Step();
                carrier.Transform.Position = new Vector3(0f, 0f, 9f);
                rig.Step();
                second.SceneObject.SetActive(true);
                break;
        }

        rig.Step();

        Assert.Equal(firstVacuumed, rig.Status(first));
        Assert.Equal(Tint(firstTint), first.mesh!.Color);
        Assert.Equal(secondVacuumed, rig.Status(second));
        Assert.Equal(Tint(secondTint), second.mesh!.Color);

        // A pass that finds the piece off or the vacuum off puts its scale back to one.
        var reset = change is "switched off" or "second turned off" or "second turned off and on again inside";
        Assert.Equal(reset ? 1f : 2f, second.Transform.LocalScale.X);
    }

    [Fact]
    public void A_piece_destroyed_while_vacuumed_keeps_its_value_and_the_others_are_still_pulled()
    {
        var rig = VacuumRig.Build(v => v.isEnabled = true, Inside, Inside + Vector3.UnitX);
        rig.Step(2);
        SceneObject.Destroy(rig.Items[0].SceneObject);
        rig.Step(3);

        Assert.True(rig.Status(rig.Items[0]));
        Assert.True(rig.Status(rig.Items[1]));
        Assert.True(rig.Items[1].GetVelocity().Z < -1f);
        Assert.Equal(1, rig.Lines(LogLevel.Error, "INIT 2"));
    }

    [Fact]
    public void A_reactivation_forgets_the_old_entries_and_tracks_the_new_ones()
    {
        var rig = VacuumRig.Build(v => v.isEnabled = true, Inside, Outside);
        rig.Step(2);
        var old = rig.Items[0];
        old.SceneObject.SetActive(false);
        rig.Vacuum.ActivateVacuum();
        old.SceneObject.SetActive(true);
        old.Transform.Position = Inside + Vector3.UnitY;
        rig.Step();

        Assert.False(rig.Vacuum.affectedAffectorsStatus.ContainsKey(old));
        Assert.Empty(old.Watchers);
        Assert.True(rig.Vacuum.affectedAffectorsStatus.ContainsKey(rig.Items[1]));
    }

    private static Color Tint(string name) => name switch
    {
        "OnFrustrum" => VacuumRig.OnFrustrum,
        "OnVacuum" => VacuumRig.OnVacuum,
        "Red" => Color.Red,
        "Dark" => Dark,
        _ => VacuumRig.Normal,
    };
}
