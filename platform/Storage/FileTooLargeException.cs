namespace Detour.Platform.Storage;

/// <summary>A stored file larger than its reader takes: its content cannot be what the reader expects.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string message)
        : base(message)
    {
    }
}
