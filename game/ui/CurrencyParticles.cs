using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// Coins that burst out of a start point (a world object or an interface element), fly on curved paths into a
/// counter and add their money one coin at a time as they land. The coins are copies of <see cref="coinTemplate"/>
/// kept in a pool that grows with the largest burst and never shrinks.
/// </summary>
public sealed partial class CurrencyParticles : Component
{
    public const float COUNT_SOUND_COOLDOWN = 0.1f;
    public const float FLY_SOUND_COOLDOWN = 0.05f;

    /// <summary>Coins made up front.</summary>
    public const int PRECREATED_COINS = 30;

    public static float NEXT_COUNT_SOUND_TIME { get => Cooldowns.nextCountSoundTime; set => Cooldowns.nextCountSoundTime = value; }

    public static float NEXT_FLY_SOUND_TIME { get => Cooldowns.nextFlySoundTime; set => Cooldowns.nextFlySoundTime = value; }

    private static SoundCooldowns Cooldowns => GameContext.Current.Of<SoundCooldowns>();

    /// <summary>The live effect: the one that ran <see cref="Setup"/> last.</summary>
    internal static CurrencyParticles? I { get => GameContext.Current.Service<CurrencyParticles>(); set => GameContext.Current.Service<CurrencyParticles>() = value; }

    /// <summary>The effect's container, switched on when a flight starts.</summary>
    public SceneObject? root;

    /// <summary>Progress of the burst over its time, 0..1.</summary>
    public FloatCurve currencyExplosionAnimationCurve = Util.Curves.easeOut;

    /// <summary>Scale of a coin over the burst, 0..1.</summary>
    public FloatCurve currencyScaleCurve = Util.Curves.straight;

    /// <summary>Progress of the flight over its time, 0..1.</summary>
    public FloatCurve currencyFlyAnimationCurve = Util.Curves.easeIn;

    /// <summary>The coin image that is copied.</summary>
    public RectTransform? coinTemplate;

    public float nextAllowedSaveTime;

    /// <summary>Idle coins, switched off.</summary>
    public readonly List<RectTransform> freeCoinObjects = [];

    private Node? coinHostNode;

    /// <summary>The parent of every coin: "Coins Host" under the effect's node, made on first use.</summary>
    public Node coinHost
    {
        get
        {
            var host = coinHostNode;
            if (host is null || !EngineObject.IsSet(host.sceneObject))
            {
                var made = new SceneObject("Coins Host");
                made.node.SetParent(node, worldPositionStays: false);
                host = coinHostNode = made.node;
            }

            return host;
        }
    }

    /// <summary>
    /// Starts one flight: up to <paramref name="maxObjects"/> coins carry one unit each, the rest of
    /// <paramref name="amount"/> is added when the last has landed. Without a live effect the money is still added
    /// (when <paramref name="saveValue"/>) and nothing is shown. <paramref name="posZ"/> is accepted and not used.
    /// </summary>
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
        bool appearWithScale)
    {
        ArgumentNullException.ThrowIfNull(currencyCounter);
        ArgumentNullException.ThrowIfNull(startPoint);
        _ = posZ;
        var effect = I;
        if (!EngineObject.IsSet(effect))
        {
            currencyCounter.Land(amount);
            currencyCounter.Refresh();
            if (saveValue)
            {
                AddSavedMoney(amount);
            }

            return;
        }

        effect.root?.SetActive(true);
        var flight = new Flight(currencyCounter, amount, startPoint, worldSpace, delay, maxObjects, saveValue, maxScaleMultiplier, worldExplodeRange, appearWithScale);
        effect.Run(effect.FlightSequence(flight));
    }

    /// <summary>Makes this the live effect, hides the template and fills the pool.</summary>
    public void Setup()
    {
        I = this;
        coinTemplate?.sceneObject.SetActive(false);
        PrecreateCoinObjects(PRECREATED_COINS);
    }

    public void PrecreateCoinObjects(int count)
    {
        for (var i = 0; i < count; i++)
        {
            AddNewCoinToPool();
        }
    }

    public RectTransform AddNewCoinToPool()
    {
        var coin = GetNewCoinObject();
        freeCoinObjects.Add(coin);
        return coin;
    }

    /// <summary>A new copy of the template under the coin host, switched off.</summary>
    public RectTransform GetNewCoinObject()
    {
        var template = coinTemplate ?? throw new InvalidOperationException("The coin effect has no coin template.");
        var copy = UIClone.Clone(template.sceneObject, coinHost);
        copy.SetActive(false);
        return copy.GetComponent<RectTransform>()!;
    }

    /// <summary>The last idle coin, or a new one when none is idle.</summary>
    public RectTransform TakeCoinObject()
    {
        if (freeCoinObjects.Count > 0)
        {
            var coin = freeCoinObjects[^1];
            freeCoinObjects.RemoveAt(freeCoinObjects.Count - 1);
            return coin;
        }

        return GetNewCoinObject();
    }

    public void ReleaseCoinObject(RectTransform coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        freeCoinObjects.Add(coin);
    }

    protected override void OnCreate() => Setup();

    /// <summary>Adds to the saved money (kept within 0 and the largest amount) and saves, without the currency event.</summary>
    private static void AddSavedMoney(int amount)
    {
        Save.gameData.AddMoneyUnsaved(amount);
        Save.gameData.Save();
    }
}
