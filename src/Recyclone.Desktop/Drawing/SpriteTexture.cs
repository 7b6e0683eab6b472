using Raylib_cs;

namespace Recyclone.Desktop.Drawing;

/// <summary>A picture on the GPU; pictures drawn into a render target are stored upside-down.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, bool FlipY);
