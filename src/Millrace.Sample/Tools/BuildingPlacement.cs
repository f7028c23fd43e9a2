using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Millrace.Sample;

/// <summary>
/// Places and turns buildings with the mouse. <see cref="StartPlacingBuilding"/> makes a green ghost of a
/// template whose machine and power node are switched off; the ghost follows the mouse over the terrain, red
/// where it may not stand. Pressing the left button on a valid spot fixes the position; holding it longer
/// than <see cref="secondsHoldToRotate"/> turns the building with the drag, and releasing it places the
/// building: its own materials come back, its machine and node switch on, and every radius node in the scene
/// links by area.
/// <see cref="CancelKey"/> and the cancel channel drop the ghost, so only one placement is ever in progress.
/// </summary>
public sealed class BuildingPlacement : Behaviour
{
    public enum State
    {
        None = 0,
        PlaceBuilding = 1,
        RotateBuilding = 2,
    }

    public const string kBuildingTag = SampleCatalogue.kBuildingTag;
    public const string kResourcesTag = SampleScene.kResourcesTag;

    private readonly List<Renderer> m_Renderers = [];

    private readonly HeldBackIdentity m_HeldBackIdentity = new();
    private Collider[] m_Overlaps = new Collider[32];

    public VoidEventChannel? startPlacementEvent;
    public VoidEventChannel? finishPlacementEvent;
    public VoidEventChannel? cancelPlacementEvent;

    public Template? Miner;
    public Template? Processor;
    public Template? Factory;
    public Template? Storage;
    public Template? Splitter;
    public Template? Merger;
    public Template? Assembler;

    /// <summary>The building being placed (the ghost), or none.</summary>
    public SceneObject? current;

    public Material? originalMaterial;
    public Material? greenPlacementMaterial;
    public Material? redPlacementMaterial;

    public Key CancelKey = Key.Escape;
    public State state;

    /// <summary>Whether the building being placed must stand on a deposit.</summary>
    public bool RequiresResourceDepoist;

    /// <summary>Where the building stood when the left button went down; it is placed there.</summary>
    public Vector3 mouseDownPos;

    /// <summary>How long the left button has been held since it went down on a valid spot.</summary>
    public float mouseHeldTime;

    public float secondsHoldToRotate = 0.333f;

    /// <summary>The radius nodes that link by area whenever a building is placed.</summary>
    public readonly List<PowerGridComponent> aoePowerConnections = [];

    public void PlaceMiner() => Place(Miner, nameof(Miner), requireDeposit: true);

    public void PlaceProcessor() => Place(Processor, nameof(Processor), requireDeposit: false);

    public void PlaceFactory() => Place(Factory, nameof(Factory), requireDeposit: false);

    public void PlaceAssembler() => Place(Assembler, nameof(Assembler), requireDeposit: false);

    public void PlaceStorage() => Place(Storage, nameof(Storage), requireDeposit: false);

    public void PlaceSplitter() => Place(Splitter, nameof(Splitter), requireDeposit: false);

    public void PlaceMerger() => Place(Merger, nameof(Merger), requireDeposit: false);

    /// <summary>
    /// Drops any placement in progress (through the cancel channel) and starts placing a ghost of
    /// <paramref name="template"/> at the tool's position; the ghost's machine and power node stay off until placed.
    /// </summary>
    public void StartPlacingBuilding(Template template, bool requireDeposit)
    {
        ArgumentNullException.ThrowIfNull(template);
        Raise(cancelPlacementEvent);
        RequiresResourceDepoist = requireDeposit;
        if (!TryChangeState(State.PlaceBuilding))
            return;
        SceneObject ghost = template.Build();
        m_HeldBackIdentity.HoldBack(ghost);
        ghost.Transform.Position = Transform.Position;
        Building? machine = ghost.GetComponent<Building>();
        if (machine)
            machine.Enabled = false;
        PowerGridComponent? node = ghost.GetComponent<PowerGridComponent>();
        if (node)
            node.Enabled = false;
        ghost.SetActive(true);
        // The node woke in a grid of its own; that grid sleeps with the ghost, so a save taken meanwhile writes
        // no grid of a node it does not write.
        if (node && node.grid)
            node.grid.SceneObject.SetActive(false);
        current = ghost;
        m_Renderers.Clear();
        ghost.GetComponentsInChildren(m_Renderers, includeInactive: true);
        SwitchMaterials(greenPlacementMaterial);
    }

    /// <summary>Refills <see cref="aoePowerConnections"/> with every power node in the scene that links by radius.</summary>
    public void ResetAOEPowerConnectins()
    {
        aoePowerConnections.Clear();
        foreach (PowerGridComponent node in FindObjectsOfType<PowerGridComponent>())
        {
            if (node.useConnectionRadius)
                aoePowerConnections.Add(node);
        }
    }

    protected override void OnEnable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent += OnCancelPlacement;
    }

    protected override void OnDisable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent -= OnCancelPlacement;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(CancelKey))
        {
            SceneObject? held = current;
            current = null;
            state = State.None;
            if (held)
            {
                Destroy(held);
                Raise(cancelPlacementEvent);
            }
            return;
        }
        if (state == State.PlaceBuilding)
            PlaceStep();
        else if (state == State.RotateBuilding)
            RotateStep();
    }

    /// <summary>Another tool started, or a placement was cancelled: the ghost goes.</summary>
    private void OnCancelPlacement()
    {
        SceneObject? held = current;
        current = null;
        state = State.None;
        if (held)
            Destroy(held);
    }

    private void Place(Template? template, string which, bool requireDeposit)
    {
        if (!template)
        {
            Log.Error($"{nameof(BuildingPlacement)} on '{Name}' has no {which} template to place.");
            return;
        }
        StartPlacingBuilding(template, requireDeposit);
    }

    private void PlaceStep()
    {
        SceneObject? held = current;
        if (!held)
            return;
        Vector3 position = Transform.Position;
        foreach (RaycastHit hit in MouseRay.Cast(MouseRay.kToolReach))
        {
            // The farthest terrain hit wins, as the ray meets the terrain's faces nearest first.
            if (MouseRay.IsTerrain(hit))
                position = hit.Point;
        }
        held.Transform.Position = position;
        if (ValidLocation() && WorldClick.LeftButtonDown)
        {
            TryChangeState(State.RotateBuilding);
            mouseDownPos = position;
        }
    }

    private void RotateStep()
    {
        SceneObject? held = current;
        if (!held)
            return;
        mouseHeldTime += Time.DeltaTime;
        if (mouseHeldTime > secondsHoldToRotate)
        {
            ValidLocation();
            foreach (RaycastHit hit in MouseRay.Cast(MouseRay.kToolReach))
            {
                if (!MouseRay.IsTerrain(hit))
                    continue;
                Vector3 away = mouseDownPos - hit.Point;
                away.Y = 0f;
                // The mouse over the spot itself gives no direction: the building keeps its turn.
                if (away.LengthSquared() > 1e-10f)
                    held.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(away));
            }
            held.Transform.Position = mouseDownPos;
        }
        if (Input.GetMouseButtonUp(MouseButton.kLeft))
            TryChangeState(State.None);
    }

    private bool TryChangeState(State next)
    {
        switch (next)
        {
            case State.PlaceBuilding:
                if (state != State.None || current)
                {
                    SceneObject? held = current;
                    current = null;
                    state = State.None;
                    if (held)
                        Destroy(held);
                    Raise(cancelPlacementEvent);
                }
                Raise(startPlacementEvent);
                mouseHeldTime = 0f;
                state = State.PlaceBuilding;
                return true;
            case State.RotateBuilding:
                state = State.RotateBuilding;
                return true;
            default:
                return TryConfirm();
        }
    }

    /// <summary>Places the held building when its spot is valid; otherwise back to following the mouse.</summary>
    private bool TryConfirm()
    {
        SceneObject? held = current;
        if (!held)
        {
            state = State.None;
            return true;
        }
        if (!ValidLocation())
        {
            state = State.PlaceBuilding;
            mouseHeldTime = 0f;
            return false;
        }
        state = State.None;
        SwitchMaterials(originalMaterial);
        // Forgotten before anything is linked: whatever a link does, the building placed is never taken for a ghost.
        current = null;
        m_Renderers.Clear();
        m_HeldBackIdentity.GiveBack(held);
        Building? machine = held.GetComponent<Building>();
        if (machine)
            machine.Enabled = true;
        PowerGridComponent? node = held.GetComponent<PowerGridComponent>();
        if (node)
        {
            if (node.grid)
                node.grid.SceneObject.SetActive(true);
            node.Enabled = true;
            // The list is taken afresh from the scene, the new node with it when it links by radius: a tower
            // deleted since it was listed would be linked back into a live grid, and towers this tool did not
            // place (a loaded save, the power test) would never reach the buildings placed beside them.
            ResetAOEPowerConnectins();
            foreach (PowerGridComponent area in aoePowerConnections)
                area.Connect(null);
        }
        Raise(finishPlacementEvent);
        return true;
    }

    /// <summary>Whether the held building may stand where it is; colours it green or red to match.</summary>
    private bool ValidLocation()
    {
        bool valid = TestLocation();
        SwitchMaterials(valid ? greenPlacementMaterial : redPlacementMaterial);
        return valid;
    }

    private bool TestLocation()
    {
        SceneObject? held = current;
        if (!held)
            return false;
        BoxCollider? box = held.GetComponent<BoxCollider>();
        if (!box)
            return true;
        Transform pose = held.Transform;
        int count = Overlaps(pose.TransformPoint(box.Center), box.Size * 0.5f, pose.Rotation);
        bool depositFound = false;
        for (int i = 0; i < count; i++)
        {
            Collider shape = m_Overlaps[i];
            if (!shape)
                continue;
            SceneObject other = shape.SceneObject;
            if (other.Tag == kBuildingTag && !ReferenceEquals(other, held))
            {
                if (DebugLogs)
                    Log.Warning("Invalid placement: " + held.Name + " collides with " + other.Name);
                return false;
            }
            if (other.Tag != kResourcesTag)
                continue;
            Resource? deposit = shape.GetComponent<Resource>();
            Producer? producer = held.GetComponent<Producer>();
            if (deposit && producer && producer.validItems.Length > 0 && !Mines(producer, deposit.item))
            {
                if (DebugLogs)
                    Log.Warning("Invalid placement: " + held.Name + " is not allowed to mine " + (deposit.item ? deposit.item.Name : "nothing"));
                return false;
            }
            depositFound = true;
        }
        if (depositFound)
            return true;
        if (RequiresResourceDepoist)
        {
            if (DebugLogs)
                Log.Warning("Invalid placement: " + held.Name + " requries placement near Resource Deposit");
            return false;
        }
        return true;
    }

    /// <summary>The shapes touching the box into the reused buffer, grown until nothing is cut off.</summary>
    private int Overlaps(Vector3 centre, Vector3 halfSize, Quaternion rotation)
    {
        int count = Physics.OverlapBoxNonAlloc(centre, halfSize, m_Overlaps, rotation);
        while (count == m_Overlaps.Length)
        {
            m_Overlaps = new Collider[m_Overlaps.Length * 2];
            count = Physics.OverlapBoxNonAlloc(centre, halfSize, m_Overlaps, rotation);
        }
        return count;
    }

    private static bool Mines(Producer producer, Item? item)
    {
        foreach (Item valid in producer.validItems)
        {
            if (valid == item)
                return true;
        }
        return false;
    }

    /// <summary>Gives the requested material to the held building's renderers that show one of the three placement materials.</summary>
    private void SwitchMaterials(Material? material)
    {
        foreach (Renderer renderer in m_Renderers)
        {
            if (!renderer)
                continue;
            Material? shown = renderer.SharedMaterial;
            if (!shown || ReferenceEquals(shown, material))
                continue;
            if (ReferenceEquals(shown, originalMaterial) || ReferenceEquals(shown, greenPlacementMaterial) || ReferenceEquals(shown, redPlacementMaterial))
                renderer.SharedMaterial = material;
        }
    }


    private static void Raise(VoidEventChannel? channel)
    {
        if (channel)
            channel.Raise();
    }

    /// <summary>Placement warnings are written only with the framework's debug logs on; the texts are not even built otherwise.</summary>
    private static bool DebugLogs => ConveyorLogisticsUtils.settings.SHOW_DEBUG_LOGS;
}
