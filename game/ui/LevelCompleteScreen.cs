using System.Globalization;
using Detour.Game.Audio;
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The finish screen: the coins of the run as "+N", flying into the money counter, and continue to the next level
/// (the restart loads it, as the level index advanced).
/// </summary>
public sealed class LevelCompleteScreen : GameScreen
{
    /// <summary>Real seconds between the screen opening and the coins leaving the reward.</summary>
    public const float REWARD_FLIGHT_DELAY = 0.3f;

    /// <summary>The most coins that fly; the rest of a larger reward lands with the last one.</summary>
    public const int REWARD_MAX_COINS = 12;

    /// <summary>The reward line ("+N" after the coin); shown when the run collected coins.</summary>
    public TextLabel? rewardText;

    /// <summary>The money counter the coins fly into.</summary>
    public CurrencyCounter? counter;

    private RoutineHandle reward;

    public override void Open()
    {
        base.Open();
        if (!reward.isRunning)
        {
            reward = StartOnManager(RewardSequence());
        }
    }

    public void ContinueButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel(intoPlay: true);
    }

    /// <summary>
    /// A frame after opening (the completed level's coins are saved by then), shows "+N" and holds those coins back
    /// on the counter, then flies them in one by one; the save already holds them, so the flight adds nothing.
    /// </summary>
    private IEnumerator<Wait> RewardSequence()
    {
        yield return Wait.Frame;
        var amount = EngineObject.IsSet(LevelManager.I) ? LevelManager.I.moneyCollected : 0;
        if (rewardText is not null)
        {
            rewardText.text = CurrencyCounter.COIN_SPRITE + " +" + amount.ToString(CultureInfo.InvariantCulture);
            rewardText.sceneObject.SetActive(amount > 0);
        }

        if (amount <= 0 || counter is null || rewardText is null)
        {
            yield break;
        }

        counter.incoming = amount;
        counter.Refresh();
        yield return Wait.RealSeconds(REWARD_FLIGHT_DELAY);
        CurrencyParticles.PlayCurrencyAnimation(counter, amount, rewardText.node, false, 0f, REWARD_MAX_COINS, 0f, false, 1f, 0f, true);
    }
}
