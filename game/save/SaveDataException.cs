namespace Detour.Game.Saving;

/// <summary>A save file that parses but cannot be used: no record in it, or a version that is not made of numbers.</summary>
public sealed class SaveDataException : Exception
{
    public SaveDataException()
    {
    }

    public SaveDataException(string message)
        : base(message)
    {
    }

    public SaveDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
