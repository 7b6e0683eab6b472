namespace Recyclone.Platform.Rendering;

/// <summary>The basic solids the app knows how to draw. Each fits a unit box centred on its origin (a plane: 1 × 1 in XZ).</summary>
public enum PrimitiveShape
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Cone = 4,
    Plane = 5,
    Torus = 6,
}
