/*
 * Flies one amount's coins into a counter through nested routines. FlightSequence splits the
 * amount into single-unit coins and a remainder, starts a CoinFlyAnimation per coin, and waits on
 * the IntRef they count down before it settles the remainder. Each coin borrows an object from the
 * pool, lets FlyTransition move it through a burst and a curved flight, then returns the object
 * and credits its unit. Land runs before the refreshCurrency event, because the counter's Refresh
 * subtracts what is still incoming.
 */
using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class CurrencyParticles
{
    /// <summary>Starts a sequence hosted by the screen manager (so it outlives the effect's own object), or by the effect without one.</summary>
    private RoutineHandle Run(IEnumerator<Wait> sequence)
    {
        Component host = EngineObject.IsSet(GameUI.I) ? GameUI.I : this;
        return (host.sceneObject.world ?? World.Current).routines.Start(host, sequence);
    }

    private IEnumerator<Wait> FlightSequence(Flight flight)
    {
        if (flight.delay > 0f)
        {
            yield return Wait.Seconds(flight.delay);
        }

        // One coin carries one unit until maxObjects is reached: an amount of 50 with a limit of
        // 20 gives 20 coins and a remainder of 30. The inner Max stops a negative limit from
        // making Clamp throw.
        var count = Math.Clamp(flight.amount, 0, Math.Max(0, flight.maxObjects));
        var addWithDelay = flight.amount - count;
        var coinsLeftToFly = new IntRef(count);
        for (var i = 0; i < count; i++)
        {
            Run(CoinFlyAnimation(flight, 1, i, coinsLeftToFly));
        }

        // With no coins the count starts at zero, so the whole amount is settled below in one
        // step.
        yield return Wait.Until(() => coinsLeftToFly.value <= 0);
        // A negative amount changes nothing here: Land ignores it and the save below needs a
        // positive remainder.
        flight.currencyCounter.Land(addWithDelay);
        if (addWithDelay > 0 && flight.saveValue)
        {
            AddSavedMoney(addWithDelay);
            if (Time.time > nextAllowedSaveTime)
            {
                nextAllowedSaveTime = Time.time + 1f;
                Save.gameData.Save();
            }
        }

        EventManager.events.refreshCurrency.Invoke();
    }

    /// <summary>One coin: waits its turn, flies from the start point to the counter, then adds its money.</summary>
    public IEnumerator<Wait> CoinFlyAnimation(Flight flight, int amount, int delay, IntRef coinsLeftToFly)
    {
        ArgumentNullException.ThrowIfNull(flight);
        ArgumentNullException.ThrowIfNull(coinsLeftToFly);
        yield return Wait.RealSeconds(0.1f);
        // The delay is the coin's index, not seconds: coin 0 leaves after 0.1 s in total, coin 10
        // after 0.3 s.
        yield return Wait.RealSeconds(delay * 0.02f);
        // Taken only after the waits, so a late coin can reuse an object that an earlier one has
        // released.
        var coin = TakeCoinObject();
        coin.node.position = flight.startPoint.position;
        if (EngineObject.IsSet(GameUI.I) && GameUI.I.Canvas is { } canvas)
        {
            coin.node.rotation = canvas.node.rotation;
        }

        coin.sceneObject.SetActive(true);
        var destination = flight.currencyCounter.CurrencyParticlesEndPoint ?? flight.currencyCounter.node;
        yield return Wait.For(FlyTransition(flight, delay, coin, destination));

        coin.sceneObject.SetActive(false);
        ReleaseCoinObject(coin);
        // Must happen once per coin, or FlightSequence never leaves its wait. No yield follows, so
        // this coin's Land, event and save finish before the waiting flight resumes.
        coinsLeftToFly.value--;
        if (Time.time > NEXT_COUNT_SOUND_TIME)
        {
            NEXT_COUNT_SOUND_TIME = Time.time + COUNT_SOUND_COOLDOWN;
        }

        HapticFeedback.LightImpact();
        flight.currencyCounter.Land(amount);
        EventManager.events.refreshCurrency.Invoke();
        if (flight.saveValue)
        {
            AddSavedMoney(amount);
        }
    }

    /// <summary>The burst out of the start point, then the curved flight to <paramref name="destination"/>, in canvas units.</summary>
    public IEnumerator<Wait> FlyTransition(Flight flight, int delay, RectTransform coin, Node destination)
    {
        ArgumentNullException.ThrowIfNull(flight);
        ArgumentNullException.ThrowIfNull(coin);
        ArgumentNullException.ThrowIfNull(destination);
        var n = coin.node;
        Vector3 burstTarget;
        if (flight.worldSpace)
        {
            var canvasRect = EngineObject.IsSet(GameUI.I) ? GameUI.I.CanvasRectTransform : null;
            var onCanvas = canvasRect is not null ? UIExt.WorldToCanvas(coin, flight.startPoint, canvasRect, false) : new Vector2(n.localPosition.X, n.localPosition.Y);
            // Later coins lie 5 units further along negative Z: index 0 at -80, index 4 at -100.
            // The burst keeps that depth.
            var depth = MathF.Min(-80f, -80f - (5f * delay));
            n.localPosition = new Vector3(onCanvas, depth);
            var range = flight.worldExplodeRange;
            burstTarget = new Vector3(onCanvas.X + GlobalRandom.Range(-range, range), onCanvas.Y + GlobalRandom.Range(-range, range), depth);
        }
        else
        {
            burstTarget = n.localPosition + new Vector3(GlobalRandom.Range(-100, 100), GlobalRandom.Range(-100, 100), GlobalRandom.Range(-500, 0));
        }

        var start = n.localPosition;
        var burstTime = GlobalRandom.Range(0.1f, 0.2f);
        var endScale = flight.maxScaleMultiplier * currencyScaleCurve.Evaluate(1f);
        var t = 0f;
        do
        {
            // The last step may overshoot: 0.06 s frames in a 0.1 s burst give 0.6, then 1.2. The
            // clamp below keeps the coin from passing its target.
            t += Time.deltaTime / burstTime;
            n.localPosition = start + ((burstTarget - start) * Math.Clamp(currencyExplosionAnimationCurve.Evaluate(t), 0f, 1f));
            var scale = flight.appearWithScale
                ? endScale * Math.Clamp(Curves.easeIn.Evaluate(t), 0f, 1f)
                : flight.maxScaleMultiplier * currencyScaleCurve.Evaluate(t);
            n.localScale = new Vector3(scale);
            yield return Wait.Frame;
        }
        while (t < 1f);

        start = n.localPosition;
        // The coin moves in its parent's space but the end point is in canvas space, so the two
        // frames must coincide, as Build arranges by stretching the effect over the canvas.
        var end = CanvasSpace(n).InverseTransformPoint(destination.position);
        // Time grows with distance: 1500 units take about 0.53 to 0.8 s, a random speed of 1875 to
        // 2812.5 units per second.
        var flightTime = Vector3.Distance(start, end) / GlobalRandom.Range(1.5f, 2.25f) * 0.0008f;
        var horizontal = GlobalRandom.value > 0.5f ? Vector3.UnitX : -Vector3.UnitX;
        var vertical = GlobalRandom.value > 0.5f ? Vector3.UnitY : -Vector3.UnitY;
        var horizontalOffset = GlobalRandom.Range(0.1f, 0.25f) * 800f;
        var verticalOffset = GlobalRandom.Range(0.05f, 0.1f) * 800f;
        // The horizontal bulge is 80 to 200 units; the vertical 40 to 80 is scaled by flight time,
        // so 0.8 s gives 32 to 64. The sine below makes the bend zero at both ends and full
        // halfway.
        var bend = (vertical * verticalOffset * flightTime) + (horizontal * horizontalOffset);
        t = 0f;
        do
        {
            // A coin already at its destination has a flight time of zero; stepping straight to 1
            // avoids the division and ends the loop after one frame.
            t += flightTime > 0f ? Time.deltaTime / flightTime : 1f;
            n.localPosition = start + ((end - start) * Math.Clamp(currencyFlyAnimationCurve.Evaluate(t), 0f, 1f)) + (bend * MathF.Sin(MathF.PI * t));
            yield return Wait.Frame;
        }
        while (t < 1f);
    }

    /// <summary>The canvas node (flights are computed in its local space), or the coin's own parent without a screen manager.</summary>
    private static Node CanvasSpace(Node coin)
    {
        var canvasRect = EngineObject.IsSet(GameUI.I) ? GameUI.I.CanvasRectTransform : null;
        return canvasRect?.node ?? coin.parent ?? coin;
    }

    /// <summary>The settings of one flight, shared by its coins.</summary>
    public sealed record Flight(
        CurrencyCounter currencyCounter,
        int amount,
        Node startPoint,
        bool worldSpace,
        float delay,
        int maxObjects,
        bool saveValue,
        float maxScaleMultiplier,
        float worldExplodeRange,
        bool appearWithScale);
}
