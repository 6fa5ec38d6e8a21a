namespace Detour.Platform.Storage;

/// <summary>What sits at a path, as the file system says without opening it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A pipe, a socket or a device: opening it can block for ever or read without end.</summary>
    Special,
}
