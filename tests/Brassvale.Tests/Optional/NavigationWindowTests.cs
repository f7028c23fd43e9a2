/*
 * Follows one click from the screen to a finished walk and checks it in both world positions and
 * pixels. The constructor builds the scene in a fixed order: camera, floor and obstacles, then the
 * navigation bake, then the walker. ClickToWalk turns the click into a floor point for the player,
 * the path finder keeps the path to it, and PathLine draws that path's corners each frame. The
 * test steps the host in two stretches, one up to the wall and one to the goal, and tracks the
 * smallest distance to an obstacle throughout.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Vellum.AI;
using EngineInput = Engine.Input.Input;

namespace Brassvale.Tests.Optional;

/// <summary>
/// The library's walker in the real window: a click on the floor (through the X server) sends an orange walker
/// from the left edge to the right one, around a wall and two blocks, along the yellow line of its path's
/// corners. Pictures of the walk and of the arrival are saved as "screenshots/navigation-walk.png" and
/// "screenshots/navigation-arrived.png" beside the test assembly.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class NavigationWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";
    /// <summary>
    /// The colour tests at the end of the class are tuned to these values, so change them together.
    /// </summary>
    private static readonly Color s_WalkerColour = Color.FromBytes(235, 120, 35);
    private static readonly Color s_ObstacleColour = Color.FromBytes(70, 80, 110);
    /// <summary>
    /// Start and goal lie on opposite sides of the wall, and the straight line between them runs
    /// through its middle at (0, 0).
    /// </summary>
    private static readonly Vector3 s_Start = new(-4.5f, 0f, -0.5f);
    private static readonly Vector3 s_Goal = new(4.5f, 0f, 0.5f);

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly Camera m_Camera;
    private readonly List<BoxCollider> m_Obstacles = new();
    private readonly NavigationMeshPlayer m_Player;
    private readonly NavigationMeshPathFinder m_Finder;

    public NavigationWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        m_Camera = SceneCamera();
        Floor();
        // The wall covers z from -2 to 2 on a floor that reaches 3.5 each way, leaving a gap of
        // 1.5 at either end.
        m_Obstacles.Add(Obstacle(0f, 0f, 0.8f, 4f));
        m_Obstacles.Add(Obstacle(2.5f, 2.2f, 1.5f, 1.5f));
        m_Obstacles.Add(Obstacle(-2.5f, -2.2f, 1.5f, 1.2f));
        // Baked only once the floor and obstacles stand, since the path has to lead around them.
        Bake();
        (m_Player, m_Finder) = Walker();
        var clicks = new SceneObject("Clicks").AddComponent<ClickToWalk>();
        (clicks.Camera, clicks.Player) = (m_Camera, m_Player);
    }

    [Fact]
    public void AClickedWalkerGoesAroundTheObstaclesAlongItsCorners()
    {
        // Lets the new components have their first frames before the click arrives.
        m_Host.Step(3, kDelta);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        pointer.Tap(Screen(s_Goal));

        Assert.True(m_Finder.HasTarget, "the click gave the walker no target");
        IReadOnlyList<Vector3> corners = m_Finder.Path!.Corners;
        // A straight path has two corners, its ends, so a third proves at least one bend.
        Assert.True(corners.Count >= 3, $"the path has {corners.Count} corners");
        // The goal went to a pixel and back through a ray, so a small error is allowed.
        Assert.True(Vector3.Distance(s_Goal, m_Finder.Target) < 0.1f, $"the target is {m_Finder.Target}");

        float closest = float.MaxValue;
        int reached = 0;
        // Counts the arrivals instead of setting a flag, so that a repeated event shows up as
        // well.
        m_Player.TargetReached.AddListener(() => reached++);
        Vector3 Position() => m_Player.m_Character!.Position;
        // Stops a little left of the wall, whose near face is at x = -0.4. The cap of 600 frames,
        // 10 seconds, ends the loop if the walker is stuck, and the checks below then fail.
        for (int i = 0; i < 600 && Position().X < -0.8f; i++)
        {
            m_Host.Step(kDelta);
            closest = MathF.Min(closest, Clearance(Position()));
        }
        FrameCapture walk = m_Host.CaptureFrame(kDelta);
        walk.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "navigation-walk.png"));

        // Mid-walk the walker shows where it stands, beside the wall's end, and the obstacles and path show too.
        Assert.True(AnyNear(walk, Position() + new Vector3(0f, 0.5f, 0f), 4, IsWalker), $"the walker does not show at {Position()}");
        Assert.True(MathF.Abs(Position().Z) > 2f, $"the walker cuts through the wall at {Position()}");
        // Half a unit above the obstacle's centre is the middle of its top face, as the boxes are
        // 1 high.
        foreach (BoxCollider obstacle in m_Obstacles)
            Assert.True(IsObstacle(At(walk, obstacle.Transform.Position + new Vector3(0f, 0.5f, 0f))), $"{obstacle.SceneObject.Name} does not show");
        // The middle of the last leg, raised by the same 0.05 at which PathLine draws.
        Vector3 legAhead = Vector3.Lerp(corners[^2], corners[^1], 0.5f) + new Vector3(0f, 0.05f, 0f);
        Assert.True(AnyNear(walk, legAhead, 3, IsPathLine), $"the path's last leg does not show at {legAhead}");

        int frames = 0;
        for (; frames < 600 && reached == 0; frames++)
        {
            m_Host.Step(kDelta);
            closest = MathF.Min(closest, Clearance(Position()));
        }
        // Ten further frames, so that a second arrival event would raise the count above 1.
        m_Host.Step(10, kDelta);
        FrameCapture arrived = m_Host.CaptureFrame(kDelta);
        arrived.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "navigation-arrived.png"));

        Assert.Equal(1, reached);
        Assert.True(Vector3.Distance(s_Goal, Position()) < 0.6f, $"the walker stopped at {Position()}");
        // Measured from the character's position to the boxes, not from the edge of its body.
        Assert.True(closest > 0.3f, $"the walker came within {closest} of an obstacle");
        Assert.True(AnyNear(arrived, Position() + new Vector3(0f, 0.5f, 0f), 4, IsWalker), "the walker does not show at the goal");
        Assert.Empty(m_Log.Errors);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    /// <summary>
    /// Level distance from a point to the nearest obstacle's footprint, with height ignored and 0
    /// inside one. For (-0.8, 0, 2.3) and the wall, dx = 0.4 and dz = 0.3, which gives 0.5.
    /// </summary>
    private float Clearance(Vector3 p)
    {
        float nearest = float.MaxValue;
        foreach (BoxCollider box in m_Obstacles)
        {
            Bounds b = box.Bounds;
            // At most one of the two differences is positive, depending on the side the point is
            // on; between the faces both are negative and the outer Max makes it 0.
            float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
            float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
        }
        return nearest;
    }

    private static Camera SceneCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        node.Transform.Position = new Vector3(0f, 10.5f, -7.5f);
        node.Transform.LookAt(new Vector3(0f, 0f, 0.3f));
        Camera camera = node.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        return camera;
    }

    private static void Floor()
    {
        var floor = new SceneObject("Floor");
        // Places the top face at y = 0, the plane on which ClickToWalk looks for the clicked
        // point.
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(11f, 0.1f, 7f);
        floor.AddComponent<MeshFilter>().SharedMesh = Shapes.Box;
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.FromBytes(200, 190, 165) };
    }

    private static BoxCollider Obstacle(float x, float z, float sizeX, float sizeZ)
    {
        var obj = new SceneObject($"Obstacle at {x}, {z}");
        obj.Transform.Position = new Vector3(x, 0.5f, z);
        obj.Transform.LocalScale = new Vector3(sizeX, 1f, sizeZ);
        obj.AddComponent<MeshFilter>().SharedMesh = Shapes.Box;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = s_ObstacleColour };
        // The collider is left at its defaults and takes its extent from the scale; Clearance
        // later reads its bounds.
        return obj.AddComponent<BoxCollider>();
    }

    private static void Bake()
    {
        // Inactive until the baker has its surface, so that it does not wake without one.
        var obj = new SceneObject("Navigation", active: false);
        NavigationSurface surface = obj.AddComponent<NavigationSurface>();
        surface.Size = new Vector3(11f, 2f, 7f);
        obj.AddComponent<NavigationMeshRuntimeBaker>().m_Surface = surface;
        obj.SetActive(true);
    }

    private static (NavigationMeshPlayer, NavigationMeshPathFinder) Walker()
    {
        var obj = new SceneObject("Walker", active: false);
        obj.Transform.Position = s_Start;
        CharacterController character = obj.AddComponent<CharacterController>();
        NavigationMeshPlayer player = obj.AddComponent<NavigationMeshPlayer>();
        NavigationMeshPathFinder finder = obj.AddComponent<NavigationMeshPathFinder>();
        // The surface is given no agent type in Bake, so the finder names the default one to
        // match.
        finder.m_AgentName = NavigationSettings.kDefaultAgentTypeName;
        (player.m_Character, player.m_PathFinder) = (character, finder);
        SceneObject body = obj.CreateChild("Body");
        // The root stays at floor level and the body is lifted by half a unit, the same offset the
        // pixel checks add.
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.Transform.LocalScale = new Vector3(0.7f, 1f, 0.7f);
        body.AddComponent<MeshFilter>().SharedMesh = Shapes.Cylinder;
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = s_WalkerColour };
        SceneObject line = obj.CreateChild("Path");
        LineRenderer renderer = line.AddComponent<LineRenderer>();
        renderer.Width = 0.08f;
        renderer.CastShadows = false;
        // Unlit, so the line keeps its yellow whatever the lighting and IsPathLine can recognise
        // it.
        renderer.SharedMaterial = new Material("Unlit", "Path") { Color = Color.FromBytes(250, 220, 40) };
        line.AddComponent<PathLine>().Finder = finder;
        obj.SetActive(true);
        return (player, finder);
    }

    private Vector2 Screen(Vector3 world)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Truncates to a single pixel, so the point has to be in the camera's view.
    /// </summary>
    private Color At(FrameCapture frame, Vector3 world)
    {
        Vector2 screen = Screen(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// One match in the square is enough; a radius of 4 covers 9 x 9 = 81 pixels, which absorbs
    /// rounding.
    /// </summary>
    private bool AnyNear(FrameCapture frame, Vector3 world, int radius, Func<Color, bool> match)
    {
        Vector2 screen = Screen(world);
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                if (match(frame.GetPixel((int)screen.X + dx, (int)screen.Y + dy)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares channels with each other so that shading matters less. The unshaded walker is about
    /// (0.92, 0.47, 0.14) and passes; the yellow line fails, as its red exceeds its green by only
    /// about 0.12.
    /// </summary>
    private static bool IsWalker(Color c) => c.R > 0.45f && c.R > c.G + 0.2f && c.G > c.B + 0.1f;

    /// <summary>
    /// Blue must lead red, which rules out the sand-coloured floor, whose red is the stronger.
    /// </summary>
    private static bool IsObstacle(Color c) => c.B > c.R + 0.05f && c.B < 0.6f;

    private static bool IsPathLine(Color c) => c.R > 0.8f && c.G > 0.7f && c.B < 0.4f;

    /// <summary>Sends the walker to the floor point under a click of the left button.</summary>
    private sealed class ClickToWalk : Behaviour
    {
        public Camera? Camera { get; set; }

        public NavigationMeshPlayer? Player { get; set; }

        protected override void Update()
        {
            // Acts only in the frame in which the button goes down, and does nothing while the
            // camera or player is missing.
            if (!EngineInput.GetMouseButtonDown(0) || !Camera || !Player)
                return;
            Ray ray = Camera.ScreenPointToRay(EngineInput.MousePosition);
            // Solves for the ray's crossing of y = 0: from a height of 10 with a direction Y of
            // -0.5 the distance is 20. Level and rising rays are skipped, since they would divide
            // by almost zero or hit behind the camera.
            if (ray.Direction.Y < -1e-4f)
                Player.MoveTo(ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
        }
    }

    /// <summary>Draws the kept path's corners just above the floor.</summary>
    private sealed class PathLine : Behaviour
    {
        /// <summary>
        /// Kept and refilled each frame to avoid a new list every time.
        /// </summary>
        private readonly List<Vector3> m_Points = new();

        public NavigationMeshPathFinder? Finder { get; set; }

        /// <summary>
        /// Runs after the Update calls, so a path set by a click in this frame is drawn in the same
        /// frame. With no path yet, the line is left as it is.
        /// </summary>
        protected override void LateUpdate()
        {
            LineRenderer? line = GetComponent<LineRenderer>();
            if (!Finder || line == null || Finder.Path == null)
                return;
            m_Points.Clear();
            foreach (Vector3 corner in Finder.Path.Corners)
                m_Points.Add(corner + new Vector3(0f, 0.05f, 0f));
            line.SetPositions(m_Points);
        }
    }
}
