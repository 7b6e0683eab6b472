using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Recyclone.Platform.Rendering.PrimitiveShape;

namespace Recyclone.Game.Templates;

/// <summary>
/// The detached templates of a game scene that the spawner and the scene builders copy: the trash
/// item and the bins. Built on first use and shared by the host's scenes; copies are made with
/// <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public static class GameTemplates
{
    public const string TrashItemName = "TrashItem";

    /// <summary>Side of an item's cube and collider, in metres.</summary>
    public const float ItemSize = 0.5f;

    /// <summary>Width of the board a bin's caption stands on, in metres: wide, for words read from the start square.</summary>
    public const float SignWidth = 2.1f;

    /// <summary>The item every spawned piece of trash is a copy of: a body, a box collider and its look.</summary>
    public static TrashItem TrashItem() => TemplateCache.Once(ref TemplateSlots.Running.TrashItem, BuildTrashItem);

    private static TrashItem BuildTrashItem()
    {
        var obj = new SceneObject(TrashItemName) { Layer = Layers.NameToLayer("Trash"), Tag = "Trash" };
        ItemPhysics(obj);
        var item = obj.AddComponent<TrashItem>();

        var look = obj.CreateChild("View");
        var view = look.AddComponent<TrashView>();
        var cube = look.CreateChild("Cube");
        cube.Transform.LocalScale = new Vector3(ItemSize);
        view.cube = cube.AddComponent<MeshRenderer>().Set(Mesh.Primitive(Cube));
        view.root = look.CreateChild("Models").Transform;
        item.trashView = view;

        // What the vacuum tracks and pulls: the item's body, tinted through its cube.
        obj.AddComponent<VacuumAffector>().mesh = view.cube;
        return item;
    }

    /// <summary>
    /// The bin of a category: a coloured body open at the top with a rim and a caption, its
    /// effects (played by activating them) and its particle systems.
    /// </summary>
    public static TrashCan Bin(TYPE_TRASH type) => TemplateCache.Once(TemplateSlots.Running.Bins, type, BuildBin);

    private static TrashCan BuildBin(TYPE_TRASH type)
    {
        var obj = new SceneObject("Bin_" + type) { Layer = Layers.NameToLayer("Bin") };
        var can = obj.AddComponent<TrashCan>();
        can.type = type;
        BinPhysics(obj);

        var darker = new Color(0.75f, 0.75f, 0.75f);
        var body = obj.CreateChild("Body");
        can.meshes.Add(body.AddComponent<MeshRenderer>().Set(Mesh.Compose("bin body",
            MeshPart.Of(Cube, new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.1f, 1.0f)),
            MeshPart.Of(Cube, new Vector3(0, 0.6f, -0.475f), new Vector3(1.0f, 1.2f, 0.05f)),
            MeshPart.Of(Cube, new Vector3(0, 0.6f, 0.475f), new Vector3(1.0f, 1.2f, 0.05f)),
            MeshPart.Of(Cube, new Vector3(-0.475f, 0.6f, 0), new Vector3(0.05f, 1.2f, 0.9f)),
            MeshPart.Of(Cube, new Vector3(0.475f, 0.6f, 0), new Vector3(0.05f, 1.2f, 0.9f)))));
        var rim = obj.CreateChild("Rim");
        can.meshes.Add(rim.AddComponent<MeshRenderer>().Set(Mesh.Compose("bin rim",
            MeshPart.Of(Cube, new Vector3(0, 1.22f, -0.5f), new Vector3(1.1f, 0.06f, 0.1f)),
            MeshPart.Of(Cube, new Vector3(0, 1.22f, 0.5f), new Vector3(1.1f, 0.06f, 0.1f)),
            MeshPart.Of(Cube, new Vector3(-0.5f, 1.22f, 0), new Vector3(0.1f, 0.06f, 1.0f)),
            MeshPart.Of(Cube, new Vector3(0.5f, 1.22f, 0), new Vector3(0.1f, 0.06f, 1.0f)))));
        var inner = obj.CreateChild("Inside");
        inner.AddComponent<MeshRenderer>().Set(Mesh.Primitive(Cube)).Color = new Color(0.1f, 0.1f, 0.1f);
        inner.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
        inner.Transform.LocalScale = new Vector3(0.88f, 0.01f, 0.88f);
        var wheels = obj.CreateChild("Wheels");
        wheels.AddComponent<MeshRenderer>().Set(Mesh.Compose("bin wheels",
            new MeshPart(Cylinder, new Vector3(-0.4f, 0.06f, 0.45f), MathUtil.FromEulerDegrees(new Vector3(0, 0, 90)), new Vector3(0.14f, 0.06f, 0.14f), darker),
            new MeshPart(Cylinder, new Vector3(0.4f, 0.06f, 0.45f), MathUtil.FromEulerDegrees(new Vector3(0, 0, 90)), new Vector3(0.14f, 0.06f, 0.14f), darker)));

        Symbol(obj, type);
        can.label = Sign(obj, can, type);
        can.cheer = Cheer(obj);

        can.successEffect = Effect(obj, "SuccessEffect", new Color(0.3f, 1f, 0.3f), 60);
        can.failEffect = Effect(obj, "FailEffect", new Color(1f, 0.25f, 0.2f), 25);
        can.alwaysEffect = Effect(obj, "AlwaysEffect", Color.White, 15);
        can.successVfx = Burst(obj, "SuccessVfx", new Color(1f, 0.85f, 0.2f), 30, ParticleShape.Cone);
        can.failVfx = Burst(obj, "FailVfx", new Color(0.35f, 0.35f, 0.35f), 20, ParticleShape.Sphere);
        can.alwaysVfx = Burst(obj, "AlwaysVfx", new Color(0.9f, 0.9f, 1f), 12, ParticleShape.Sphere);
        return can;
    }

    // The category's symbol, large on the front of the bin and again on its back, so that it reads
    // from wherever the pupil stands. Front is local +z (the bins are placed facing the start); the
    // symbol is built for a viewer looking along +z, so the front one is turned round.
    private static void Symbol(SceneObject bin, TYPE_TRASH type)
    {
        var mesh = BinSymbols.Mesh(type);
        foreach (var (name, z, yaw) in new[] { ("Symbol", 0.505f, 180f), ("SymbolBack", -0.505f, 0f) })
        {
            var symbol = bin.CreateChild(name);
            symbol.Transform.LocalPosition = new Vector3(0f, 0.62f, z);
            symbol.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
            symbol.Transform.LocalScale = new Vector3(0.74f, 0.74f, 1f);
            symbol.AddComponent<MeshRenderer>().Set(mesh).Unlit = true;
        }
    }

    // The caption on a dark board on posts above the back of the bin, framed in the category's
    // colour: light letters that read over sky, grass or sand, on both faces. Long words are set
    // smaller to stay on the board.
    private static Text3D Sign(SceneObject bin, TrashCan can, TYPE_TRASH type)
    {
        const float width = SignWidth;
        const float height = 0.56f;

        // Every other category's board stands higher, so that where bins stand in a curve (the
        // beach) a nearer board never hides the words of the one beside it.
        var centre = (int)type % 2 == 0 ? 1.7f : 2.34f;
        var frame = bin.CreateChild("SignFrame");
        can.meshes.Add(frame.AddComponent<MeshRenderer>().Set(Mesh.Compose("bin sign frame",
            MeshPart.Of(Cube, new Vector3(0f, centre, -0.46f), new Vector3(width + 0.06f, height + 0.06f, 0.04f)),
            MeshPart.Of(Cube, new Vector3(-0.4f, (1.25f + centre - (height / 2f)) / 2f, -0.46f), new Vector3(0.05f, centre - (height / 2f) - 1.2f, 0.04f)),
            MeshPart.Of(Cube, new Vector3(0.4f, (1.25f + centre - (height / 2f)) / 2f, -0.46f), new Vector3(0.05f, centre - (height / 2f) - 1.2f, 0.04f)))));
        // A dark board on each face of the frame, each with the caption: the pupil may throw from
        // either side of the bins.
        var board = bin.CreateChild("SignBoard");
        board.AddComponent<MeshRenderer>().Set(Mesh.Compose("bin sign board",
            MeshPart.Of(Cube, new Vector3(0f, centre, -0.435f), new Vector3(width, height, 0.02f), BinSymbols.Plate),
            MeshPart.Of(Cube, new Vector3(0f, centre, -0.485f), new Vector3(width, height, 0.02f), BinSymbols.Plate))).Unlit = true;

        can.labelBack = Caption(bin, "CaptionBack", centre, -0.5f, 0f, type);
        return Caption(bin, "Caption", centre, -0.42f, 180f, type);
    }

    private static Text3D Caption(SceneObject bin, string name, float height, float z, float yaw, TYPE_TRASH type)
    {
        var caption = bin.CreateChild(name);
        caption.Transform.LocalPosition = new Vector3(0f, height, z);
        caption.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        var label = caption.AddComponent<Text3D>();
        label.FaceCamera = false;
        SetCaption(label, Caption(type));
        return label;
    }

    /// <summary>Writes a bin's caption, sized to fit its board.</summary>
    public static void SetCaption(Text3D label, string text)
    {
        label.Text = text;
        label.Size = Math.Min(0.42f, (SignWidth - 0.2f) / (0.6f * Math.Max(text.Length, 1)));
    }

    // "+1" over the bin after a right piece: rises and fades (the bin drives it).
    private static Text3D Cheer(SceneObject bin)
    {
        var obj = bin.CreateChild("Cheer");
        // Over the caption's board, so that no board hides it from whichever side the piece came.
        obj.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        var cheer = obj.AddComponent<Text3D>();
        cheer.Text = "+1";
        cheer.Size = 0.8f;
        cheer.Color = new Color(0.35f, 1f, 0.4f);
        cheer.OutlineColor = new Color(0.05f, 0.25f, 0.08f, 0.9f);
        obj.SetActive(false);
        return cheer;
    }

    /// <summary>The authored caption of a bin; it is set in light letters on the sign's board at run time.</summary>
    public static string Caption(TYPE_TRASH type) => type switch
    {
        TYPE_TRASH.PLASTIC => "PLASTIC",
        TYPE_TRASH.PAPER => "PAPER",
        TYPE_TRASH.VIDRE => "GLASS",
        TYPE_TRASH.ORGANIC => "ORGANIC",
        TYPE_TRASH.ALTRES => "OTHER",
        TYPE_TRASH.PERILLOSOS => "HAZARDOUS",
        TYPE_TRASH.OLI => "OIL",
        _ => "?",
    };

    // An effect waits inactive and plays each time it is activated; it switches itself off when
    // done so that the next hit can play it again.
    private static ParticleEffect Effect(SceneObject bin, string name, Color color, int burst)
    {
        var obj = bin.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.DeactivateWhenDone = true;
        var sparks = ParticleTemplates.OneShot(obj, burst, lifetime: 0.8f, speed: 3f, size: 0.08f, color);
        sparks.GravityModifier = 0.5f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 30f;
        obj.SetActive(false);
        return effect;
    }

    // A particle system that stays idle until the bin starts it.
    private static ParticleSystem Burst(SceneObject bin, string name, Color color, int burst, ParticleShape shape)
    {
        var obj = bin.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        var ps = ParticleTemplates.OneShot(obj, burst, lifetime: 1f, speed: 2f, size: 0.06f, color);
        ps.PlayOnAwake = false;
        ps.Shape = shape;
        ps.Radius = 0.4f;
        return ps;
    }

    // A light body the vacuum can pull and the player can knock about.
    private static void ItemPhysics(SceneObject obj)
    {
        obj.AddComponent<RigidBody>().Mass = 0.5f;
        obj.AddComponent<BoxCollider>().Size = new Vector3(ItemSize);
    }

    // A static box around the whole bin: a projectile striking any side of it is judged.
    private static void BinPhysics(SceneObject bin)
    {
        var box = bin.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.1f, 1.25f, 1.1f);
        box.Center = new Vector3(0f, 0.625f, 0f);
    }
}
