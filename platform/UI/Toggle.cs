using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>An on/off control flipped by a click; its <see cref="graphic"/> (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;

    public GameEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => isOn = !on;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (value == on)
        {
            return;
        }

        on = value;
        UpdateGraphic();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void UpdateGraphic()
    {
        if (graphic is not null)
        {
            graphic.enabled = on;
        }
    }
}
