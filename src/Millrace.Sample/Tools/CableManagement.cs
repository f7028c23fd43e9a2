using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Millrace.Sample;

/// <summary>
/// Links two power nodes with a cable. <see cref="BeginConnectionProcess"/> starts selection mode; each left
/// click then toggles every power node under the mouse: a chosen node is unchosen, any other becomes the first
/// or the second choice and is highlighted through its renderer's "_Highlight" float. With both chosen the
/// first connects to the second and selection mode ends. The message line tells the user what to click; the
/// cancel channel clears the choices and ends the mode. With <see cref="debugControls"/> a small debug panel
/// offers the same start and a way to clear the choices.
/// </summary>
public sealed class CableManagement : Behaviour, IDebugOverlayClient
{
    public const string kFirstChoiceMessage = "Power Cable Connect Mode: Click two buildings to connect them";
    public const string kSecondChoiceMessage = "Power Cable Connect Mode: Click another building to connect to the same power grid";

    private static readonly Rect s_DebugArea = new(0f, 0f, 200f, 500f);

    private readonly List<PowerGridComponent> m_Clicked = [];
    private readonly Dictionary<Renderer, Material> m_OwnMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> m_Destroyed = [];
    private DemoUIManager? m_UIManager;

    /// <summary>Logs every selection change and shows the debug panel.</summary>
    public bool debugControls;

    /// <summary>The first chosen node, or none.</summary>
    public PowerGridComponent? _source;

    /// <summary>The second chosen node, or none (it is linked at once and then unchosen).</summary>
    public PowerGridComponent? _destination;

    public bool selectionMode;
    public VoidEventChannel? startPlacementEvent;
    public VoidEventChannel? finishPlacementEvent;
    public VoidEventChannel? cancelPlacementEvent;

    /// <summary>
    /// Drops any other placement in progress (through the cancel channel), then turns selection mode on with
    /// nothing chosen and tells the start channel's subscribers.
    /// </summary>
    public void BeginConnectionProcess()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.Raise();
        selectionMode = true;
        if (startPlacementEvent)
            startPlacementEvent.InvokeSubscribers();
        ClearSelection();
    }

    /// <summary>Highlights <paramref name="node"/>'s object (logged with <see cref="debugControls"/>); nothing for no node.</summary>
    public void VisualSelectBuilding(PowerGridComponent? node) => Highlight(node, true);

    /// <summary>Takes the highlight off <paramref name="node"/>'s object (logged with <see cref="debugControls"/>); nothing for no node.</summary>
    public void VisualDeselectBuilding(PowerGridComponent? node) => Highlight(node, false);

    protected override void Awake() => m_UIManager = FindObjectOfType<DemoUIManager>();

    protected override void OnEnable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent += OnCancel;
        DebugOverlay.Register(this);
    }

    protected override void OnDisable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent -= OnCancel;
        DebugOverlay.Unregister(this);
    }

    protected override void Update()
    {
        if (!selectionMode)
            return;
        ShowMessage(_source ? kSecondChoiceMessage : kFirstChoiceMessage);
        if (!WorldClick.LeftButtonDown)
            return;
        // The nodes are taken from the ray first: the finish channel's subscribers may cast it again.
        m_Clicked.Clear();
        ReadOnlySpan<RaycastHit> hits = MouseRay.Cast(float.PositiveInfinity);
        for (int i = 0; i < hits.Length; i++)
        {
            PowerGridComponent? node = hits[i].Collider.GetComponent<PowerGridComponent>();
            if (node)
                m_Clicked.Add(node);
        }
        foreach (PowerGridComponent node in m_Clicked)
        {
            Toggle(node);
            if (finishPlacementEvent)
                finishPlacementEvent.InvokeSubscribers();
            // A link just made ends the mode; nodes further along the ray must not start a new choice unseen.
            if (!selectionMode)
                break;
        }
        m_Clicked.Clear();
    }

    void IDebugOverlayClient.OnDebugOverlay()
    {
        if (!debugControls)
            return;
        DebugOverlay.BeginArea(s_DebugArea);
        if (DebugOverlay.Button("Cables"))
            BeginConnectionProcess();
        if (selectionMode)
        {
            if (DebugOverlay.Button("Cancel"))
                ClearSelection();
            DebugOverlay.Label("Click 2 power grid components to connect");
        }
        DebugOverlay.EndArea();
    }

    private void Toggle(PowerGridComponent node)
    {
        if (ReferenceEquals(node, _source) || ReferenceEquals(node, _destination))
        {
            VisualDeselectBuilding(node);
            if (ReferenceEquals(node, _source))
                _source = null;
            else
                _destination = null;
            return;
        }
        VisualSelectBuilding(node);
        if (!_source)
            _source = node;
        else if (!_destination)
            _destination = node;
        if (_source && _destination)
        {
            _source.Connect(_destination);
            selectionMode = false;
            ClearSelection();
            ShowMessage(string.Empty);
        }
    }

    private void OnCancel()
    {
        bool wasSelecting = selectionMode;
        ClearSelection();
        selectionMode = false;
        if (wasSelecting)
            ShowMessage(string.Empty);
    }

    /// <summary>Unchooses both nodes and takes their highlights off.</summary>
    private void ClearSelection()
    {
        VisualDeselectBuilding(_source);
        VisualDeselectBuilding(_destination);
        _source = null;
        _destination = null;
    }

    private void Highlight(PowerGridComponent? node, bool on)
    {
        if (!node)
            return;
        if (debugControls)
            Log.Info((on ? "Select Building " : "Deselect Building ") + node.SceneObject.Name);
        Renderer? renderer = node.GetComponent<Renderer>();
        if (!renderer)
            return;
        Material? shared = renderer.SharedMaterial;
        // Only a material that has the float gets a copy of its own: others are left shared.
        if (!shared || !shared.HasProperty(SampleCatalogue.kHighlightProperty))
            return;
        if (!m_OwnMaterials.TryGetValue(renderer, out Material? own))
            ForgetDestroyedRenderers();
        Material? material = RendererMaterials.Own(renderer, ref own);
        if (!material)
            return;
        m_OwnMaterials[renderer] = material;
        material.SetFloat(SampleCatalogue.kHighlightProperty, on ? 1f : 0f);
    }

    /// <summary>Drops the copies kept for renderers that have been destroyed since, before another is added.</summary>
    private void ForgetDestroyedRenderers()
    {
        m_Destroyed.Clear();
        foreach (Renderer renderer in m_OwnMaterials.Keys)
        {
            if (!renderer)
                m_Destroyed.Add(renderer);
        }
        foreach (Renderer renderer in m_Destroyed)
            m_OwnMaterials.Remove(renderer);
        m_Destroyed.Clear();
    }

    private void ShowMessage(string text)
    {
        if (m_UIManager)
            m_UIManager.SetText?.Invoke(text);
    }
}
