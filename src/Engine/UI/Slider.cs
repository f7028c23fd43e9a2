using System.Numerics;

namespace Engine.UI;

/// <summary>The direction in which a <see cref="Slider"/>'s value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its anchors
/// span the filled fraction of its parent) and a handle (its anchors sit at the fraction). While interactable,
/// pressing or dragging on the slider sets the value from the pointer's place along the fill's parent; a
/// slider that is not interactable is a progress bar. <see cref="OnValueChanged"/> is raised when the value
/// changes, except through <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float m_MinValue;
    private float m_MaxValue = 1f;
    private float m_Value;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;
    private SliderDirection m_Direction = SliderDirection.LeftToRight;
    private bool m_WholeNumbers;

    public SceneEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => m_MinValue;
        set
        {
            m_MinValue = value;
            Set(m_Value, notify: true);
        }
    }

    public float MaxValue
    {
        get => m_MaxValue;
        set
        {
            m_MaxValue = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(m_MinValue, m_MaxValue, m_Value);
        set => Value = Mathx.Lerp(m_MinValue, m_MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPoint)
    {
        RectTransform? area = m_FillRect != null ? m_FillRect.ParentRect : m_HandleRect != null ? m_HandleRect.ParentRect : null;
        if (area == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out Vector2 local))
            return;
        Rect r = area.Rect;
        bool horizontal = m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal ? Mathx.InverseLerp(r.XMin, r.XMax, local.X) : Mathx.InverseLerp(r.YMin, r.YMax, local.Y);
        if (m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float min = MathF.Min(m_MinValue, m_MaxValue);
        float max = MathF.Max(m_MinValue, m_MaxValue);
        float clamped = Math.Clamp(value, min, max);
        if (m_WholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == m_Value)
        {
            UpdateVisuals();
            return;
        }
        m_Value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (m_FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal)
            {
                if (reversed)
                    min.X = 1f - t;
                else
                    max.X = t;
            }
            else if (reversed)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }
            m_FillRect.SetAnchors(min, max);
        }
        if (m_HandleRect != null)
        {
            float at = reversed ? 1f - t : t;
            Vector2 min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            Vector2 max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            m_HandleRect.SetAnchors(min, max);
        }
    }
}
