/*
 * Holds the values behind the static ShadowSettings; a new instance carries the defaults.
 */
namespace Detour.Platform.Rendering;

/// <summary>One world's shadow settings.</summary>
internal sealed class ShadowSettingsState
{
    public bool enabled = true;
    public float distance = 60f;
    public int resolution = 2048;
    public float bias = 0.003f;
}
