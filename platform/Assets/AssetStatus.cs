namespace Detour.Platform.Assets;

public enum AssetStatus
{
    /// <summary>Still loading.</summary>
    None = 0,
    Succeeded = 1,

    /// <summary>Done without an asset (missing or malformed file, or no provider answer).</summary>
    Failed = 2,
}
