using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Recyclone.Platform.Rendering.PrimitiveShape;

namespace Recyclone.Game.Templates;

/// <summary>
/// The symbol of each bin's category: a can for packaging, a sheet for paper, a bottle for glass, an
/// apple core for organic, a tied bag for other waste, a warning triangle for hazardous, a drop for
/// oil. White on a dark plate, so bins stay apart without their colour. The same shapes are drawn
/// into the pictures under <see cref="Pictures"/> by tools/make_slides.py.
/// </summary>
public static class BinSymbols
{
    public const string Pictures = "images/symbols/";

    public static readonly Color Plate = new(0.11f, 0.13f, 0.15f);
    public static readonly Color Ink = new(0.96f, 0.96f, 0.96f);

    private const float Depth = 0.02f;

    /// <summary>The file name of a category's symbol picture, without folder and extension; empty for none.</summary>
    public static string Name(TYPE_TRASH type) => type switch
    {
        TYPE_TRASH.PLASTIC => "packaging",
        TYPE_TRASH.PAPER => "paper",
        TYPE_TRASH.VIDRE => "glass",
        TYPE_TRASH.ORGANIC => "organic",
        TYPE_TRASH.ALTRES => "other",
        TYPE_TRASH.PERILLOSOS => "hazardous",
        TYPE_TRASH.OLI => "oil",
        _ => "",
    };

    /// <summary>The symbol pictures indexed by category value; a missing picture is named once in the log and left empty.</summary>
    public static List<Sprite?> LoadPictures()
    {
        var list = new List<Sprite?>();
        for (var t = TYPE_TRASH.PLASTIC; t < TYPE_TRASH.MAX; t++)
        {
            try
            {
                list.Add(Sprite.Load(Pictures + Name(t) + ".png"));
            }
            catch (AssetException ex)
            {
                Log.Warning($"Bin symbols: {ex.Message}");
                list.Add(null);
            }
        }

        return list;
    }

    /// <summary>
    /// The plate and its symbol, one metre square, in the plane z = 0, raised towards −z: the side a
    /// viewer looking along +z sees. Scale it to the size wanted.
    /// </summary>
    public static Mesh Mesh(TYPE_TRASH type)
    {
        var parts = new List<MeshPart> { MeshPart.Of(Cube, new Vector3(0f, 0f, 0.005f), new Vector3(1f, 1f, 0.01f), Plate) };
        parts.AddRange(Shapes(type));
        return Platform.Rendering.Mesh.Compose("symbol " + Name(type), parts.ToArray());
    }

    // Drawn on a 128 grid with y down, as the pictures are; white shapes first, the dark cuts over them.
    private static IEnumerable<MeshPart> Shapes(TYPE_TRASH type) => type switch
    {
        TYPE_TRASH.PLASTIC =>
        [
            Rect(34, 30, 94, 112), Ell(64, 30, 30, 9), Ell(64, 30, 22, 5, cut: true), Rect(58, 26, 74, 32, top: true),
            Rect(34, 52, 94, 58, cut: true), Rect(34, 90, 94, 96, cut: true),
        ],
        TYPE_TRASH.PAPER =>
        [
            Rect(32, 36, 96, 110), Rect(32, 18, 78, 40),
            Rect(42, 50, 86, 55, cut: true), Rect(42, 64, 86, 69, cut: true), Rect(42, 78, 86, 83, cut: true), Rect(42, 92, 86, 97, cut: true),
        ],
        TYPE_TRASH.VIDRE =>
        [
            Rect(42, 58, 86, 112), Tri(42, 86, 36, 66), Rect(56, 22, 72, 48), Rect(52, 16, 76, 24), Rect(50, 74, 78, 92, cut: true),
        ],
        TYPE_TRASH.ORGANIC =>
        [
            Ell(64, 42, 26, 16), Ell(64, 98, 26, 16), Rect(52, 42, 76, 98), Ell(46, 70, 8, 22, cut: true), Ell(82, 70, 8, 22, cut: true),
            Rect(61, 12, 67, 28), Ell(80, 18, 11, 6),
        ],
        TYPE_TRASH.ALTRES =>
        [
            Ell(64, 80, 38, 32), Rect(26, 80, 102, 110), Rect(56, 38, 72, 50), Tri(36, 62, 14, 40, tilt: 40f), Tri(66, 92, 14, 40, tilt: -40f),
        ],
        TYPE_TRASH.PERILLOSOS =>
        [
            Tri(10, 118, 14, 108), Rect(58, 44, 70, 82, cut: true), Rect(58, 88, 70, 100, cut: true),
        ],
        TYPE_TRASH.OLI =>
        [
            Ell(64, 80, 34, 32), Tri(32, 96, 14, 76),
        ],
        _ => [],
    };

    private static Vector3 At(float x, float y, float z) => new((x / 128f) - 0.5f, 0.5f - (y / 128f), z);

    private static float Z(bool cut, bool top) => cut ? -2.4f * Depth : top ? -1.8f * Depth : -Depth;

    private static MeshPart Rect(float x0, float y0, float x1, float y1, bool cut = false, bool top = false) =>
        MeshPart.Of(Cube, At((x0 + x1) / 2f, (y0 + y1) / 2f, Z(cut, top) / 2f), new Vector3((x1 - x0) / 128f, (y1 - y0) / 128f, -Z(cut, top)), cut ? Plate : Ink);

    // A disc seen face on: a cylinder turned to lie along z.
    private static MeshPart Ell(float cx, float cy, float rx, float ry, bool cut = false) =>
        new(Cylinder, At(cx, cy, Z(cut, false) / 2f), MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f)), new Vector3(2f * rx / 128f, -Z(cut, false), 2f * ry / 128f), cut ? Plate : Ink);

    // A triangle pointing up, from x0 to x1 at its base y1 and apex at y0: a flattened cone seen from the side.
    private static MeshPart Tri(float x0, float x1, float y0, float y1, float tilt = 0f) =>
        new(Cone, At((x0 + x1) / 2f, (y0 + y1) / 2f, -Depth / 2f), MathUtil.FromEulerDegrees(new Vector3(0f, 0f, tilt)), new Vector3((x1 - x0) / 128f, (y1 - y0) / 128f, Depth), Ink);
}
