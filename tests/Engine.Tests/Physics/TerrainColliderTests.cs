using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class TerrainColliderTests : IDisposable
{
    private static readonly Vector3 s_Origin = new(-8f, 1f, -8f);

    private readonly HeadlessHost m_Host = new();
    private readonly Terrain m_Terrain;
    private readonly TerrainCollider m_Collider;

    /// <summary>
    /// A 16 x 16 terrain, 8 high, with 17 samples a side (one unit apart) at <see cref="s_Origin"/>: flat at 0,
    /// with a wall of full height along the sample column x = 12 and a slope of 1 unit per column over x
    /// from 2 to 6 (0 to 4 world units).
    /// </summary>
    public TerrainColliderTests()
    {
        var data = new TerrainData("Test Ground") { HeightmapResolution = 17, Size = new Vector3(16f, 8f, 16f) };
        var heights = new float[17, 17];
        for (int z = 0; z < 17; z++)
        {
            heights[z, 12] = 1f;
            for (int x = 2; x <= 6; x++)
                heights[z, x] = (x - 2) * 0.125f;
        }
        data.SetHeights(0, 0, heights);
        var obj = new SceneObject("Ground");
        obj.Transform.Position = s_Origin;
        m_Terrain = obj.AddComponent<Terrain>();
        m_Terrain.TerrainData = data;
        m_Collider = obj.AddComponent<TerrainCollider>();
    }

    public void Dispose() => m_Host.Dispose();

    public static TheoryData<float, float> Points => new()
    {
        { 0.5f, 0.5f },
        { 3.3f, 7.9f },
        { 5.75f, 2.25f },
        { 11.5f, 4f },
        { 12f, 15.99f },
        { 15.9f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ADownwardRayMeetsTheSurfaceAtTheSampledHeight(float x, float z)
    {
        var from = new Vector3(s_Origin.X + x, 50f, s_Origin.Z + z);
        Assert.True(Physics.Raycast(new Ray(from, -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(m_Collider, hit.Collider);
        Assert.Equal(s_Origin.Y + m_Terrain.SampleHeight(from), hit.Point.Y, 3);
        Assert.Equal(50f - hit.Point.Y, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0f);
    }

    [Fact]
    public void ALowSlantingRayStopsAtTheFirstRiseItMeets()
    {
        // From the near side, 2 units up, heading +x and slowly down: the slope meets it near x = 3.8, long before the wall.
        var ray = new Ray(new Vector3(s_Origin.X + 0.5f, s_Origin.Y + 2f, s_Origin.Z + 5.5f), Vector3.Normalize(new Vector3(1f, -0.05f, 0.02f)));
        Assert.True(Physics.Raycast(ray, out RaycastHit hit));
        float x = hit.Point.X - s_Origin.X;
        Assert.InRange(x, 3.7f, 3.95f);
        // The slope's normal leans back towards the ray.
        Assert.True(hit.Normal.X < 0f);

        // Above the slope the same ray runs on to the wall.
        var high = new Ray(ray.Origin + new Vector3(0f, 4f, 0f), Vector3.UnitX);
        Assert.True(Physics.Raycast(high, out hit));
        Assert.InRange(hit.Point.X - s_Origin.X, 11f, 12f);
    }

    [Fact]
    public void RaysFromBelowBeyondTheEdgesOrOutOfReachMissTheGround()
    {
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, -20f, 0f), Vector3.UnitY), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(s_Origin.X - 1f, 50f, 0f), -Vector3.UnitY), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 50f, 0f), -Vector3.UnitY), out _, 40f));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 50f, 0f), -Vector3.UnitY), out _, 50f));
    }

    [Fact]
    public void BoxesTouchTheGroundOnlyWhereTheyReachItsSurface()
    {
        Vector3 half = new(0.4f, 0.4f, 0.4f);
        Assert.Contains(m_Collider, Physics.OverlapBox(s_Origin + new Vector3(1f, 0.3f, 1f), half));
        Assert.DoesNotContain(m_Collider, Physics.OverlapBox(s_Origin + new Vector3(1f, 1f, 1f), half));
        // Beside the wall, a box clear of the flat ground still meets the wall's face.
        Assert.Contains(m_Collider, Physics.OverlapBox(s_Origin + new Vector3(11.6f, 5f, 3f), half));
        Assert.DoesNotContain(m_Collider, Physics.OverlapBox(s_Origin + new Vector3(9f, 5f, 3f), half));
    }

    [Fact]
    public void TheColliderTakesTheDataOfTheTerrainBesideItUnlessGivenItsOwn()
    {
        TerrainData own = new("Flat") { HeightmapResolution = 3, Size = new Vector3(16f, 8f, 16f) };
        var from = new Vector3(s_Origin.X + 12f, 50f, s_Origin.Z + 4f);
        Assert.True(Physics.Raycast(new Ray(from, -Vector3.UnitY), out RaycastHit hit));
        Assert.Equal(s_Origin.Y + 8f, hit.Point.Y, 3);
        m_Collider.TerrainData = own;
        Assert.True(Physics.Raycast(new Ray(from, -Vector3.UnitY), out hit));
        Assert.Equal(s_Origin.Y, hit.Point.Y, 3);
    }
}
