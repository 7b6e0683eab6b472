using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class ShowBeforeHeadTests : EngineTest
{
    [Fact]
    public void A_panel_that_comes_up_stands_before_the_head_wherever_it_looks_and_then_moves_with_the_rig()
    {
        SceneObject panel = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            panel = fx.Rig.SceneObject.CreateChild("Panel");
            var place = panel.AddComponent<ShowBeforeHead>();
            place.Distance = 1.5f;
            place.Height = 1.4f;
            panel.SetActive(false);
        });
        f.Rig.Transform.Position = new Vector3(3f, 0f, -2f);
        f.Look(90f, -30f);
        f.Step();

        panel.SetActive(true);
        var head = f.Rig.HeadPosition;
        var expected = new Vector3(head.X + 1.5f, 1.4f, head.Z);
        Assert.True(Vector3.Distance(expected, panel.Transform.Position) < 1e-3f, $"at {panel.Transform.Position}, not {expected}");
        Assert.True(Vector3.Distance(Vector3.UnitX, panel.Transform.Forward) < 1e-3f, $"faces {panel.Transform.Forward}");

        // Looking away while it is up leaves it where it stands; it rides with the rig.
        f.Look(-90f);
        f.Rig.Transform.Position += new Vector3(0f, 0f, 1f);
        f.Step();
        Assert.True(Vector3.Distance(expected + Vector3.UnitZ, panel.Transform.Position) < 1e-3f);
    }
}
