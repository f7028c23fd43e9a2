using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Millrace;

/// <summary>
/// One connected set of power nodes, on its own object named "Power Grid". It adds up what its nodes draw
/// and produce; consuming machines work at its <see cref="Efficiency"/>. A grid lives as long as its object:
/// it is made with a node or by <see cref="NewGrid"/>, and destroyed when merged into a larger grid or when
/// one of its nodes is removed (the remains are rebuilt as new grids).
/// </summary>
public class PowerGrid : Behaviour, IDebugOverlayClient
{
    /// <summary>The name given to every grid object.</summary>
    public const string kObjectName = "Power Grid";

    /// <summary>The members. Compared by reference: a node being destroyed must still be found and removed.</summary>
    public readonly HashSet<PowerGridComponent> nodes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Colour of the grid in diagnostic drawing; random at creation.</summary>
    public Color _debugColor = new(Rng.Value, Rng.Value, Rng.Value, 1f);

    /// <summary>Shows the grid's figures in the debug overlay.</summary>
    public bool debug_info;

    /// <summary>The sum of the draws above 0 of the nodes.</summary>
    public float Load
    {
        get
        {
            float load = 0f;
            foreach (PowerGridComponent node in nodes)
            {
                if (node.basePowerDraw > 0f)
                    load += node.basePowerDraw;
            }
            return load;
        }
    }

    /// <summary>The magnitude of the sum of the draws below 0 of the nodes.</summary>
    public float Production
    {
        get
        {
            float production = 0f;
            foreach (PowerGridComponent node in nodes)
            {
                if (node.basePowerDraw < 0f)
                    production += node.basePowerDraw;
            }
            return MathF.Abs(production);
        }
    }

    /// <summary>0 without production; otherwise production over load, at most 1 (so 1 with no load).</summary>
    public float Efficiency
    {
        get
        {
            float production = Production;
            if (production <= 0f)
                return 0f;
            // Production / 0 is +infinity, which the minimum turns into full efficiency.
            return MathF.Min(production / Load, 1f);
        }
    }

    public void AddNode(PowerGridComponent node)
    {
        nodes.Add(node);
    }

    /// <summary>
    /// Makes a grid around <paramref name="root"/> and links, depth first over the neighbour sets, every node
    /// reachable from it. The nodes reached have no grid at this point, so each adopts the new one as it is linked.
    /// </summary>
    public static PowerGrid NewGrid(PowerGridComponent root)
    {
        PowerGrid grid = Create(root.Transform.Position, root.Transform.Rotation);
        grid.AddNode(root);
        root.grid = grid;
        var visited = new HashSet<PowerGridComponent>(ReferenceEqualityComparer.Instance) { root };
        Visit(root, visited);
        return grid;
    }

    /// <summary>
    /// Merges two grids that share a node: the larger keeps its object (the first on equal size) and takes
    /// every node of the other, whose object is destroyed. False when they are the same grid or share no node.
    /// </summary>
    public static bool UnionGraphs(PowerGrid? a, PowerGrid? b)
    {
        if (!a || !b || ReferenceEquals(a, b) || !a.nodes.Overlaps(b.nodes))
            return false;
        if (a.nodes.Count < b.nodes.Count)
            return UnionGraphs(b, a);
        foreach (PowerGridComponent node in b.nodes)
        {
            a.AddNode(node);
            node.grid = a;
        }
        // The merged grid's object goes at the end of the frame; until then it must not count its old members.
        b.nodes.Clear();
        Destroy(b.SceneObject);
        return true;
    }

    /// <summary>The grid text: each node's text ("identity:neighbour,neighbour"), joined by line feeds.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (PowerGridComponent node in nodes)
        {
            if (text.Length > 0)
                text.Append('\n');
            text.Append(node.ToString());
        }
        return text.ToString();
    }

    /// <summary>With <see cref="debug_info"/>: a 400 × 400 area with the figures and a button that logs the grid text.</summary>
    void IDebugOverlayClient.OnDebugOverlay()
    {
        if (!debug_info)
            return;
        DebugOverlay.BeginArea(new Rect(Screen.Width / 2f - 200f, 200f, 400f, 400f));
        DebugOverlay.Label($"load: {Load}");
        DebugOverlay.Label($"production: {Production}");
        DebugOverlay.Label($"Efficiency: {Efficiency}");
        if (DebugOverlay.Button("Debug ToString"))
            Log.Info(ToString());
        DebugOverlay.EndArea();
    }

    protected override void OnEnable() => DebugOverlay.Register(this);

    protected override void OnDisable() => DebugOverlay.Unregister(this);

    internal static PowerGrid Create(Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(kObjectName);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<PowerGrid>();
    }

    private static void Visit(PowerGridComponent from, HashSet<PowerGridComponent> visited)
    {
        // A radius node's link adds neighbours while the set is walked, so walk a copy.
        foreach (PowerGridComponent next in from.Connections.ToArray())
        {
            if (visited.Contains(next) || !next)
                continue;
            from.Connect(next);
            visited.Add(next);
            Visit(next, visited);
        }
    }
}
