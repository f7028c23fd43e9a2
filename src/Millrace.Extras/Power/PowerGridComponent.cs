using System.Numerics;
using System.Text;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// A power node: on a machine (which then works at its grid's efficiency while it draws), or on a pole, tower
/// or generator. Linked nodes form one <see cref="PowerGrid"/>; every node starts in a grid of its own.
/// Rules:
/// <list type="bullet">
/// <item>Set the designer fields before the node wakes: its draw is captured then.</item>
/// <item>A node on a machine draws its designer draw only while the machine works, else nothing; a node
/// without a machine keeps its designer draw (a generator produces all the time).</item>
/// <item>A node cannot link to itself.</item>
/// <item>When destroyed (not while the app quits or its scene unloads) the node leaves its grid and the
/// remains become one grid per connected part.</item>
/// </list>
/// </summary>
public class PowerGridComponent : Behaviour, IPowerNode
{
    /// <summary>Half the height of the vertical segment around which a radius node looks for nodes.</summary>
    public const float kAreaHalfHeight = 5f;

    private readonly SceneEvent m_OnDisconnect = new();
    private readonly SceneEvent<PowerGridComponent> m_OnRemoveConnection = new();
    private readonly SceneEvent<PowerGridComponent> m_OnAddConnection = new();
    private bool m_Leaving;
    private bool m_LeavesWithoutRegrouping;
    private Material? m_OwnVisualMaterial;

    /// <summary>The object's identity, used for the grid text.</summary>
    public SerializationReference? _sRef;

    /// <summary>The grid this node belongs to.</summary>
    public PowerGrid? grid;

    /// <summary>The current draw: above 0 consumes, below 0 produces, 0 neither.</summary>
    public float basePowerDraw;

    /// <summary>The designer's draw, copied from <see cref="basePowerDraw"/> when the node wakes.</summary>
    public float _powerDraw;

    /// <summary>Where cables attach, in the node's local space.</summary>
    public Vector3 connectionPoint;

    /// <summary>The node links to every node within <see cref="connectionRadius"/> instead of one chosen node.</summary>
    public bool useConnectionRadius;

    public float connectionRadius;

    /// <summary>The visible disc of the area; optional.</summary>
    public SceneObject? radiusVisual;

    /// <summary>The neighbours, compared by reference.</summary>
    public HashSet<PowerGridComponent> Connections { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The machine on the same object, if any.</summary>
    public LogisticComponent? _logisticComponent;

    /// <summary>Opacity of the radius visual while highlighted.</summary>
    public float _activeAlpha = 0.35f;

    /// <summary>Set when the app quits, so teardown does not rebuild grids.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Raised after the node has left its grid.</summary>
    public SceneEvent OnDisconnect => m_OnDisconnect;

    /// <summary>Raised on this node when a neighbour link is removed, with that neighbour.</summary>
    public SceneEvent<PowerGridComponent> OnRemoveConnection => m_OnRemoveConnection;

    /// <summary>Raised on the node that starts a link, with the other node.</summary>
    public SceneEvent<PowerGridComponent> OnAddConnection => m_OnAddConnection;

    float IPowerNode.BasePowerDraw => basePowerDraw;

    float? IPowerNode.GridEfficiency => grid ? grid.Efficiency : null;

    /// <summary>
    /// Links this node to <paramref name="other"/> and merges their grids. A radius node links by area instead,
    /// ignoring <paramref name="other"/>, and answers whether it found any node. False for no node or this node.
    /// </summary>
    public bool Connect(PowerGridComponent? other)
    {
        if (useConnectionRadius)
            return ConnectByArea();
        if (!other)
            return false;
        if (ReferenceEquals(other, this))
        {
            Log.Error("Cannot connect a PowerGridComponent to itself: " + SceneObject.Name);
            return false;
        }
        ConnectGrid(other);
        return true;
    }

    /// <summary>
    /// Forgets <paramref name="other"/> as a neighbour on this side only, raises <see cref="OnRemoveConnection"/>
    /// and removes the cable between the two.
    /// </summary>
    public void Disconnect(PowerGridComponent other)
    {
        Connections.Remove(other);
        m_OnRemoveConnection.Invoke(other);
        CableRendererManager? cables = CableRendererManager.instance;
        if (cables)
            cables.RemoveCable(this, other);
    }

    /// <summary>
    /// Leaves the grid: every other member forgets this node, the old grid's object is destroyed, and each
    /// neighbour not yet reached roots a new grid, so one grid stands per connected part that is left.
    /// </summary>
    public void RemoveFromGrid()
    {
        PowerGrid? oldGrid = grid;
        if (!oldGrid)
            return;
        m_Leaving = true;
        oldGrid.nodes.Remove(this);
        foreach (PowerGridComponent member in oldGrid.nodes.ToArray())
        {
            member.grid = null;
            member.Disconnect(this);
        }
        oldGrid.nodes.Clear();
        Destroy(oldGrid.SceneObject);
        grid = null;

        CableRendererManager? cables = CableRendererManager.instance;
        var reached = new HashSet<PowerGridComponent>(ReferenceEqualityComparer.Instance);
        foreach (PowerGridComponent neighbour in Connections.ToArray())
        {
            if (!neighbour || neighbour.m_Leaving)
                continue;
            if (cables)
                cables.RemoveCable(this, neighbour);
            if (reached.Contains(neighbour))
                continue;
            PowerGrid rebuilt = PowerGrid.NewGrid(neighbour);
            reached.UnionWith(rebuilt.nodes);
        }
        m_OnDisconnect.Invoke();
    }

    /// <summary>For a radius node with a rendered visual: shows the area at <see cref="_activeAlpha"/>.</summary>
    public void ShowRadiusVisual() => SetVisualOpacity(_activeAlpha);

    public void HideRadiusVisual() => SetVisualOpacity(0f);

    /// <summary>The node text: its identity, ":", and its neighbours' identities joined by ",".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(IdentityText(this)).Append(':');
        bool first = true;
        foreach (PowerGridComponent neighbour in Connections)
        {
            if (!first)
                text.Append(',');
            text.Append(IdentityText(neighbour));
            first = false;
        }
        return text.ToString();
    }

    /// <summary>The world point where cables attach.</summary>
    public Vector3 ConnectionPointWorld => Transform.TransformPoint(connectionPoint);

    protected override void Awake()
    {
        if (!_sRef)
            _sRef = GetComponent<SerializationReference>();
        if (!_logisticComponent)
            _logisticComponent = GetComponent<LogisticComponent>();
        _powerDraw = basePowerDraw;
        PowerGrid own = PowerGrid.Create(Transform.Position, Transform.Rotation);
        grid = own;
        own.AddNode(this);
        if (useConnectionRadius && radiusVisual)
        {
            float diameter = 2f * connectionRadius;
            radiusVisual.Transform.LocalScale = new Vector3(diameter, diameter, diameter);
        }
    }

    protected override void Update()
    {
        LogisticComponent? machine = _logisticComponent;
        if (machine)
            basePowerDraw = machine.IsWorking ? _powerDraw : 0f;
    }

    protected override void OnApplicationQuit() => IsQuitting = true;

    protected override void OnDestroy()
    {
        // Teardown of the whole scene (quitting or unloading) destroys every grid anyway.
        if (IsQuitting || m_LeavesWithoutRegrouping || SceneObject.Scene is { IsLive: false })
            return;
        RemoveFromGrid();
    }

    /// <summary>
    /// The node is destroyed together with every node it could link to (a save file replaces the scene): its
    /// grid goes with it, and its removal must not rebuild grids or link to the nodes that replace it.
    /// </summary>
    internal void LeaveWithoutRegrouping()
    {
        m_LeavesWithoutRegrouping = true;
        m_Leaving = true;
        PowerGrid? own = grid;
        if (own)
            Destroy(own.SceneObject);
    }

    internal void ConnectGrid(PowerGridComponent other)
    {
        Connections.Add(other);
        other.Connections.Add(this);
        if (!grid)
            grid = other.grid;
        if (!other.grid)
            other.grid = grid;
        if (grid)
            grid.AddNode(other);
        if (other.grid)
            other.grid.AddNode(this);
        m_OnAddConnection.Invoke(other);
        PowerGrid.UnionGraphs(grid, other.grid);
        CableRendererManager? cables = CableRendererManager.instance;
        if (cables)
            cables.AddCable(this, other);
    }

    private bool ConnectByArea()
    {
        Vector3 centre = Transform.Position;
        Vector3 offset = Vector3.UnitY * kAreaHalfHeight;
        Collider[] hits = Physics.OverlapCapsule(centre - offset, centre + offset, connectionRadius);
        bool any = false;
        CableRendererManager? cables = CableRendererManager.instance;
        foreach (Collider hit in hits)
        {
            if (!hit || ReferenceEquals(hit.SceneObject, SceneObject))
                continue;
            PowerGridComponent? other = hit.GetComponent<PowerGridComponent>();
            // A node that is leaving its grid must not be linked back in while the grid is rebuilt.
            if (!other || other.m_Leaving || ReferenceEquals(other, this))
                continue;
            ConnectGrid(other);
            if (cables)
                cables.AddCable(this, other);
            any = true;
        }
        return any;
    }

    private void SetVisualOpacity(float opacity)
    {
        if (!useConnectionRadius || !radiusVisual)
            return;
        Renderer? renderer = radiusVisual.GetComponent<Renderer>();
        if (!renderer)
            return;
        Material? material = RendererMaterials.Own(renderer, ref m_OwnVisualMaterial);
        if (material)
            material.SetFloat("_Opacity", opacity);
    }

    private static string IdentityText(PowerGridComponent node)
    {
        SerializationReference? reference = node._sRef;
        if (!reference)
            reference = node.GetComponent<SerializationReference>();
        return reference ? reference.GUID.ToString("D") : string.Empty;
    }
}
