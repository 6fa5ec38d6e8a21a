namespace Detour.Platform.Core;

/// <summary>
/// Logs a failure that can repeat (every write to a full disk) once when it starts and once when it ends, so
/// that a run that keeps failing does not fill the log with the same line.
/// </summary>
public sealed class FailureNotice
{
    private bool failing;

    public bool isFailing => failing;

    /// <summary>Logs <paramref name="message"/> as an error unless the failure was already reported.</summary>
    public void Failed(string message)
    {
        if (!failing)
        {
            failing = true;
            Log.Error(message);
        }
    }

    /// <summary>Logs <paramref name="message"/> when a reported failure has ended; nothing otherwise.</summary>
    public void Recovered(string message)
    {
        if (failing)
        {
            failing = false;
            Log.Info(message);
        }
    }
}
