using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>Coins that fly from a start point to a counter and add their money on arrival.</summary>
public sealed class CurrencyParticles : Component
{
    public const float COUNT_SOUND_COOLDOWN = 0.1f;
    public const float FLY_SOUND_COOLDOWN = 0.05f;

    public static float NEXT_COUNT_SOUND_TIME;
    public static float NEXT_FLY_SOUND_TIME;

    internal static CurrencyParticles? I;

    public SceneObject? root;
    public float nextAllowedSaveTime;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    /// <summary>Starts one flight of up to <paramref name="maxObjects"/> coins carrying <paramref name="amount"/> money.</summary>
    public static void PlayCurrencyAnimation(
        CurrencyCounter currencyCounter,
        int amount,
        Node startPoint,
        bool worldSpace,
        float delay,
        int maxObjects,
        float posZ,
        bool saveValue,
        float maxScaleMultiplier,
        float worldExplodeRange,
        bool appearWithScale) => throw new NotImplementedException();
}
