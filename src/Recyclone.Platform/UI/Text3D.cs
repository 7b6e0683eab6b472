using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>Text placed in the world at its object, drawn facing the camera (a bin's caption).</summary>
public sealed class Text3D : Component
{
    public string Text = string.Empty;

    public Color Color = Color.White;

    /// <summary>Height of a line of text, metres.</summary>
    public float Size = 0.3f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>Turns to face the camera; otherwise reads along the object's forward axis.</summary>
    public bool FaceCamera = true;

    /// <summary>A rim round each letter so the text reads on any background; clear (the default) for none.</summary>
    public Color OutlineColor = Color.Clear;
}
