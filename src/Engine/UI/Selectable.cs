namespace Engine.UI;

/// <summary>
/// Base of the controls (buttons, toggles, sliders): tracks whether a pointer is over it and pressed on it,
/// and tints <see cref="TargetGraphic"/> by the state (<see cref="Colors"/>). A control is interactable when
/// <see cref="Interactable"/> is on and no canvas group above forbids interaction; a control that is not
/// ignores pointer input and shows the disabled tint. Rules for subclasses: override the pointer handlers
/// and call the base first.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? m_TargetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            m_TargetGraphic = value;
            if (value != null)
                value.TintSource = this;
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable, with no canvas group above forbidding it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable())
                return Colors.DisabledColor;
            if (IsPointerDown)
                return Colors.PressedColor;
            return IsPointerInside ? Colors.HighlightedColor : Colors.NormalColor;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected internal override void Awake()
    {
        if (m_TargetGraphic == null)
            TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }
}
