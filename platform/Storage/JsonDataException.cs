namespace Detour.Platform.Storage;

/// <summary>A JSON text could not be read into a record, or a record could not be written as JSON.</summary>
public sealed class JsonDataException : Exception
{
    public JsonDataException()
    {
    }

    public JsonDataException(string message)
        : base(message)
    {
    }

    public JsonDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
