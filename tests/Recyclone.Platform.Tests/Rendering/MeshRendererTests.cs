/*
 * Checks that renderers copied from one template share mesh and material but keep separate
 * colours, and that a composed mesh has bounds around its parts. Bottle is a static mesh used by
 * both tests, which leave it unchanged.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public class MeshRendererTests : EngineTest
{
    private static readonly Mesh Bottle = Mesh.Compose(
        "bottle",
        MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f)),
        MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 1.15f, 0f), new Vector3(0.15f, 0.3f, 0.15f)),
        MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 1.35f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Color.Red));

    [Fact]
    public void Each_renderer_has_its_own_colour_even_sharing_mesh_and_material()
    {
        var glass = new Material("glass", Color.Green);
        var template = new SceneObject("item");
        template.AddComponent<MeshRenderer>().Set(Bottle, glass);
        var a = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        // Set after both copies exist, so a colour stored in the shared material would show up in
        // b and the template.
        a.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.Color);
        Assert.Equal(Color.Green, b.Color);
        Assert.Equal(Color.Green, template.GetComponent<MeshRenderer>()!.Color);
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(glass, b.SharedMaterial);
    }

    [Fact]
    public void Composed_mesh_bounds_hold_every_part_and_primitives_are_shared()
    {
        var (min, max) = Bottle.Bounds;
        // The body is 0.4 wide and 1 high around y = 0.5, which gives -0.2 and 0. The cap ends at
        // 1.35 + 0.05 = 1.4.
        Assert.Equal(new Vector3(-0.2f, 0f, -0.2f), min);
        Assert.Equal(1.4f, max.Y, 5);
        Assert.Equal(Color.Red, Bottle.Parts[2].Color);
        // A part composed without a colour reports null rather than a default colour.
        Assert.Null(Bottle.Parts[0].Color);
        Assert.Same(Mesh.Primitive(PrimitiveShape.Sphere), Mesh.Primitive(PrimitiveShape.Sphere));
        Assert.Throws<ArgumentException>(() => Mesh.Compose("empty"));
    }
}
