using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// A deposit that shows itself: when created it scatters copies of its item's model over a
/// <see cref="region"/> rectangle centred on the object, no two closer than <see cref="radius"/>, merges
/// them into one mesh (with <see cref="mergeMeshes"/>) and gives itself a box-shaped collision shape over the
/// rectangle, 2 units high, so that placement tests and miners find it. Build it inactive and set
/// <see cref="Resource.item"/> before it wakes. With <see cref="mergeMeshes"/> on, the object must carry no
/// mesh of its own: every mesh below it is merged and its object destroyed.
/// </summary>
public sealed class ResourceSpawn : Resource
{
    public const string kNoItemError = "Resource Spawn Area does not have assigned resource type";
    public const string kModelName = "Resource Model";
    private const int kSamplesBeforeRejection = 30;

    public bool mergeMeshes = true;

    /// <summary>The least distance between two models.</summary>
    public float radius = 0.5f;

    /// <summary>The rectangle's size in x and z.</summary>
    public Vector2 region = new(5f, 5f);

    /// <summary>Model positions relative to the rectangle's centre (x, z).</summary>
    public List<Vector2> Points { get; private set; } = new();

    private Mesh? m_MergedMesh;

    protected override void Awake()
    {
        if (item == null)
        {
            Log.Error(kNoItemError);
            return;
        }
        RegeneratePoints();
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        // The models are laid out and merged in the deposit's own space.
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        PlaceModels(item);
        if (mergeMeshes)
            MergeModels();
        Transform.Position = position;
        Transform.Rotation = rotation;
        BoxCollider box = SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(region.X, 2f, region.Y);
        box.Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>The merged mesh belongs to this deposit alone, so it goes with it.</summary>
    protected override void OnDestroy()
    {
        if (m_MergedMesh != null)
            Destroy(m_MergedMesh);
    }

    /// <summary>Draws a fresh layout into <see cref="Points"/>; the models already placed stay where they are.</summary>
    public void RegeneratePoints() => Points = GeneratePoints(radius, region, kSamplesBeforeRejection);

    private void PlaceModels(Item deposit)
    {
        Template? template = deposit.template;
        if (template == null)
        {
            Log.Error($"Resource Spawn Area '{SceneObject.Name}' cannot show item '{deposit.Name}': the item has no template.");
            return;
        }
        foreach (Vector2 p in Points)
        {
            Quaternion yaw = Mathx.AngleAxis(Rng.Range(0f, 360f), Transform.Up);
            SceneObject model = SceneObject.Instantiate(template, new Vector3(p.X, 0f, p.Y), yaw, Transform);
            model.Name = kModelName;
        }
    }

    private void MergeModels()
    {
        MeshFilter[] filters = GetComponentsInChildren<MeshFilter>();
        if (filters.Length == 0)
            return;
        MeshRenderer? firstRenderer = filters[0].GetComponent<MeshRenderer>();
        Material? material = firstRenderer == null ? null : firstRenderer.SharedMaterial;
        var parts = new List<CombineInstance>(filters.Length);
        foreach (MeshFilter filter in filters)
        {
            Mesh? mesh = filter.SharedMesh;
            if (mesh != null)
                parts.Add(new CombineInstance(mesh, filter.Transform.LocalToWorldMatrix));
            EngineObject.Destroy(filter.SceneObject);
        }
        var merged = new Mesh($"{SceneObject.Name} Models");
        merged.CombineMeshes(parts);
        m_MergedMesh = merged;
        SceneObject.AddComponent<MeshFilter>().SharedMesh = merged;
        SceneObject.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// Poisson-disc points over [0, w) × [0, h) (Bridson's method), at least <paramref name="radius"/> apart,
    /// returned centred on the rectangle. The search starts from the rectangle's centre, which is not itself
    /// one of the points; each active point gets <paramref name="numSamplesBeforeRejection"/> tries at a
    /// distance in [radius, 2·radius] before it retires.
    /// </summary>
    public static List<Vector2> GeneratePoints(float radius, Vector2 regionSize, int numSamplesBeforeRejection)
    {
        var points = new List<Vector2>();
        if (!(radius > 0f) || !(regionSize.X > 0f) || !(regionSize.Y > 0f))
            return points;
        float cellSize = radius / 1.4142135f;
        int columns = (int)MathF.Ceiling(regionSize.X / cellSize), rows = (int)MathF.Ceiling(regionSize.Y / cellSize);
        var grid = new int[columns, rows];
        var active = new List<Vector2> { regionSize / 2f };
        while (active.Count > 0)
        {
            int index = Rng.Range(0, active.Count);
            Vector2 centre = active[index];
            bool accepted = false;
            for (int i = 0; i < numSamplesBeforeRejection; i++)
            {
                float angle = Rng.Value * MathF.PI * 2f;
                Vector2 candidate = centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * Rng.Range(radius, 2f * radius);
                if (IsValid(candidate, regionSize, cellSize, radius, points, grid))
                {
                    points.Add(candidate);
                    active.Add(candidate);
                    grid[(int)(candidate.X / cellSize), (int)(candidate.Y / cellSize)] = points.Count;
                    accepted = true;
                    break;
                }
            }
            if (!accepted)
                active.RemoveAt(index);
        }
        for (int i = 0; i < points.Count; i++)
            points[i] -= regionSize / 2f;
        return points;
    }

    private static bool IsValid(Vector2 candidate, Vector2 regionSize, float cellSize, float radius, List<Vector2> points, int[,] grid)
    {
        if (candidate.X < 0f || candidate.X >= regionSize.X || candidate.Y < 0f || candidate.Y >= regionSize.Y)
            return false;
        int cellX = (int)(candidate.X / cellSize), cellY = (int)(candidate.Y / cellSize);
        int x0 = Math.Max(0, cellX - 2), x1 = Math.Min(cellX + 2, grid.GetLength(0) - 1);
        int y0 = Math.Max(0, cellY - 2), y1 = Math.Min(cellY + 2, grid.GetLength(1) - 1);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                int number = grid[x, y];
                if (number > 0 && Vector2.DistanceSquared(candidate, points[number - 1]) < radius * radius)
                    return false;
            }
        }
        return true;
    }
}
