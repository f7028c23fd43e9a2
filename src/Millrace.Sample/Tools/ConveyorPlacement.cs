using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Draws a free-form conveyor with the mouse in two clicks. <see cref="StartPlacingConveyor"/> creates a ghost
/// from <see cref="conveyorTemplate"/>; in <see cref="State.Start"/> a one-unit stub follows the mouse over the
/// terrain or snaps to an open output socket, and a click on a valid stub fixes the start; in
/// <see cref="State.End"/> the end follows the mouse (left Shift moves it only up and down) or snaps to an open
/// input socket, and a click on a valid conveyor links it to its sockets and finishes it. The ghost is green
/// while the conveyor is valid and red otherwise. The cancel key and the cancel channel drop the ghost.
/// </summary>
public sealed class ConveyorPlacement : Behaviour
{
    public enum State
    {
        None = 0,
        Start = 1,
        End = 2,
    }

    private static readonly Vector3 s_DefaultDirection = Vector3.UnitZ;

    private readonly List<Collider> m_Ignored = [];
    private readonly List<Collider> m_Found = [];
    private Terrain? m_Terrain;

    // Which ghost colour the conveyor shows, none before the first: the materials change only when it does,
    // since the conveyor replaces its belt's material with a copy of its own after every change.
    private bool? m_ShownValid;

    private readonly HeldBackIdentity m_HeldBackIdentity = new();

    public VoidEventChannel? startPlacementEvent;
    public VoidEventChannel? finishPlacementEvent;
    public VoidEventChannel? cancelPlacementEvent;

    /// <summary>The template of the conveyors drawn; its root carries the <see cref="Conveyor"/>.</summary>
    public Template? conveyorTemplate;

    /// <summary>The conveyor being drawn, or none.</summary>
    public Conveyor? current;

    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>The end point when left Shift went down: Shift moves the end along the vertical through it.</summary>
    public Vector3 flatEndPos;

    /// <summary>How far the start socket stands above the terrain (0 for a start on the terrain); free ends keep that height.</summary>
    public float startHeight;

    public Vector2 shiftMousePos;
    public Socket? startSocket;
    public Socket? endSocket;
    public Material? originalFrameMat;
    public Material? originalBeltMat;
    public Material? greenGhostMat;
    public Material? redGhostMat;
    public Key cancelKey = Key.Escape;
    public State state;

    /// <summary>
    /// Drops any placement in progress (through the cancel channel), creates a conveyor ghost and starts with
    /// its start point; raises the start channel. Without a template it logs an error and stays idle.
    /// </summary>
    public void StartPlacingConveyor()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.Raise();
        else
            DropConveyor();
        if (!conveyorTemplate)
        {
            Log.Error("ConveyorPlacement on '" + SceneObject.Name + "' has no conveyor template to place");
            return;
        }
        SceneObject copy = SceneObject.Instantiate(conveyorTemplate);
        current = copy.GetComponent<Conveyor>();
        if (!current)
        {
            Log.Error("The conveyor template '" + conveyorTemplate.Name + "' has no Conveyor on its root");
            Destroy(copy);
            return;
        }
        m_HeldBackIdentity.HoldBack(copy);
        startSocket = null;
        endSocket = null;
        m_ShownValid = null;
        state = State.Start;
        if (startPlacementEvent)
            startPlacementEvent.Raise();
    }

    protected override void OnEnable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent += DropConveyor;
    }

    protected override void OnDisable()
    {
        if (cancelPlacementEvent)
            cancelPlacementEvent.OnEvent -= DropConveyor;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(cancelKey))
        {
            DropConveyor();
            return;
        }
        if (state == State.None)
            return;
        Conveyor? conveyor = current;
        if (!conveyor)
        {
            // The ghost went away under the tool (deleted, or its scene unloaded): nothing is left to draw.
            DropConveyor();
            return;
        }
        Camera? camera = Camera.Main;
        if (state == State.Start)
            StartStep(conveyor, camera);
        else if (state == State.End)
            EndStep(conveyor, camera);
    }

    private void StartStep(Conveyor conveyor, Camera? camera)
    {
        Socket? socket = null;
        Vector3 point = Vector3.Zero;
        Vector3 direction = s_DefaultDirection;
        Collider? terrainShape = null;
        ReadOnlySpan<RaycastHit> hits = MouseRay.Cast(MouseRay.kToolReach);
        for (int i = 0; i < hits.Length; i++)
        {
            ref readonly RaycastHit hit = ref hits[i];
            if (IsOn(conveyor, hit))
                continue;
            Socket? hitSocket = hit.Collider.GetComponent<Socket>();
            if (hitSocket)
            {
                // Only an open output can feed a conveyor; an occupied or an input socket leaves the ray to what lies behind.
                if (hitSocket is OutputSocket && hitSocket.IsOpen())
                {
                    socket = hitSocket;
                    break;
                }
                continue;
            }
            if (MouseRay.IsTerrain(hit))
            {
                terrainShape = hit.Collider;
                point = hit.Point;
                direction = FlatForward(camera);
            }
        }
        if (socket)
        {
            point = socket.Transform.Position;
            direction = socket.Transform.Forward;
        }
        startSocket = socket;
        startPos = point;
        conveyor.data.start = point;
        conveyor.data.startDir = direction;
        conveyor.data.end = point + direction;
        conveyor.data.endDir = direction;
        startHeight = socket ? point.Y - GroundHeight(point) : 0f;

        m_Ignored.Clear();
        if (socket)
        {
            SceneObject root = socket.Transform.Root.SceneObject;
            m_Found.Clear();
            root.GetComponentsInChildren(m_Found);
            // The machine's own body still counts: the stub must not run back through it.
            foreach (Collider shape in m_Found)
            {
                if (!ReferenceEquals(shape.SceneObject, root))
                    m_Ignored.Add(shape);
            }
        }
        else
        {
            Collider? terrain = terrainShape ? terrainShape : SceneTerrainShape();
            if (terrain)
                m_Ignored.Add(terrain);
        }
        conveyor.UpdateMesh(false, m_Ignored, 1, 1);
        bool valid = conveyor.ValidMesh;
        ShowGhost(conveyor, valid);
        if (valid && WorldClick.LeftButtonDown)
            state = State.End;
    }

    private void EndStep(Conveyor conveyor, Camera? camera)
    {
        // Shift is taken before the scan, so the frame it goes down already moves from this end point.
        if (Input.GetKeyDown(Key.LeftShift))
        {
            flatEndPos = endPos;
            shiftMousePos = Input.MousePosition;
        }
        bool vertical = Input.GetKey(Key.LeftShift);
        Vector3 point = Vector3.Zero;
        Vector3 direction = s_DefaultDirection;
        // What this frame's ray finds, not a socket found in an earlier frame.
        endSocket = null;
        ReadOnlySpan<RaycastHit> hits = MouseRay.Cast(MouseRay.kToolReach);
        for (int i = 0; i < hits.Length; i++)
        {
            ref readonly RaycastHit hit = ref hits[i];
            if (IsOn(conveyor, hit))
                continue;
            InputSocket? input = hit.Collider.GetComponent<InputSocket>();
            if (input)
            {
                if (input.IsOpen())
                {
                    endSocket = input;
                    point = input.Transform.Position;
                    direction = input.Transform.Forward;
                }
                break;
            }
            if (MouseRay.IsTerrain(hit))
            {
                point = vertical ? VerticalEnd(hit.Point, camera) : hit.Point with { Y = GroundHeight(hit.Point) + startHeight };
                direction = FlatForward(camera);
                endSocket = null;
            }
        }
        endPos = point;
        conveyor.data.end = point;
        conveyor.data.endDir = direction;

        m_Ignored.Clear();
        AddShapesBelow(startSocket);
        AddShapesBelow(endSocket);
        AddOwnShapes(conveyor.outputSocket);
        AddOwnShapes(conveyor.inputSocket);
        AddOwnShapes(startSocket);
        AddOwnShapes(endSocket);
        conveyor.UpdateMesh(false, m_Ignored.Count == 0 ? null : m_Ignored, 1, 1);
        bool valid = conveyor.ValidMesh;
        ShowGhost(conveyor, valid);
        if (valid && WorldClick.LeftButtonDown)
            Finish(conveyor);
    }

    private void Finish(Conveyor conveyor)
    {
        // A socket whose machine was removed while the conveyor was drawn is gone: that end stays free.
        if (startSocket && startSocket is OutputSocket feeder)
            conveyor.ConnectToOutput(feeder);
        if (endSocket && endSocket is InputSocket fed)
            conveyor.ConnectToInput(fed);
        m_HeldBackIdentity.GiveBack(conveyor.SceneObject);
        conveyor.UpdateMesh(true, null, 0, 0);
        conveyor.SetMaterials(originalFrameMat, originalBeltMat);
        conveyor.AddCollisionShape();
        current = null;
        startSocket = null;
        endSocket = null;
        state = State.None;
        if (finishPlacementEvent)
            finishPlacementEvent.Raise();
    }


    /// <summary>Destroys the conveyor being drawn and forgets both sockets; the tool is idle afterwards.</summary>
    private void DropConveyor()
    {
        if (current)
            Destroy(current.SceneObject);
        current = null;
        startSocket = null;
        endSocket = null;
        state = State.None;
    }

    /// <summary>
    /// The point on the vertical through <see cref="flatEndPos"/> that lies in the plane through
    /// <paramref name="hitPoint"/> facing the camera's up direction, never below the ground there.
    /// </summary>
    private Vector3 VerticalEnd(Vector3 hitPoint, Camera? camera)
    {
        Vector3 point = flatEndPos;
        Vector3 up = camera ? camera.Transform.Up : Vector3.UnitY;
        if (MathF.Abs(up.Y) > 1e-5f)
            point.Y += Vector3.Dot(up, hitPoint - flatEndPos) / up.Y;
        float ground = GroundHeight(point);
        if (point.Y < ground)
            point.Y = ground;
        return point;
    }

    private void ShowGhost(Conveyor conveyor, bool valid)
    {
        if (m_ShownValid == valid)
            return;
        m_ShownValid = valid;
        Material? ghost = valid ? greenGhostMat : redGhostMat;
        conveyor.SetMaterials(ghost, ghost);
    }

    private void AddShapesBelow(Socket? socket)
    {
        if (!socket)
            return;
        m_Found.Clear();
        socket.SceneObject.GetComponentsInChildren(m_Found);
        AddIgnored(m_Found);
    }

    private void AddOwnShapes(Socket? socket)
    {
        if (!socket)
            return;
        m_Found.Clear();
        socket.SceneObject.GetComponents(m_Found);
        AddIgnored(m_Found);
    }

    private void AddIgnored(List<Collider> shapes)
    {
        foreach (Collider shape in shapes)
        {
            if (!m_Ignored.Contains(shape))
                m_Ignored.Add(shape);
        }
    }

    /// <summary>The world height of the terrain's surface under <paramref name="point"/>; 0 without a terrain.</summary>
    private float GroundHeight(Vector3 point)
    {
        if (!m_Terrain)
            m_Terrain = FindObjectOfType<Terrain>();
        return m_Terrain ? m_Terrain.Origin.Y + m_Terrain.SampleHeight(point) : 0f;
    }

    private Collider? SceneTerrainShape()
    {
        if (!m_Terrain)
            m_Terrain = FindObjectOfType<Terrain>();
        return m_Terrain ? m_Terrain.GetComponent<TerrainCollider>() : null;
    }

    private static bool IsOn(Conveyor conveyor, in RaycastHit hit) =>
        ReferenceEquals(hit.Transform.Root, conveyor.Transform.Root);

    /// <summary>The camera's forward on the ground plane, normalised; zero when it looks straight down or there is no camera.</summary>
    private static Vector3 FlatForward(Camera? camera)
    {
        if (!camera)
            return Vector3.Zero;
        Vector3 forward = camera.Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Zero;
    }
}
