/*
 * Creates scenery in a scene from simple shapes, each method adding finished objects at the
 * position it is given. What is seen and what is bumped into are kept apart: one composed mesh
 * gives the look, while a simple box or capsule, where there is one, gives the collision. Tree and
 * Pine go through Plant, and Ground builds its slab and rails with Block. The methods keep no
 * state between calls, though Sun also sets the global ambient colour.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Scenes;

/// <summary>Pieces of scenery composed of primitives: ground, fences, trees, benches, paths.</summary>
public static class Scenery
{
    public static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Leaves = new(0.27f, 0.58f, 0.25f);
    public static readonly Color LeavesLight = new(0.4f, 0.7f, 0.3f);
    public static readonly Color Wood = new(0.72f, 0.52f, 0.3f);
    public static readonly Color Stone = new(0.7f, 0.7f, 0.68f);
    public static readonly Color Sand = new(0.9f, 0.82f, 0.62f);

    /// <summary>How thick the fence's rails are, metres.</summary>
    public const float FenceThickness = 0.15f;

    /// <summary>A solid, visible box that other bodies rest on or bounce off.</summary>
    public static SceneObject Block(Scene scene, string name, Vector3 centre, Vector3 size, Color color, Transform? parent = null, bool solid = true)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = centre;
        // The cube mesh is scaled to the wanted size, so the size is relative to the parent; a
        // scaled parent would stretch the box as well.
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube)).Color = color;
        if (solid)
        {
            o.AddComponent<BoxCollider>();
        }

        return o;
    }

    /// <summary>The ground, with its top at height 0, and a low fence around the field.</summary>
    public static void Ground(Scene scene, float halfSize, Color grass)
    {
        // The slab is 1 thick and centred at -0.5, which puts its top at 0. It is four half-sizes
        // wide, so with halfSize 20 it reaches 40 from the centre while the fence stands at 20,
        // and no edge shows just behind the fence.
        var ground = Block(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(halfSize * 4f, 1f, halfSize * 4f), grass);
        ground.Layer = Layers.NameToLayer("Ground");

        var fence = scene.Create("Fence");
        var h = halfSize;
        // Heights here are fractions of the rail box, which is 1.2 high and centred at 0.6. The
        // offsets 0.25 and -0.15 therefore put the two rails at 0.9 and 0.42 above the ground,
        // each 0.144 thick.
        var railMesh = Mesh.Compose(
            "fence rails",
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.12f, 1f), Wood),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(1f, 0.12f, 1f), Wood));
        (Vector3 Centre, Vector3 Size, Vector3 Along)[] sides =
        [
            (new Vector3(0f, 0.6f, h), new Vector3(2f * h, 1.2f, FenceThickness), Vector3.UnitX),
            (new Vector3(0f, 0.6f, -h), new Vector3(2f * h, 1.2f, FenceThickness), Vector3.UnitX),
            (new Vector3(h, 0.6f, 0f), new Vector3(FenceThickness, 1.2f, 2f * h), Vector3.UnitZ),
            (new Vector3(-h, 0.6f, 0f), new Vector3(FenceThickness, 1.2f, 2f * h), Vector3.UnitZ),
        ];
        foreach (var (centre, size, along) in sides)
        {
            // The rail's collider keeps litter and player in; the posts are only looks.
            var rail = Block(scene, "Rail", centre, size, Wood, fence.Transform);
            // Only the look is replaced: the box that Block made still closes the gaps between and
            // below the rails.
            rail.GetComponent<MeshRenderer>()!.Mesh = railMesh;
            // Posts stand every 3 metres from one corner onwards: with h at 15, eleven of them
            // from -15 to 15. If the side is not a multiple of 3, the last one stands short of the
            // far corner.
            for (var i = -h; i <= h; i += 3f)
            {
                var post = scene.Create("Post", fence.Transform);
                // The centre is 0 along the side's own direction, so adding along * i moves the
                // post along the fence only. At 1.1 high and centred at 0.55 it stands on the
                // ground.
                post.Transform.Position = new Vector3(centre.X, 0.55f, centre.Z) + along * i;
                post.Transform.LocalScale = new Vector3(0.2f, 1.1f, 0.2f);
                post.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube)).Color = Bark;
            }
        }
    }

    /// <summary>A plant standing at a point: its look, and a slim trunk collider the player and the litter bump into.</summary>
    public static SceneObject Plant(Scene scene, string name, Vector3 at, float size, Mesh mesh, float trunkHeight = 3f)
    {
        var plant = scene.Create(name);
        plant.Transform.Position = at;
        plant.Transform.LocalScale = new Vector3(size);
        plant.AddComponent<MeshRenderer>().Set(mesh);
        // The trunk is a child so that it can be raised by half its height, which brings the
        // capsule's lower end to the plant's foot.
        var trunk = scene.Create("Trunk", plant.Transform);
        trunk.Transform.LocalPosition = new Vector3(0f, trunkHeight * 0.5f, 0f);
        var c = trunk.AddComponent<CapsuleCollider>();
        c.Radius = 0.2f;
        c.Height = trunkHeight;
        return plant;
    }

    /// <summary>
    /// The trunk is centred at half its 2.2 height, so it stands on the point, and its top runs
    /// into the largest sphere. The two smaller spheres sit off centre to break up the outline.
    /// </summary>
    public static void Tree(Scene scene, Vector3 at, float size = 1f) =>
        Plant(scene, "Tree", at, size, Mesh.Compose(
            "tree",
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 2.2f, 0.35f), Bark),
            MeshPart.Of(PrimitiveShape.Sphere, new Vector3(0f, 2.9f, 0f), new Vector3(2.2f, 2f, 2.2f), Leaves),
            MeshPart.Of(PrimitiveShape.Sphere, new Vector3(0.6f, 3.5f, 0.3f), new Vector3(1.4f, 1.3f, 1.4f), LeavesLight),
            MeshPart.Of(PrimitiveShape.Sphere, new Vector3(-0.5f, 3.3f, -0.4f), new Vector3(1.3f, 1.2f, 1.3f), Leaves)));

    /// <summary>
    /// Three cones narrow from 2 to 1.5 to 0.9 going up. The collider keeps the default height of
    /// 3, as for Tree.
    /// </summary>
    public static void Pine(Scene scene, Vector3 at, float size = 1f) =>
        Plant(scene, "Pine", at, size, Mesh.Compose(
            "pine",
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), Bark),
            MeshPart.Of(PrimitiveShape.Cone, new Vector3(0f, 1.9f, 0f), new Vector3(2f, 1.8f, 2f), Leaves),
            MeshPart.Of(PrimitiveShape.Cone, new Vector3(0f, 2.9f, 0f), new Vector3(1.5f, 1.5f, 1.5f), LeavesLight),
            MeshPart.Of(PrimitiveShape.Cone, new Vector3(0f, 3.7f, 0f), new Vector3(0.9f, 1.1f, 0.9f), Leaves)));

    /// <summary>
    /// The yaw is in degrees around the vertical axis. The backrest is at negative z, so at yaw 0
    /// the bench faces positive z.
    /// </summary>
    public static void Bench(Scene scene, Vector3 at, float yaw)
    {
        var bench = scene.Create("Bench");
        bench.Transform.Position = at;
        bench.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        bench.AddComponent<MeshRenderer>().Set(Mesh.Compose(
            "bench",
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), Wood),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.35f, 0.06f), Wood),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Stone),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Stone)));
        // The bench's origin is at ground level, so the collider goes on a child raised by 0.45;
        // its 0.9 height then runs from the ground to just below the top of the backrest.
        var seat = scene.Create("Seat", bench.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        seat.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.9f, 0.5f);
    }

    /// <summary>
    /// Lays a flat strip without a collider, so nothing bumps into it. Both ends should be at the
    /// same height: the strip is only turned around the vertical axis, never tilted.
    /// </summary>
    public static void Path(Scene scene, Vector3 from, Vector3 to, float width, Color color)
    {
        var d = to - from;
        var o = scene.Create("Path");
        // The lift of 0.01 is half the thickness, so with ends at height 0 the strip spans 0 to
        // 0.02 and its top does not coincide with the ground's.
        o.Transform.Position = (from + to) * 0.5f + new Vector3(0f, 0.01f, 0f);
        // The strip's length lies along z, so the angle is measured from z towards x: a path
        // heading along positive x gets 90 degrees.
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, Trig.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f));
        o.Transform.LocalScale = new Vector3(width, 0.02f, d.Length());
        o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube)).Color = color;
    }

    public static void FlowerBed(Scene scene, Vector3 at, float radius, Color flowers)
    {
        var bed = scene.Create("FlowerBed");
        bed.Transform.Position = at;
        // The soil disc is narrower than the stone one but its top is at 0.27 against 0.24, so a
        // stone rim shows around it.
        var parts = new List<MeshPart>
        {
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(radius * 2f, 0.24f, radius * 2f), Stone),
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(radius * 1.8f, 0.04f, radius * 1.8f), new Color(0.4f, 0.28f, 0.18f)),
        };
        for (var i = 0; i < 7; i++)
        {
            // Seven flowers stand evenly on a ring at 0.55 of the radius. Only the ring grows with
            // the radius; flower height and size stay fixed.
            var a = i / 7f * MathF.Tau;
            var p = new Vector3(Trig.Cos(a), 0f, Trig.Sin(a)) * radius * 0.55f + new Vector3(0f, 0.45f, 0f);
            // The stem is centred 0.12 below the flower's head, so it runs from about 0.2 to 0.45:
            // its foot is sunk in the soil and its tip is inside the head.
            parts.Add(MeshPart.Of(PrimitiveShape.Cylinder, p - new Vector3(0f, 0.12f, 0f), new Vector3(0.04f, 0.25f, 0.04f), Leaves));
            parts.Add(MeshPart.Of(PrimitiveShape.Sphere, p, new Vector3(0.22f), i % 2 == 0 ? flowers : Color.White));
        }

        bed.AddComponent<MeshRenderer>().Set(Mesh.Compose("flowerbed", parts.ToArray()));
        bed.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, 0.5f, radius * 2f);
    }

    public static void Sun(Scene scene, Vector3 direction)
    {
        var sun = scene.Create("Sun");
        // Only the rotation matters for a directional light, so no position is set.
        sun.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.97f, 0.9f);
        // This setting is static, so it reaches beyond the given scene and replaces whatever
        // ambient colour was set before.
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
    }
}
