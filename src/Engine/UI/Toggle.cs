namespace Engine.UI;

/// <summary>
/// An on/off control that flips when clicked while interactable. <see cref="Graphic"/> (a check mark) is shown
/// exactly while it is on. <see cref="OnValueChanged"/> is raised with the new value whenever the value changes
/// through a click or <see cref="IsOn"/>, not through <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private Graphic? m_Graphic;

    public SceneEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            UpdateGraphic();
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            if (m_IsOn == value)
                return;
            m_IsOn = value;
            UpdateGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        m_IsOn = value;
        UpdateGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    protected internal override void OnEnable() => UpdateGraphic();

    private void UpdateGraphic()
    {
        if (m_Graphic != null)
            m_Graphic.Enabled = m_IsOn;
    }
}
