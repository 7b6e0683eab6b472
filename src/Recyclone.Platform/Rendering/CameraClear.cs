namespace Recyclone.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the first camera of a frame.</summary>
    Color = 0,

    /// <summary>Depth only: a camera drawn over another (the weapon camera).</summary>
    DepthOnly = 1,

    Nothing = 2,
}
