namespace Recyclone.Desktop.Xr.Native;

/// <summary>An OpenXR call answered an error: names the call and the result.</summary>
public sealed class XrCallException : Exception
{
    public XrCallException()
    {
    }

    public XrCallException(string message)
        : base(message)
    {
    }

    public XrCallException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public XrCallException(string call, int result)
        : base($"{call} failed: {XrConst.ResultName(result)}")
    {
        Call = call;
        Result = result;
    }

    /// <summary>The OpenXR function that failed.</summary>
    public string Call { get; } = "";

    /// <summary>Its XrResult.</summary>
    public int Result { get; }
}
