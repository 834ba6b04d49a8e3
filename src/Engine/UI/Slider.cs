using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that grows along the
/// slider and a handle that sits at the value. Pressing or dragging on it sets the value from the
/// pointer; navigation along its direction steps it (by 1 with whole numbers, else a tenth of the
/// range). Every change raises <see cref="onValueChanged"/> with the new value.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    /// <summary>Designer values; at run time set <see cref="MinValue"/>, <see cref="MaxValue"/> and <see cref="Value"/>.</summary>
    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public float value;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? handleRect;

    public EventList<float> onValueChanged = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Always within the range (either way round) and whole when asked; changes notify.</summary>
    public float Value
    {
        get => Constrain(value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }

        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var sign = (eventData.MoveDir, horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1f,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1f,
            _ => 0f,
        };
        if (sign == 0f || (navigation.mode == NavigationMode.Explicit && NeighbourFor(eventData.MoveDir) is not null))
        {
            base.OnMove(eventData);
            return;
        }

        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Set(Value + ((reversed ? -sign : sign) * step), true);
        eventData.Use();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void Update()
    {
        base.Update();
        UpdateVisuals();
    }

    private Selectable? NeighbourFor(MoveDirection move) => move switch
    {
        MoveDirection.Left => navigation.selectOnLeft,
        MoveDirection.Right => navigation.selectOnRight,
        MoveDirection.Up => navigation.selectOnUp,
        _ => navigation.selectOnDown,
    };

    private float Constrain(float input)
    {
        var v = Mathf.Clamp(float.IsFinite(input) ? input : minValue, minValue, maxValue);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var old = value;
        value = Constrain(input);
        UpdateVisuals();
        if (notify && value != old)
        {
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value from where the pointer lies along the fill's (or the handle's, or the slider's) parent area.</summary>
    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = (fillRect ?? handleRect)?.ParentRect ?? RectTransform;
        if (!area.TryRayToLocal(new Ray(new Vector3(screenPoint, -1e6f), Vector3.UnitZ), out var local, out _))
        {
            return;
        }

        var r = area.Rect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var t = horizontal ? Mathf.InverseLerp(r.XMin, r.XMax, local.X) : Mathf.InverseLerp(r.YMin, r.YMax, local.Y);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (IsAlive(fillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                min[axis] = 1f - n;
            }
            else
            {
                max[axis] = n;
            }

            if (fillRect.anchorMin != min || fillRect.anchorMax != max)
            {
                fillRect.anchorMin = min;
                fillRect.AnchorMax = max;
            }
        }

        if (IsAlive(handleRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = reversed ? 1f - n : n;
            if (handleRect.anchorMin != min || handleRect.anchorMax != max)
            {
                handleRect.anchorMin = min;
                handleRect.AnchorMax = max;
            }
        }
    }
}
