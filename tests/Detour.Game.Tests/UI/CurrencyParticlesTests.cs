/*
 * Checks that a flight of coins credits exactly its amount, lands on the counter and gives its
 * coins back to the pool. The constructor builds one live CurrencyParticles with a counter and a
 * start point, counts refreshCurrency events and sets the money to 100. A test then calls Play and
 * runs frames, because coins move and pay only as the world advances. Outcomes are read from the
 * static save records, the event count, the haptic pulses and the effect's pool.
 */
using System.Numerics;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the static save
/// records and event hub depend on.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class CurrencyParticlesTests : IDisposable
{
    private readonly UIGameBed bed = new();
    private readonly CurrencyParticles effect;
    private readonly CurrencyCounter counter;
    private readonly RectTransform start;
    private int refreshes;

    public CurrencyParticlesTests()
    {
        var template = bed.Element("Coin", Vector2.Zero);
        template.sceneObject.AddComponent<Image>().color = new Color(1f, 0.8f, 0f);
        var owner = new SceneObject("Effect", bed.canvas.node);
        // The owner stays inactive until template and root are set, so that the component wakes
        // with both in place.
        owner.SetActive(false);
        effect = owner.AddComponent<CurrencyParticles>();
        effect.coinTemplate = template;
        effect.root = owner;
        owner.SetActive(true);
        counter = bed.Element("Counter", new Vector2(400f, 900f)).sceneObject.AddComponent<CurrencyCounter>();
        counter.currencyParticlesEndPoint = counter.node;
        start = bed.Element("Start", new Vector2(-300f, -500f));
        EventManager.events.refreshCurrency.AddListener(() => refreshes++);
        SaveRecords.gameData.money = 100;
    }

    public void Dispose() => bed.Dispose();

    private void Play(int amount, int maxObjects, bool saveValue) =>
        CurrencyParticles.PlayCurrencyAnimation(counter, amount, start.node, false, 0f, maxObjects, 0f, saveValue, 1f, 50f, true);

    [Theory]
    [InlineData(3, 10, true, 103, 3)] // three coins, each adds one
    [InlineData(25, 10, true, 125, 10)] // ten coins, the other fifteen at the end
    [InlineData(25, 10, false, 100, 10)] // not saved: the counter still refreshes on every arrival
    [InlineData(0, 10, true, 100, 0)] // no coin: straight to the end
    public void A_flight_adds_exactly_its_amount_one_coin_at_a_time(int amount, int maxObjects, bool saveValue, int money, int coins)
    {
        Play(amount, maxObjects, saveValue);
        // 240 frames of 1/60 s are four seconds, enough for the slowest row to finish.
        bed.Frames(240);

        Assert.Equal(money, SaveRecords.gameData.money);
        // One refresh per arriving coin plus one at the end: 25 with at most 10 coins gives 11,
        // and an amount of 0 still gives 1.
        Assert.Equal(coins + 1, refreshes);
        Assert.Equal(coins, HapticFeedback.pulses.Count);
        Assert.Equal(30, effect.freeCoinObjects.Count);
        Assert.All(effect.freeCoinObjects, c => Assert.False(c.sceneObject.activeSelf));
    }

    [Fact]
    public void Coins_land_on_the_counter_and_a_burst_larger_than_the_pool_grows_it_for_good()
    {
        var landed = new List<Vector3>();
        // Each arrival releases its coin to the pool just before it raises the event.
        EventManager.events.refreshCurrency.AddListener(() => landed.Add(effect.freeCoinObjects[^1].node.position));

        // 35 coins are five more than the 30 the pool holds at rest, so the pool has to grow and
        // then keep the extra five.
        Play(35, 35, true);
        bed.Frames(300);

        Assert.Equal(135, SaveRecords.gameData.money);
        Assert.Equal(35, effect.freeCoinObjects.Count);
        // 35 arrivals and the closing refresh, which finds the last released coin still at the end
        // of the list and records it a second time.
        Assert.Equal(36, landed.Count);
        // The last step may carry the flight a little past its end, where the bow (up to 200 units) has turned
        // slightly the other way: a coin lands within a few dozen units of the end point.
        Assert.All(landed, p => Assert.True(Vector2.Distance(new Vector2(counter.node.position.X, counter.node.position.Y), new Vector2(p.X, p.Y)) < 32f, $"{p}"));
    }

    [Fact]
    public void At_time_scale_zero_coins_wait_their_real_time_delays_then_hold_still_in_the_burst()
    {
        bed.world.time.timeScale = 0f;
        Play(2, 10, true);
        bed.Frames(30);

        var flying = effect.coinHost;
        var active = new List<Vector3>();
        for (var i = 0; i < flying.childCount; i++)
        {
            if (flying.GetChild(i).sceneObject.activeSelf)
            {
                active.Add(flying.GetChild(i).position);
            }
        }

        Assert.Equal(2, active.Count);
        bed.Frames(30);
        // Both coins are out, but a further half second at scale zero brings neither to the
        // counter, so nothing is credited yet.
        Assert.Equal(100, SaveRecords.gameData.money);

        bed.world.time.timeScale = 1f;
        bed.Frames(120);
        Assert.Equal(102, SaveRecords.gameData.money);
    }

    [Fact]
    public void Without_a_live_effect_the_money_is_still_saved_but_nothing_is_shown()
    {
        EngineObject.Destroy(effect.sceneObject);
        // One frame lets the destruction take effect before Play looks for a live effect.
        bed.Frames(1);

        Play(5, 10, true);
        bed.Frames(60);

        Assert.Equal(105, SaveRecords.gameData.money);
        Assert.Equal(0, refreshes);
    }
}
