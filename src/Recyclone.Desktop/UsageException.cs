namespace Recyclone.Desktop;

/// <summary>A flag the program does not understand; the app prints it with the usage text and exits 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
