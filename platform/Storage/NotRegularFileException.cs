namespace Detour.Platform.Storage;

/// <summary>A pipe, device or folder sits where a file is expected: it is refused without being opened.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string message)
        : base(message)
    {
    }
}
