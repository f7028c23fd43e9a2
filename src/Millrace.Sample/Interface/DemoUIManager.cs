using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample;

/// <summary>
/// The sample's screen interface, on the object of its <see cref="UiDocument"/>: a message line that tools and
/// tooltips write to, a build menu of the placeable assets, and save and load buttons.
/// <list type="bullet">
/// <item>Writers find the manager by type and call <c>SetText?.Invoke(text)</c>; the manager adds its label
/// setter while enabled, so a text sent before the first frame still shows.</item>
/// <item>The message line is hidden while the message is empty.</item>
/// <item>On the first frame it finds the tools and the document's elements "messages", "build-menu", "save"
/// and "load" (a missing one is an error naming the document), and fills the menu with one tile (style class
/// "build", the asset's icon as background) per <see cref="Placeable"/> under the resource folder "Buildings",
/// in ascending display priority; assets of equal priority keep the store's order.</item>
/// <item>Without a document on its object the manager only keeps the callback list (for tools tested alone).</item>
/// <item>A tile's click starts the tool that fits its template, checked in this order: no template, the cable
/// tool; a conveyor, the conveyor tool; a producer, the building tool with a deposit required; a power node or
/// any other logistic component, the building tool without; anything else, nothing. Conveyors and producers
/// are logistic components too, which is why the order matters.</item>
/// </list>
/// </summary>
public sealed class DemoUIManager : Behaviour
{
    public const string kMenuFolder = "Buildings";
    public const string kMessagesName = "messages";
    public const string kBuildMenuName = "build-menu";
    public const string kSaveName = "save";
    public const string kLoadName = "load";
    public const string kBuildClass = "build";

    /// <summary>Callbacks taking the message to show; empty clears the message.</summary>
    public Action<string>? SetText;

    /// <summary>The message label, created on the first frame.</summary>
    public LabelElement? msgLabel;

    private readonly Action<string> m_SetLabel;
    private string m_PendingText = string.Empty;
    private Element? m_Messages;
    private BuildingPlacement? m_BuildingPlacement;
    private ConveyorPlacement? m_ConveyorPlacement;
    private CableManagement? m_CableManagement;

    public DemoUIManager() => m_SetLabel = SetLabel;

    /// <summary>What a click on a menu tile starts.</summary>
    public enum MenuAction
    {
        None,
        ConnectCable,
        PlaceConveyor,
        PlaceBuildingOnDeposit,
        PlaceBuilding,
    }

    /// <summary>The tool for <paramref name="asset"/>'s template, by the first of the rules that applies.</summary>
    public static MenuAction ActionFor(Placeable asset)
    {
        Template? template = asset.template;
        if (template == null)
            return MenuAction.ConnectCable;
        SceneObject prototype = template.Prototype;
        if (prototype.GetComponent<Conveyor>())
            return MenuAction.PlaceConveyor;
        if (prototype.GetComponent<Producer>())
            return MenuAction.PlaceBuildingOnDeposit;
        if (prototype.GetComponent<PowerGridComponent>() || prototype.GetComponent<LogisticComponent>())
            return MenuAction.PlaceBuilding;
        return MenuAction.None;
    }

    /// <summary>The menu's assets sorted by display priority; a stable sort, so equal priorities keep their order.</summary>
    public static List<Placeable> MenuOrder(IEnumerable<Placeable> assets) =>
        // List.Sort is not stable; Order is.
        assets.Order().ToList();

    protected override void OnEnable() => SetText += m_SetLabel;

    protected override void OnDisable() => SetText -= m_SetLabel;

    protected override void Start()
    {
        m_BuildingPlacement = FindObjectOfType<BuildingPlacement>();
        m_ConveyorPlacement = FindObjectOfType<ConveyorPlacement>();
        m_CableManagement = FindObjectOfType<CableManagement>();

        UiDocument? document = GetComponent<UiDocument>();
        // Without a document there is nothing to show; the callback list still reaches the other listeners.
        if (!document)
            return;
        Element root = document.Root;
        Element messages = root.Get(kMessagesName);
        Element menu = root.Get(kBuildMenuName);
        Element save = root.Get(kSaveName);
        Element load = root.Get(kLoadName);

        msgLabel = new LabelElement { Name = "message" };
        msgLabel.Style.WhiteSpace = WhiteSpace.Normal;
        messages.Add(msgLabel);
        m_Messages = messages;
        SetLabel(m_PendingText);

        foreach (Placeable asset in MenuOrder(Resources.LoadAll<Placeable>(kMenuFolder)))
            AddTile(menu, asset);
        menu.PointerLeft += _ => SetText?.Invoke(string.Empty);
        save.Clicked += _ => WithSerializer(static serializer => serializer.Save());
        load.Clicked += _ => WithSerializer(static serializer => serializer.Load());
    }

    private void AddTile(Element menu, Placeable asset)
    {
        var tile = new Element(asset.Name);
        tile.AddClass(kBuildClass);
        if (asset.icon is Texture2D texture)
            tile.SetBackgroundImage(texture);
        else if (asset.icon is Sprite sprite)
            tile.SetBackgroundImage(sprite);
        tile.Clicked += _ => Choose(asset);
        tile.PointerEntered += _ => SetText?.Invoke(asset.Name);
        menu.Add(tile);
    }

    private void Choose(Placeable asset)
    {
        Template? template = asset.template;
        switch (ActionFor(asset))
        {
            case MenuAction.ConnectCable:
                if (m_CableManagement)
                    m_CableManagement.BeginConnectionProcess();
                break;
            case MenuAction.PlaceConveyor:
                if (m_ConveyorPlacement)
                    m_ConveyorPlacement.StartPlacingConveyor();
                break;
            case MenuAction.PlaceBuildingOnDeposit when template != null && m_BuildingPlacement:
                m_BuildingPlacement.StartPlacingBuilding(template, true);
                break;
            case MenuAction.PlaceBuilding when template != null && m_BuildingPlacement:
                m_BuildingPlacement.StartPlacingBuilding(template, false);
                break;
        }
    }

    private static void WithSerializer(Action<SerializeManager> use)
    {
        SerializeManager? serializer = FindObjectOfType<SerializeManager>();
        if (serializer)
            use(serializer);
        else
            Log.Warning("There is no SerializeManager in the scene to save or load with.");
    }

    /// <summary>Shows <paramref name="text"/>; the message line is hidden while it has nothing to say.</summary>
    private void SetLabel(string text)
    {
        if (msgLabel is null || m_Messages is null)
        {
            m_PendingText = text;
            return;
        }
        msgLabel.Text = text;
        m_Messages.Visible = text.Length > 0;
    }
}
