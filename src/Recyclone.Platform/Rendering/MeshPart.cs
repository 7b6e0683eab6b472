using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>One primitive of a composed mesh, placed in the mesh's local space.</summary>
public readonly record struct MeshPart(PrimitiveShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color? Color = null)
{
    /// <summary>A part at <paramref name="position"/>, unrotated, of size <paramref name="scale"/>; tinted by the renderer's colour unless given one.</summary>
    public static MeshPart Of(PrimitiveShape shape, Vector3 position, Vector3 scale, Color? color = null) =>
        new(shape, position, Quaternion.Identity, scale, color);

    /// <summary>The part's placement in mesh space (scale, then rotation, then position).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
