/*
 * Checks the currency counter in isolation: which number it shows for its type, when it animates,
 * how the auto-hide timer runs and how it recovers from being disabled. Each test makes its own
 * UIGameBed and disposes it, then builds counters with the Counter helper. Money is mostly written
 * straight to the save data, so a test that expects a visible counter to react raises
 * refreshCurrency itself.
 */
using Detour.Game.Flow;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class CurrencyCounterTests
{
    private static CurrencyCounter Counter(UIGameBed bed, CounterType type, bool visibleOnAwake = true, bool animateOnAwake = false, float autoHideAfter = 0f, int customAmount = 0)
    {
        var owner = new SceneObject("Counter", bed.canvas.node);
        // The owner stays inactive until all fields are set, because the counter reads its type,
        // flags and animator as it wakes.
        owner.SetActive(false);
        var counter = owner.AddComponent<CurrencyCounter>();
        counter.type = type;
        counter.customAmount = customAmount;
        counter.visibleOnAwake = visibleOnAwake;
        counter.animateOnAwake = animateOnAwake;
        counter.autoHideAfter = autoHideAfter;
        counter.anim = UIGameBed.Animator(owner);
        counter.text = owner.AddComponent<TextLabel>();
        owner.SetActive(true);
        return counter;
    }

    /// <summary>
    /// No coins have been earned in a level, so Level shows 0 and GlobalAndLevel equals Global:
    /// 1234, shortened to 1.2K.
    /// </summary>
    [Theory]
    [InlineData(CounterType.Level, "<sprite=\"Gem\" index=0> 0")]
    [InlineData(CounterType.Global, "<sprite=\"Gem\" index=0> 1.2K")]
    [InlineData(CounterType.GlobalAndLevel, "<sprite=\"Gem\" index=0> 1.2K")]
    [InlineData(CounterType.Custom, "<sprite=\"Gem\" index=0> 42")]
    public void The_text_is_the_coin_sprite_and_the_number_of_the_counters_type(CounterType type, string expected)
    {
        using var bed = new UIGameBed();
        // Set before the counter exists, as its first text is written on creation and no event
        // follows here.
        SaveRecords.gameData.money = 1234;

        var counter = Counter(bed, type, customAmount: 42);

        Assert.Equal(expected, counter.text!.text);
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)] // hiding a counter that was never visible plays nothing
    public void Creation_shows_or_hides_the_counter_animating_only_when_asked(bool visibleOnAwake, bool animateOnAwake, bool visible, bool showFired)
    {
        using var bed = new UIGameBed();

        var counter = Counter(bed, CounterType.Global, visibleOnAwake, animateOnAwake);

        Assert.Equal(visible, counter.visible);
        Assert.Equal(visible, counter.anim!.GetBool(AnimHash.VISIBLE));
        // The Visible flag and the Show trigger are separate: a counter created visible without
        // animation has the flag set but no trigger.
        Assert.Equal(showFired, counter.anim.IsTriggerSet(AnimHash.SHOW));
        Assert.False(counter.anim.IsTriggerSet(AnimHash.HIDE));
    }

    [Fact]
    public void A_money_change_rewrites_the_text_and_pops_until_the_counter_is_destroyed()
    {
        using var bed = new UIGameBed();
        var counter = Counter(bed, CounterType.Global);
        // A second listener on the same event, destroyed halfway, so the test can tell a live
        // counter from a dead one.
        var other = Counter(bed, CounterType.Global);

        SaveRecords.gameData.money = 7;
        EventManager.events.refreshCurrency.Invoke();
        Assert.Equal("<sprite=\"Gem\" index=0> 7", counter.text!.text);
        Assert.True(counter.anim!.IsTriggerSet(AnimHash.POP));

        EngineObject.Destroy(other.sceneObject);
        bed.Frames(1);
        SaveRecords.gameData.money = 8;
        EventManager.events.refreshCurrency.Invoke();
        Assert.Equal("<sprite=\"Gem\" index=0> 8", counter.text.text);
        // The destroyed counter keeps its old 7, which shows that it no longer listens to the
        // event.
        Assert.Equal("<sprite=\"Gem\" index=0> 7", other.text!.text);
    }

    [Fact]
    public void Showing_again_pushes_the_auto_hide_back_to_after_the_last_show()
    {
        using var bed = new UIGameBed();
        // Created visible at t = 0, so the first hide is due at t = 2.
        var counter = Counter(bed, CounterType.Global, autoHideAfter: 2f);
        bed.Frames(4, 0.25f); // t = 1
        // Called at t = 1, this moves the hide to t = 3. The counter must then outlast the old
        // time at t = 2.5 and be gone at t = 3.25.
        counter.Show();

        bed.Frames(6, 0.25f); // t = 2.5: past the first show's hide time
        Assert.True(counter.visible);

        bed.Frames(3, 0.25f); // t = 3.25
        Assert.False(counter.visible);
        Assert.True(counter.anim!.IsTriggerSet(AnimHash.HIDE));
        Assert.False(counter.autoHide.isRunning);
    }

    [Fact]
    public void Enabled_again_a_visible_counter_restores_its_animator_without_replaying_the_show()
    {
        using var bed = new UIGameBed();
        var counter = Counter(bed, CounterType.Global);
        bed.Frames(1);

        counter.sceneObject.SetActive(false); // the animator forgets its parameters
        // Changed while the counter is off and with no event raised, so the new number can only
        // come from enabling it again.
        SaveRecords.gameData.money = 3;
        counter.sceneObject.SetActive(true);

        Assert.True(counter.anim!.GetBool(AnimHash.VISIBLE));
        // Only the flag is put back. Firing Show as well would replay the entrance of a counter
        // that was already visible.
        Assert.False(counter.anim.IsTriggerSet(AnimHash.SHOW));
        Assert.Equal("<sprite=\"Gem\" index=0> 3", counter.text!.text);
    }
}
