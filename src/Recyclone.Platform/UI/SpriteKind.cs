namespace Recyclone.Platform.UI;

public enum SpriteKind
{
    /// <summary>A flat rectangle of the image's colour.</summary>
    Solid = 0,

    /// <summary>A picture file under assets/images.</summary>
    File = 1,

    /// <summary>A picture of a template object, drawn by the app from its meshes.</summary>
    Icon = 2,
}
