namespace Detour.Game.Levels;

/// <summary>The look of a level: sky, fog, light and the key of its prop skins.</summary>
public sealed partial class EnvironmentData
{
    public string name = "";

    /// <summary>Matched against the environment sequence; the first part of the prop skin addresses.</summary>
    public string key = "";

    /// <summary>The sky; absent means a plain background colour.</summary>
    public SkyboxData? skybox;

    public FogData fog = new();
    public LightingData lighting = new();
    public bool applyEnvironment;

    public void Apply() => throw new NotImplementedException();
}
