namespace Detour.Game.Levels.Content;

/// <summary>A content file with a missing or wrong member; the message names the file and the member.</summary>
public sealed class ContentFileException : FormatException
{
    public ContentFileException(string file, string member, string problem)
        : base("Content file " + file + ": member '" + member + "' " + problem)
    {
        this.file = file;
        this.member = member;
    }

    public ContentFileException()
    {
        file = "";
        member = "";
    }

    public ContentFileException(string message)
        : base(message)
    {
        file = "";
        member = "";
    }

    public ContentFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        file = "";
        member = "";
    }

    public string file { get; }

    public string member { get; }
}
