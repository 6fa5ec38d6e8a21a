namespace Detour.Platform.Assets;

/// <summary>A named data asset: plain data that designers tune, loaded from the catalogue by its name.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name; for assets from content files, the address they were loaded by.</summary>
    public string name = "";

    public override string ToString() => name;
}
