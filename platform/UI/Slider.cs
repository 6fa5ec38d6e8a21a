using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the pointer sets by pressing on the
/// slider's rectangle or dragging along it. The fill rectangle stretches to the value and the handle follows it.
/// Changing the value (by the pointer or by code) raises <see cref="onValueChanged"/>, unless set through
/// <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float minimum;
    private float maximum = 1f;
    private float current;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Round every value to a whole number.</summary>
    public bool wholeNumbers;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;

    public GameEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minimum;
        set
        {
            minimum = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => maximum;
        set
        {
            maximum = value;
            Set(current, notify: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maximum == minimum ? 0f : (current - minimum) / (maximum - minimum);
        set => this.value = minimum + ((maximum - minimum) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value (clamped, rounded) without raising <see cref="onValueChanged"/>: for showing a stored value.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.position);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var r = rect.rect;
        var local = rect.ScreenToLocalPoint(screenPoint);
        var t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.x) / r.width,
            SliderDirection.RightToLeft => 1f - ((local.X - r.x) / r.width),
            SliderDirection.BottomToTop => (local.Y - r.y) / r.height,
            _ => 1f - ((local.Y - r.y) / r.height),
        };
        if (float.IsFinite(t))
        {
            normalizedValue = t;
        }
    }

    private void Set(float input, bool notify)
    {
        var next = Clamp(input);
        if (next == current)
        {
            UpdateVisuals();
            return;
        }

        current = next;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    private float Clamp(float input)
    {
        var low = MathF.Min(minimum, maximum);
        var high = MathF.Max(minimum, maximum);
        var v = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                (min.X, max.X) = reversed ? (1f - t, 1f) : (0f, t);
            }
            else
            {
                (min.Y, max.Y) = reversed ? (1f - t, 1f) : (0f, t);
            }

            fillRect.SetAnchors(min, max);
        }

        if (handleRect is not null)
        {
            var at = reversed ? 1f - t : t;
            handleRect.SetAnchors(horizontal ? new Vector2(at, 0f) : new Vector2(0f, at), horizontal ? new Vector2(at, 1f) : new Vector2(1f, at));
        }
    }
}
