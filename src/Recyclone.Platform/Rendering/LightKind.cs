namespace Recyclone.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the object's forward axis (the sun).</summary>
    Directional = 0,

    /// <summary>From the object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point = 1,
}
