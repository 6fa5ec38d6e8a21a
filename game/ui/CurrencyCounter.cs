using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// A money counter in the interface: the coin sprite and the number, shown and hidden through its animator and
/// popped whenever the money changes (the currency event rewrites the text, then pops it).
/// </summary>
public sealed partial class CurrencyCounter : Component
{
    /// <summary>The inline coin in front of the number.</summary>
    public const string COIN_SPRITE = "<sprite=\"Gem\" index=0>";

    public CounterType type;
    public Animator? anim;
    public TextLabel? text;
    public bool visibleOnAwake = true;
    public bool animateOnAwake;
    public float autoHideAfter;

    /// <summary>Where flying coins land.</summary>
    public Node? currencyParticlesEndPoint;

    public RoutineHandle autoHide;
    public float autoHideTime;
    public bool visible;

    private EventManager.Events? subscribed;
    private Action? refreshListener;
    private Action? popListener;
    private Func<bool>? autoHideDue;
    private bool enabledBefore;

    public Node? CurrencyParticlesEndPoint => currencyParticlesEndPoint;

    /// <summary>The number shown by a <see cref="CounterType.Custom"/> counter.</summary>
    public int customAmount { get; set; }

    /// <summary>
    /// Money already saved but still flying towards this counter: the counter holds it back and counts it up as the
    /// coins land (see <see cref="Land"/>).
    /// </summary>
    public int incoming { get; set; }

    /// <summary>Coins of a flight have landed: the part of <see cref="incoming"/> they carried now shows.</summary>
    public void Land(int amount) => incoming = Math.Max(0, incoming - Math.Max(0, amount));

    /// <summary>
    /// Rewrites the text: the coin sprite, a space and the number of the counter's type, written short. The saved
    /// money counts the run's coins on top while a run is played, so a pickup shows at once, and holds back what is
    /// still flying in.
    /// </summary>
    public void Refresh()
    {
        var amount = type switch
        {
            CounterType.Level => 0,
            CounterType.Custom => customAmount,
            CounterType.GlobalAndLevel => (long)Save.gameData.money + RunCoins() - incoming,
            _ => (long)Save.gameData.money - incoming,
        };

        if (text is not null)
        {
            text.text = COIN_SPRITE + " " + MathExt.GetNumberWithSuffix((float)amount, 1, false, -1f, false);
        }
    }

    /// <summary>The coins picked up in the run being played; none outside a run, when they are saved or lost.</summary>
    private static int RunCoins() =>
        EngineObject.IsSet(GameManager.I) && GameManager.I.currentGameState == GameState.Gameplay && EngineObject.IsSet(LevelManager.I)
            ? LevelManager.I.moneyCollected
            : 0;

    public void Show() => Show(true);

    public void Show(bool animate)
    {
        if (autoHideAfter > 0f)
        {
            autoHideTime = Time.time + autoHideAfter;
            if (!autoHide.isRunning)
            {
                autoHide = (sceneObject.world ?? World.Current).routines.Start(this, AutoHide());
            }
        }

        if (anim is not null)
        {
            if (animate && !anim.GetBool(AnimHash.VISIBLE))
            {
                anim.SetTrigger(AnimHash.SHOW);
            }

            anim.SetBool(AnimHash.VISIBLE, true);
        }

        visible = true;
    }

    public void Hide() => Hide(true);

    public void Hide(bool animate)
    {
        if (anim is not null)
        {
            if (animate && anim.GetBool(AnimHash.VISIBLE))
            {
                anim.SetTrigger(AnimHash.HIDE);
            }

            anim.SetBool(AnimHash.VISIBLE, false);
        }

        visible = false;
    }

    public void Pop() => anim?.SetTrigger(AnimHash.POP);

    /// <summary>Waits until the hide time (which a later show pushes back), then hides the counter.</summary>
    public IEnumerator<Wait> AutoHide()
    {
        autoHideDue ??= () => Time.time >= autoHideTime;
        yield return Wait.Until(autoHideDue);
        Hide(true);
        autoHide = RoutineHandle.None;
    }

    protected override void OnCreate()
    {
        Refresh();
        if (visibleOnAwake)
        {
            Show(animateOnAwake);
        }
        else
        {
            Hide(animateOnAwake);
        }

        refreshListener = Refresh;
        popListener = Pop;
        subscribed = EventManager.events;
        subscribed.refreshCurrency.AddListener(refreshListener);
        subscribed.refreshCurrency.AddListener(popListener);
    }

    protected override void OnEnable()
    {
        // The first enable follows creation, which has set everything up already.
        if (!enabledBefore)
        {
            enabledBefore = true;
            return;
        }

        Refresh();
        if (visible)
        {
            Show(false);
        }
    }

    protected override void OnDestroy()
    {
        // A counter destroyed before its scene ends must not be redrawn by later money changes.
        if (subscribed is not null)
        {
            subscribed.refreshCurrency.RemoveListener(refreshListener!);
            subscribed.refreshCurrency.RemoveListener(popListener!);
            subscribed = null;
        }
    }
}
