namespace Detour.Platform.Storage;

/// <summary>A stored file whose bytes are not UTF-8 text: its content is damaged, unlike a file that could not be read.</summary>
public sealed class InvalidTextException : IOException
{
    public InvalidTextException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
