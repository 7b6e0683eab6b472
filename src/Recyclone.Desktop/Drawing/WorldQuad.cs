using System.Numerics;
using Raylib_cs;

namespace Recyclone.Desktop.Drawing;

/// <summary>A texture drawn on a rectangle in the world, through the immediate-mode batch.</summary>
internal static class WorldQuad
{
    /// <summary>
    /// Queues <paramref name="texture"/> on the four corners, given as the texture's (0, 0), (1, 0),
    /// (1, 1) and (0, 1) land: a render texture's rows run bottom-up, so its picture's lower left is (0, 0).
    /// </summary>
    public static void Draw(uint texture, Color tint, Vector3 at00, Vector3 at10, Vector3 at11, Vector3 at01)
    {
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(at00.X, at00.Y, at00.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(at10.X, at10.Y, at10.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(at11.X, at11.Y, at11.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(at01.X, at01.Y, at01.Z);
        Rlgl.End();
    }
}
