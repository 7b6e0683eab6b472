/*
 * Makes one shared model object for each kind of trash, out of coloured primitives. Get checks the
 * kind and looks in the running host's slots through TemplateCache; on the first request Parts
 * picks the kind's recipe and Build turns the parts into a scene object with its name, language
 * key and icon. Can, Bottle and Fruit serve several kinds through their arguments, while the other
 * recipes each draw one. The recipes keep no state and write their parts through the helpers P and
 * R. A new kind needs an arm in Parts and a language key at the matching offset.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Recyclone.Platform.Rendering.PrimitiveShape;

namespace Recyclone.Game.Templates;

/// <summary>
/// The model template of every kind of trash, composed of primitives so that the kind reads at a
/// glance. Each fits about a unit box standing on y = −0.5 (an item shows it at half size). The
/// icons on the HUD are drawn from the same templates.
/// </summary>
public static class TrashModels
{
    /// <summary>
    /// These colours are shared between models, so a change here shows in each that uses it:
    /// Aluminium, for one, is in the cans, the fish tin and the aerosol.
    /// </summary>
    private static readonly Color Aluminium = new(0.78f, 0.80f, 0.83f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Gold = new(0.85f, 0.70f, 0.25f);
    private static readonly Color LeafGreen = new(0.25f, 0.60f, 0.20f);
    private static readonly Color StemBrown = new(0.40f, 0.25f, 0.10f);
    /// <summary>
    /// A dark ink for print and the fish's eye; BinSymbols has an Ink of its own that is nearly
    /// white.
    /// </summary>
    private static readonly Color Ink = new(0.20f, 0.20f, 0.22f);

    /// <summary>The template of a kind (built on first use, then shared by the host's scenes), or null for NONE and MAX.</summary>
    public static TrashViewMesh? Get(TYPE_TRASHVIEWMESH kind)
    {
        // NONE, MAX and values beyond them stop here, because Parts would throw for them.
        if (kind <= TYPE_TRASHVIEWMESH.NONE || kind >= TYPE_TRASHVIEWMESH.MAX)
        {
            return null;
        }

        // Parts runs only when the slot is empty. If it throws, for a kind inside the range that
        // has no arm, nothing is stored and the next request tries again.
        return TemplateCache.Once(TemplateSlots.Running.TrashModels, kind, static k => Build(k, Parts(k)));
    }

    /// <summary>The parts of a kind's model, in model space.</summary>
    public static MeshPart[] Parts(TYPE_TRASHVIEWMESH kind) => kind switch
    {
        TYPE_TRASHVIEWMESH.FILET => Fish(),
        TYPE_TRASHVIEWMESH.POLLASTRE => Drumstick(),
        TYPE_TRASHVIEWMESH.LLONGA => BreadRoll(),
        TYPE_TRASHVIEWMESH.CHAMPAGNE => Bottle(new Color(0.10f, 0.30f, 0.15f), Gold, 0.46f, 0.50f, tallNeck: true, label: new Color(0.95f, 0.90f, 0.75f)),
        TYPE_TRASHVIEWMESH.OLI_COCHE => MotorOil(),
        TYPE_TRASHVIEWMESH.PEGAMENT => GlueTube(),
        TYPE_TRASHVIEWMESH.SPRAY => Aerosol(),
        TYPE_TRASHVIEWMESH.OLI => Bottle(new Color(0.90f, 0.75f, 0.15f, 0.9f), new Color(0.10f, 0.45f, 0.15f), 0.40f, 0.55f, tallNeck: false, label: new Color(0.30f, 0.55f, 0.20f)),
        TYPE_TRASHVIEWMESH.LLAUNA_BESUGO => FishTin(),
        TYPE_TRASHVIEWMESH.REDBULL => Can(new Color(0.15f, 0.25f, 0.65f), Aluminium, 0.30f, 0.95f),
        TYPE_TRASHVIEWMESH.LLAUNES => Can(Aluminium, new Color(0.60f, 0.62f, 0.66f), 0.42f, 0.75f),
        TYPE_TRASHVIEWMESH.LLET => MilkCarton(),
        TYPE_TRASHVIEWMESH.BOSSA => Bag(),
        TYPE_TRASHVIEWMESH.CARTRO => CardboardBox(),
        TYPE_TRASHVIEWMESH.COCACOLA => Can(new Color(0.80f, 0.08f, 0.10f), White, 0.42f, 0.75f),
        TYPE_TRASHVIEWMESH.FANTA => Can(new Color(0.98f, 0.50f, 0.05f), new Color(0.10f, 0.30f, 0.70f), 0.42f, 0.75f),
        TYPE_TRASHVIEWMESH.CERVESSA => Bottle(new Color(0.45f, 0.25f, 0.08f), Gold, 0.36f, 0.55f, tallNeck: true, label: new Color(0.90f, 0.85f, 0.30f)),
        TYPE_TRASHVIEWMESH.PAPER => CrumpledPaper(),
        TYPE_TRASHVIEWMESH.GOTS => Cups(),
        TYPE_TRASHVIEWMESH.PLATS => Plates(),
        TYPE_TRASHVIEWMESH.XOCOLATA => ChocolateBar(),
        TYPE_TRASHVIEWMESH.LLEGIU => Newspaper(),
        TYPE_TRASHVIEWMESH.POMA => Fruit(new Color(0.80f, 0.10f, 0.12f), 0.85f, 0.80f, leaf: true),
        TYPE_TRASHVIEWMESH.TOMACA => Tomato(),
        TYPE_TRASHVIEWMESH.TARONJA => Fruit(new Color(1.00f, 0.55f, 0.05f), 0.85f, 0.85f, leaf: true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a model kind"),
    };

    /// <summary>
    /// The renderer gets its mesh before the object is handed to Sprite.Icon, so the icon is asked
    /// for on a finished model.
    /// </summary>
    private static TrashViewMesh Build(TYPE_TRASHVIEWMESH kind, MeshPart[] parts)
    {
        var obj = new SceneObject("Model_" + kind);
        obj.AddComponent<MeshRenderer>().Set(Mesh.Compose(kind.ToString(), parts));
        var mesh = obj.AddComponent<TrashViewMesh>();
        mesh.type = kind;
        mesh.nameItem = kind.ToString();
        // The key is found by offset: a kind of value 3 gets the key three after NAME_FILET. The
        // name keys must therefore stay consecutive and in the order of the kinds, or items take
        // each other's names.
        mesh.langKey = TYPE_LANGKEY.NAME_FILET + (int)kind;
        mesh.icon = Sprite.Icon("icon_" + kind, obj);
        return mesh;
    }

    /// <summary>
    /// An upright part: x, y, z is its centre and sx, sy, sz its full size, so a cube at y -0.2
    /// that is 0.6 high spans -0.5 to 0.1.
    /// </summary>
    private static MeshPart P(PrimitiveShape shape, float x, float y, float z, float sx, float sy, float sz, Color color) =>
        MeshPart.Of(shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), color);

    /// <summary>
    /// A turned part, with angles in degrees about x, y and z. The size is measured along the
    /// shape's own axes before the turn: a cylinder with sy 0.6 and roll 90 lies along x and is 0.6
    /// long.
    /// </summary>
    private static MeshPart R(PrimitiveShape shape, float x, float y, float z, float sx, float sy, float sz, float pitch, float yaw, float roll, Color color) =>
        new(shape, new Vector3(x, y, z), MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll)), new Vector3(sx, sy, sz), color);

    // A drinks can: a body with a rolled rim at top and bottom, a lid and its pull tab.
    private static MeshPart[] Can(Color body, Color band, float diameter, float height)
    {
        // The floor of the model box. With height 0.75 the top is 0.25, the body spans -0.47 to
        // 0.22 and the lid 0.21 to 0.25, so the end discs overlap the body and leave no gap. The
        // band is 1% wider than the body, or their surfaces would coincide and flicker.
        var bottom = -0.5f;
        var top = bottom + height;
        return
        [
            P(Cylinder, 0, bottom + height / 2, 0, diameter, height * 0.92f, diameter, body),
            P(Cylinder, 0, bottom + height * 0.55f, 0, diameter * 1.01f, height * 0.18f, diameter * 1.01f, band),
            P(Cylinder, 0, top - 0.02f, 0, diameter * 0.94f, 0.04f, diameter * 0.94f, Aluminium),
            P(Torus, 0, top - 0.01f, 0, diameter * 0.95f, 0.04f, diameter * 0.95f, Aluminium),
            P(Cylinder, 0, bottom + 0.02f, 0, diameter * 0.90f, 0.04f, diameter * 0.90f, Aluminium),
            P(Torus, 0, bottom + 0.03f, 0, diameter * 0.92f, 0.04f, diameter * 0.92f, Aluminium),
            P(Cube, 0, top + 0.01f, diameter * 0.12f, diameter * 0.22f, 0.015f, diameter * 0.32f, new Color(0.65f, 0.66f, 0.70f)),
        ];
    }

    // A bottle: body, shoulder, neck and cap, with a paper label.
    private static MeshPart[] Bottle(Color glass, Color cap, float diameter, float bodyHeight, bool tallNeck, Color label)
    {
        var bottom = -0.5f;
        // Where the body ends and the rounded shoulder is centred; half of that ball stays hidden
        // in the body.
        var shoulder = bottom + bodyHeight;
        // The neck starts 0.05 above the shoulder line, inside the ball, and the cap's top is 0.12
        // above the shoulder plus the neck. For a body of 0.55 and the tall neck that is 0.05 +
        // 0.30 + 0.12 = 0.47. Body and neck together must not pass 0.88 if the bottle is to stay
        // below 0.5.
        var neckHeight = tallNeck ? 0.30f : 0.20f;
        return
        [
            P(Cylinder, 0, bottom + bodyHeight / 2, 0, diameter, bodyHeight, diameter, glass),
            P(Sphere, 0, shoulder, 0, diameter, diameter * 0.55f, diameter, glass),
            P(Cylinder, 0, shoulder + neckHeight / 2 + 0.05f, 0, diameter * 0.32f, neckHeight, diameter * 0.32f, glass),
            P(Cylinder, 0, shoulder + neckHeight + 0.08f, 0, diameter * 0.38f, 0.08f, diameter * 0.38f, cap),
            P(Cylinder, 0, bottom + bodyHeight * 0.45f, 0, diameter * 1.02f, bodyHeight * 0.40f, diameter * 1.02f, label),
        ];
    }

    private static MeshPart[] MilkCarton()
    {
        var carton = White;
        var blue = new Color(0.20f, 0.45f, 0.85f);
        // The walls end at y 0.2. Half a slope's depth, 0.16 at 45 degrees, is about 0.11 in both
        // y and z, so each slope climbs from the wall's edge to about y 0.39 at the middle, just
        // under the ridge that starts at 0.40. Depth, angle and centre have to change together.
        return
        [
            P(Cube, 0, -0.15f, 0, 0.45f, 0.70f, 0.45f, carton),
            P(Cube, 0, -0.05f, 0, 0.46f, 0.22f, 0.46f, blue),

            // The gable top: two roof slopes meeting at a sealed ridge.
            R(Cube, 0, 0.28f, -0.11f, 0.45f, 0.02f, 0.32f, -45f, 0, 0, carton),
            R(Cube, 0, 0.28f, 0.11f, 0.45f, 0.02f, 0.32f, 45f, 0, 0, carton),
            P(Cube, 0, 0.44f, 0, 0.45f, 0.08f, 0.03f, carton),
            P(Cylinder, 0.1f, 0.33f, 0.12f, 0.10f, 0.06f, 0.10f, blue),
        ];
    }

    private static MeshPart[] CardboardBox()
    {
        var card = new Color(0.70f, 0.52f, 0.32f);
        var dark = new Color(0.58f, 0.42f, 0.25f);
        var tape = new Color(0.85f, 0.75f, 0.55f);
        // The flaps are tilted about their centres, with opposite signs on opposite sides so that
        // each slopes down away from the box. The side flaps reach about x ±0.65, which makes this
        // model wider than the unit box. The tape stands 0.006 proud of the face at z 0.35.
        return
        [
            P(Cube, 0, -0.2f, 0, 0.9f, 0.6f, 0.7f, card),

            // Open flaps folded outwards.
            R(Cube, 0, 0.15f, -0.45f, 0.9f, 0.02f, 0.30f, -35f, 0, 0, dark),
            R(Cube, 0, 0.15f, 0.45f, 0.9f, 0.02f, 0.30f, 35f, 0, 0, dark),
            R(Cube, -0.55f, 0.15f, 0, 0.25f, 0.02f, 0.7f, 0, 0, 35f, dark),
            R(Cube, 0.55f, 0.15f, 0, 0.25f, 0.02f, 0.7f, 0, 0, -35f, dark),
            P(Cube, 0, -0.2f, 0.351f, 0.12f, 0.6f, 0.01f, tape),
        ];
    }

    private static MeshPart[] Newspaper()
    {
        var page = new Color(0.88f, 0.87f, 0.82f);
        var parts = new List<MeshPart>
        {
            // Folded in two: two slabs, the upper one a little open.
            P(Cube, 0, -0.47f, 0, 0.9f, 0.04f, 0.65f, page),
            R(Cube, 0, -0.40f, 0.02f, 0.9f, 0.04f, 0.63f, -6f, 0, 0, page),
            P(Cube, -0.22f, -0.36f, -0.18f, 0.40f, 0.01f, 0.12f, Ink),
        };

        // Five lines of print in each column. The right column runs from z -0.22 to 0.14; the left
        // starts at 0 because the thick block above covers z -0.24 to -0.12.
        for (var i = 0; i < 5; i++)
        {
            parts.Add(P(Cube, 0.18f, -0.36f, -0.22f + i * 0.09f, 0.40f, 0.01f, 0.03f, Ink));
            parts.Add(P(Cube, -0.22f, -0.36f, 0.0f + i * 0.06f, 0.40f, 0.01f, 0.02f, Ink));
        }

        return parts.ToArray();
    }

    private static MeshPart[] CrumpledPaper()
    {
        var paper = new Color(0.96f, 0.96f, 0.93f);
        var shade = new Color(0.85f, 0.85f, 0.82f);
        // Cubes of nearly one size and centre, each turned differently, so that corners of one
        // break through the faces of another. With equal angles they would merge into a plain box.
        return
        [
            R(Cube, 0, -0.12f, 0, 0.55f, 0.55f, 0.55f, 20f, 30f, 10f, paper),
            R(Cube, 0.05f, -0.08f, 0.02f, 0.50f, 0.50f, 0.50f, -25f, 65f, 35f, shade),
            R(Cube, -0.04f, -0.14f, -0.03f, 0.52f, 0.48f, 0.50f, 40f, -20f, -30f, paper),
            R(Cube, 0.02f, -0.05f, -0.05f, 0.45f, 0.45f, 0.45f, 60f, 10f, 60f, shade),
        ];
    }

    private static MeshPart[] Fruit(Color skin, float width, float height, bool leaf)
    {
        // The centre height that rests the fruit on y -0.5: for height 0.80 it is -0.1. The stem
        // is placed from the top of the skin, with its foot sunk 0.02 into it, so it follows any
        // height.
        var y = -0.5f + height / 2;
        var parts = new List<MeshPart>
        {
            P(Sphere, 0, y, 0, width, height, width, skin),
            P(Cylinder, 0, y + height / 2 + 0.06f, 0, 0.05f, 0.16f, 0.05f, StemBrown),
        };
        if (leaf)
        {
            // The leaf is a flattened ball 0.22 long, centred 0.11 from the axis, so its inner end
            // meets the stem while the tilt lifts the outer end.
            parts.Add(R(Sphere, 0.11f, y + height / 2 + 0.08f, 0, 0.22f, 0.03f, 0.10f, 0, 0, 20f, LeafGreen));
        }

        return parts.ToArray();
    }

    private static MeshPart[] Tomato()
    {
        var red = new Color(0.90f, 0.15f, 0.10f);
        var parts = new List<MeshPart> { P(Sphere, 0, -0.15f, 0, 0.85f, 0.70f, 0.85f, red) };

        // The green star of sepals around the stem.
        for (var i = 0; i < 5; i++)
        {
            // Each strip is centred on the stem and shows at both ends, so five strips at 72
            // degrees give ten tips, 36 degrees apart. They lie at y 0.20, the top of the ball.
            parts.Add(R(Cube, 0, 0.20f, 0, 0.30f, 0.02f, 0.07f, 0, i * 72f, 0, LeafGreen));
        }

        parts.Add(P(Cylinder, 0, 0.26f, 0, 0.05f, 0.10f, 0.05f, LeafGreen));
        return parts.ToArray();
    }

    private static MeshPart[] Drumstick()
    {
        var meat = new Color(0.72f, 0.45f, 0.20f);
        var bone = new Color(0.95f, 0.92f, 0.85f);
        // The bone, turned to lie along x, runs from about 0 to 0.445 and so begins inside the
        // meat, which ends at x 0.15. The two knobs sit at its far end, shifted to opposite sides
        // of its axis.
        return
        [
            R(Sphere, -0.15f, -0.28f, 0, 0.60f, 0.40f, 0.40f, 0, 0, 0, meat),
            R(Cylinder, 0.22f, -0.30f, 0, 0.10f, 0.45f, 0.10f, 0, 0, 90f, bone),
            P(Sphere, 0.45f, -0.26f, 0.04f, 0.12f, 0.12f, 0.12f, bone),
            P(Sphere, 0.45f, -0.34f, -0.04f, 0.12f, 0.12f, 0.12f, bone),
        ];
    }

    private static MeshPart[] Fish()
    {
        var skin = new Color(0.95f, 0.55f, 0.45f);
        var belly = new Color(0.98f, 0.80f, 0.72f);
        // The belly is lower than the body but 0.01 deeper in z, which lets it show through on the
        // flanks. The tail wedges cross near x 0.30, inside the body's end at 0.325, so no gap
        // opens. The eye is on the +z side only.
        return
        [
            P(Sphere, -0.05f, -0.35f, 0, 0.75f, 0.28f, 0.30f, skin),
            P(Sphere, -0.05f, -0.38f, 0, 0.70f, 0.20f, 0.31f, belly),

            // A forked tail, two flat wedges.
            R(Cube, 0.40f, -0.30f, 0, 0.22f, 0.16f, 0.03f, 0, 0, 30f, skin),
            R(Cube, 0.40f, -0.40f, 0, 0.22f, 0.16f, 0.03f, 0, 0, -30f, skin),
            P(Sphere, -0.30f, -0.32f, 0.13f, 0.06f, 0.06f, 0.06f, Ink),
        ];
    }

    private static MeshPart[] BreadRoll()
    {
        var crust = new Color(0.80f, 0.55f, 0.22f);
        var cut = new Color(0.95f, 0.82f, 0.55f);
        // The roll's crest is at y -0.10. The cuts lie flat at about that height; set much lower,
        // they would vanish inside the crust.
        return
        [
            R(Capsule, 0, -0.30f, 0, 0.40f, 0.90f, 0.40f, 0, 0, 90f, crust),
            R(Cube, -0.18f, -0.12f, 0, 0.04f, 0.02f, 0.26f, 0, 30f, 0, cut),
            R(Cube, 0, -0.11f, 0, 0.04f, 0.02f, 0.28f, 0, 30f, 0, cut),
            R(Cube, 0.18f, -0.12f, 0, 0.04f, 0.02f, 0.26f, 0, 30f, 0, cut),
        ];
    }

    private static MeshPart[] ChocolateBar()
    {
        var choc = new Color(0.35f, 0.20f, 0.10f);
        var wrapper = new Color(0.60f, 0.10f, 0.50f);
        var foil = new Color(0.85f, 0.85f, 0.88f);
        var parts = new List<MeshPart>
        {
            // Half unwrapped: the wrapper, a strip of foil, the squares of the bar.
            P(Cube, 0.22f, -0.44f, 0, 0.50f, 0.12f, 0.42f, wrapper),
            P(Cube, -0.03f, -0.44f, 0, 0.04f, 0.125f, 0.43f, foil),
            P(Cube, -0.25f, -0.46f, 0, 0.44f, 0.08f, 0.40f, choc),
        };
        // Three by three squares on the bar's top at y -0.42, with gaps of 0.02. Their x centres
        // are -0.39, -0.25 and -0.11, so the last column ends at -0.05, where the foil begins; a
        // fourth would run into the wrapper.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                parts.Add(P(Cube, -0.39f + i * 0.14f, -0.41f, -0.13f + j * 0.13f, 0.12f, 0.02f, 0.11f, choc));
            }
        }

        return parts.ToArray();
    }

    private static MeshPart[] Bag()
    {
        var plastic = new Color(0.92f, 0.92f, 0.95f, 0.95f);
        var stripe = new Color(0.25f, 0.55f, 0.85f);
        // A torus lies flat until turned, as the can's rims do; pitch 90 stands the handles up and
        // makes their z size the height. They span y 0.01 to 0.31, with the lower ends buried in
        // the bag, whose upper block ends at 0.10.
        return
        [
            P(Sphere, 0, -0.22f, 0, 0.80f, 0.58f, 0.45f, plastic),
            P(Cube, 0, -0.05f, 0, 0.62f, 0.30f, 0.40f, plastic),
            P(Cube, 0, -0.20f, 0.225f, 0.40f, 0.08f, 0.01f, stripe),
            R(Torus, -0.16f, 0.16f, 0, 0.22f, 0.05f, 0.30f, 90f, 0, 0, plastic),
            R(Torus, 0.16f, 0.16f, 0, 0.22f, 0.05f, 0.30f, 90f, 0, 0, plastic),
        ];
    }

    private static MeshPart[] Cups()
    {
        var cup = new Color(0.96f, 0.96f, 0.98f, 0.9f);
        var red = new Color(0.85f, 0.15f, 0.15f);
        // The body's top is -0.24 + 0.26 = 0.02, the height at which the wider rim is centred; a
        // change to the body's height must move the rim too.
        return
        [
            // One party cup (its name is singular): a slightly tapered body with a rolled rim.
            P(Cylinder, 0, -0.24f, 0, 0.42f, 0.52f, 0.42f, red),
            P(Cylinder, 0, -0.47f, 0, 0.34f, 0.06f, 0.34f, red),
            P(Torus, 0, 0.02f, 0, 0.46f, 0.04f, 0.46f, cup),
            P(Cylinder, 0, 0.01f, 0, 0.38f, 0.001f, 0.38f, cup),
        ];
    }

    private static MeshPart[] Plates()
    {
        var plate = new Color(0.97f, 0.97f, 0.97f);
        var parts = new List<MeshPart>();

        // One disposable plate (its name is singular): a flat disc with a raised rim and a printed ring.
        const float y = -0.48f;
        parts.Add(P(Cylinder, 0, y, 0, 0.70f, 0.02f, 0.70f, plate));
        parts.Add(P(Torus, 0, y + 0.02f, 0, 0.90f, 0.04f, 0.90f, plate));
        // The printed ring's top is 0.006 above the disc's surface at y -0.47, enough to be seen
        // without looking raised.
        parts.Add(P(Torus, 0, y + 0.012f, 0, 0.50f, 0.008f, 0.50f, new Color(0.55f, 0.75f, 0.92f)));

        return parts.ToArray();
    }

    private static MeshPart[] FishTin()
    {
        var tin = Aluminium;
        var label = new Color(0.10f, 0.40f, 0.75f);
        // Different x and z sizes make the round shapes oval. The layers stack without gaps: body
        // up to y -0.34, lid up to -0.33, then the rim and the ring pull, which sits off centre.
        // The white patch is flat and touches the curved side only near its front, z 0.25.
        return
        [
            // A flat oval tin with its ring pull.
            P(Cylinder, 0, -0.42f, 0, 0.80f, 0.16f, 0.50f, label),
            P(Cylinder, 0, -0.335f, 0, 0.78f, 0.01f, 0.48f, tin),
            P(Torus, 0, -0.33f, 0, 0.80f, 0.03f, 0.50f, tin),
            P(Torus, -0.24f, -0.32f, 0, 0.16f, 0.02f, 0.16f, tin),
            P(Cube, 0.05f, -0.42f, 0.252f, 0.30f, 0.08f, 0.005f, White),
        ];
    }

    private static MeshPart[] Aerosol()
    {
        var can = new Color(0.85f, 0.20f, 0.20f);
        // Each piece starts inside the one below: the dome is centred on the can's top at 0.20,
        // the valve starts at 0.25 under the dome's peak of 0.28, and the nozzle sticks out of the
        // valve towards +x.
        return
        [
            P(Cylinder, 0, -0.15f, 0, 0.34f, 0.70f, 0.34f, can),
            P(Sphere, 0, 0.20f, 0, 0.34f, 0.16f, 0.34f, Aluminium),
            P(Cylinder, 0, 0.30f, 0, 0.10f, 0.10f, 0.10f, White),
            P(Cube, 0.06f, 0.34f, 0, 0.05f, 0.04f, 0.04f, White),
            P(Cube, 0, -0.15f, 0.171f, 0.18f, 0.18f, 0.005f, new Color(1.0f, 0.85f, 0.0f)),
        ];
    }

    private static MeshPart[] GlueTube()
    {
        var tube = White;
        var cap = new Color(0.90f, 0.15f, 0.10f);
        var label = new Color(0.95f, 0.75f, 0.10f);
        // Everything lies along x at y -0.40, so the tube, 0.20 thick, rests on -0.5. The cone
        // needs roll -90 to point at the cap, since +90 would aim it back into the tube; for the
        // cylinders the sign makes no difference.
        return
        [
            // A tube lying down: the flattened, crimped end, the body, the nozzle and the cap.
            R(Cylinder, -0.05f, -0.40f, 0, 0.20f, 0.60f, 0.20f, 0, 0, 90f, tube),
            P(Cube, -0.40f, -0.40f, 0, 0.10f, 0.04f, 0.22f, tube),
            R(Cylinder, 0.05f, -0.40f, 0, 0.205f, 0.25f, 0.205f, 0, 0, 90f, label),
            R(Cone, 0.30f, -0.40f, 0, 0.12f, 0.10f, 0.12f, 0, 0, -90f, tube),
            R(Cylinder, 0.40f, -0.40f, 0, 0.14f, 0.12f, 0.14f, 0, 0, 90f, cap),
        ];
    }

    private static MeshPart[] MotorOil()
    {
        var plastic = new Color(0.15f, 0.15f, 0.15f);
        var label = new Color(0.95f, 0.80f, 0.10f);
        // The handle is stood up by pitch 90 and spans y 0.13 to 0.37, so its lower part is sunk
        // in the body, which ends at 0.2. The spout also starts just below that top, and the label
        // stands slightly proud of the front face at z 0.15.
        return
        [
            // A motor-oil jug: a flat box with a handle and a spout on top.
            P(Cube, 0, -0.15f, 0, 0.60f, 0.70f, 0.30f, plastic),
            R(Torus, -0.12f, 0.25f, 0, 0.30f, 0.06f, 0.24f, 90f, 0, 0, plastic),
            P(Cylinder, 0.18f, 0.25f, 0, 0.14f, 0.12f, 0.14f, plastic),
            P(Cylinder, 0.18f, 0.33f, 0, 0.16f, 0.06f, 0.16f, label),
            P(Cube, 0, -0.15f, 0.151f, 0.45f, 0.35f, 0.005f, label),
        ];
    }
}
