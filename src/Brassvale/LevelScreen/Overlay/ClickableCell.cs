using Engine;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// One tappable cell of the tap overlay (or its fallback under the board): it shows what a tap would do in the
/// input state in force and re-raises each of its taps as <see cref="CellClicked"/>. Taps arrive through a
/// pointer ray onto its collider, so they reach it whether its view is shown or hidden.
/// <para>Rules of reuse: the overlay takes cells from the pool and gives them back on every state switch. A
/// cell keeps its data and look until the next repaint; despawning drops every <see cref="CellClicked"/>
/// listener, and the overlay sets the coordinates and the scale anew on every spawn.</para>
/// </summary>
public sealed class ClickableCell : Clickable, IPoolable, ICellView
{
    private readonly Action m_OnClicked;
    private Vector2Int m_Coordinates = new(-1, -1);
    private IClickableCellData? m_Data;
    private SceneObject? m_View;
    private Image? m_Background;
    private Image? m_Border;
    private Image? m_Icon;
    private Color m_ValidColor = Color.Green;
    private Color m_InvalidColor = Color.Red;
    private Sprite? m_PlaceIcon;
    private Sprite? m_SelectIcon;
    private Sprite? m_MoveIcon;
    private Sprite? m_RotateIcon;
    private Sprite? m_DemolishIcon;
    private Sprite? m_SelectMachineIcon;

    public ClickableCell() => m_OnClicked = () => CellClicked?.Invoke(this);

    /// <summary>A tap on this cell; dropped listener by listener when the cell returns to the pool.</summary>
    public event Action<ClickableCell>? CellClicked;

    public event Action? CoordinatesChanged;

    /// <summary>The board cell this overlay cell lies on; (-1, -1) for the fallback and before the first spawn.</summary>
    public Vector2Int Coordinates
    {
        get => m_Coordinates;
        internal set
        {
            m_Coordinates = value;
            CoordinatesChanged?.Invoke();
        }
    }

    /// <summary>The data last given by an input state; none before the first repaint of a new cell.</summary>
    public IClickableCellData? Data
    {
        get => m_Data;
        internal set => m_Data = value;
    }

    /// <summary>The visible part, shown or hidden as a whole. Designer-set.</summary>
    public SceneObject? View
    {
        get => m_View;
        set => m_View = value;
    }

    public Image? Background
    {
        get => m_Background;
        set => m_Background = value;
    }

    public Image? Border
    {
        get => m_Border;
        set => m_Border = value;
    }

    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    public Color ValidColor
    {
        get => m_ValidColor;
        set => m_ValidColor = value;
    }

    public Color InvalidColor
    {
        get => m_InvalidColor;
        set => m_InvalidColor = value;
    }

    public Sprite? PlaceIcon
    {
        get => m_PlaceIcon;
        set => m_PlaceIcon = value;
    }

    public Sprite? SelectIcon
    {
        get => m_SelectIcon;
        set => m_SelectIcon = value;
    }

    public Sprite? MoveIcon
    {
        get => m_MoveIcon;
        set => m_MoveIcon = value;
    }

    public Sprite? RotateIcon
    {
        get => m_RotateIcon;
        set => m_RotateIcon = value;
    }

    public Sprite? DemolishIcon
    {
        get => m_DemolishIcon;
        set => m_DemolishIcon = value;
    }

    public Sprite? SelectMachineIcon
    {
        get => m_SelectMachineIcon;
        set => m_SelectMachineIcon = value;
    }

    /// <summary>
    /// Shows the data: the view while the data is visible; the background and border in the valid or invalid
    /// colour, each keeping its own alpha; the icon of the data's action in that colour, enabled only for
    /// valid, visible data with a sprite for its action. Without data the cell is hidden.
    /// </summary>
    public void UpdateView()
    {
        IClickableCellData? data = m_Data;
        bool visible = data is not null && data.IsVisible;
        bool valid = data is not null && data.IsValid;
        if (m_View)
            m_View.SetActive(visible);
        Color color = valid ? m_ValidColor : m_InvalidColor;
        Recolour(m_Background, color);
        Recolour(m_Border, color);
        if (m_Icon)
        {
            Sprite? sprite = data is null ? null : IconFor(data.ActionOnClick);
            m_Icon.Sprite = sprite;
            Recolour(m_Icon, color);
            m_Icon.Enabled = valid && visible && sprite != null;
        }
    }

    /// <summary>The sprite shown for an action; none for <see cref="ActionOnClick.None"/> and unknown values.</summary>
    public Sprite? IconFor(ActionOnClick action) => action switch
    {
        ActionOnClick.Place => m_PlaceIcon,
        ActionOnClick.Select => m_SelectIcon,
        ActionOnClick.Rotate => m_RotateIcon,
        ActionOnClick.Move => m_MoveIcon,
        ActionOnClick.Demolish => m_DemolishIcon,
        ActionOnClick.SelectMachine => m_SelectMachineIcon,
        _ => null,
    };

    public void OnSpawned()
    {
    }

    public void OnDespawned() => CellClicked = null;

    protected override void OnEnable() => Clicked.AddListener(m_OnClicked);

    protected override void OnDisable() => Clicked.RemoveListener(m_OnClicked);

    private static void Recolour(Image? image, Color color)
    {
        if (image)
            image.Color = color with { A = image.Color.A };
    }
}
