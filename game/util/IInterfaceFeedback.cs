namespace Detour.Game.Util;

/// <summary>What the model shows through the interface outside the gameplay screen.</summary>
public interface IInterfaceFeedback
{
    /// <summary>The click sound and haptic of a device put in place.</summary>
    void PlaceFeedback();

    /// <summary>Moves the loading screen's bar on by <paramref name="step"/>, when it is shown.</summary>
    void AdvanceLoading(float step);

    /// <summary>Writes the current pattern's name into the debug panel's info line, when it has one.</summary>
    void ShowPatternName(string name);
}
