namespace Detour.Platform.Core;

/// <summary>How many errors and warnings one world (or the code outside every world) has logged.</summary>
internal sealed class LogCounts
{
    public int errors;

    public int warnings;
}
