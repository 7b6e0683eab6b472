namespace Recyclone.Platform.Core;

/// <summary>An authored asset that cannot be read; the message names the file, and the line and field where known.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
