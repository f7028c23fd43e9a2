/*
 * Checks how SceneObjectUtilities copies templates into a scene, remakes its inactive container
 * and destroys children. Each test opens a HeadlessHost before it touches scene objects. The
 * copying tests instantiate the shared s_Template, whose root carries a PoseAtAwake probe, and the
 * probe tells them what the copy looked like when it woke, not just how it ended up. The container
 * and destruction tests step the host by hand, since their results depend on frames passing.
 */
using System.Numerics;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.Pool;

public sealed class SceneObjectUtilitiesTests
{
    /// <summary>Records what its object looked like when it woke.</summary>
    private sealed class PoseAtAwake : Behaviour
    {
        public Transform? m_Parent;
        public Vector3 m_Position;
        /// <summary>
        /// Stays 0 until the first Awake, so it separates a copy that never woke from one that woke
        /// without a parent.
        /// </summary>
        public int m_Awakes;

        protected override void Awake()
        {
            m_Awakes++;
            m_Parent = Transform.Parent;
            m_Position = Transform.Position;
        }
    }

    private static readonly Template s_Template = new("Cell", root => root.AddComponent<PoseAtAwake>());

    [Fact]
    public void AnActiveCopyWakesAlreadyUnderItsParentAtItsPose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);

        // The parent stands at (1, 0, 0), so a pose wrongly taken as local would show up as (4, 4,
        // 5). Reading the probe also catches a copy that wakes first and is moved or parented
        // afterwards.
        SceneObject copy = SceneObjectUtilities.InstantiateInWorldSpace(s_Template, parent.Transform, new Vector3(3, 4, 5), Quaternion.Identity, true);

        PoseAtAwake probe = copy.GetComponent<PoseAtAwake>()!;
        Assert.Equal(1, probe.m_Awakes);
        Assert.Same(parent.Transform, probe.m_Parent);
        Assert.Equal(new Vector3(3, 4, 5), probe.m_Position);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnInactiveCopyStaysAsleepUnderItsFinalParentAtItsFinalPose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);

        // The typed overload takes the component on the prototype's root and returns the same
        // component on the copy.
        PoseAtAwake copy = SceneObjectUtilities.InstantiateInLocalSpace(
            s_Template.Prototype.GetComponent<PoseAtAwake>()!, parent.Transform, new Vector3(1, 0, 0), Quaternion.Identity, false);
        // A frame passes before the checks, so an Awake that was merely put off would be counted
        // too.
        host.Step();

        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(0, copy.m_Awakes);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local offset is added to the parent's position without being turned: 5 + 1 = 6 on x.
        // Turned by the parent's 90 degrees it would land at (5, 0, -1).
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), copy.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(parent.Transform.Rotation, copy.Transform.Rotation)) > 1 - 1e-5f);
    }

    [Fact]
    public void ACopyWithoutAParentIsARootOfTheActiveScene()
    {
        using var host = new HeadlessHost();

        SceneObject copy = SceneObjectUtilities.InstantiateInWorldSpace(s_Template, null, Vector3.One, Quaternion.Identity, true);

        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy, SceneManager.ActiveScene.Roots);
        Assert.Equal(Vector3.One, copy.Transform.Position);
    }

    [Fact]
    public void ADestroyedParentCountsAsNoneSoTheCopyIsAWakingRootAtWorldValues()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        EngineObject.DestroyImmediate(parent);

        // The destroyed parent's Transform is still a non-null reference here, so a plain null
        // check would not notice it. With the parent ignored, the local position is used as a
        // world position: x is 1, not 5 + 1 = 6.
        SceneObject copy = SceneObjectUtilities.InstantiateInLocalSpace(s_Template, parent.Transform, new Vector3(1f, 0f, 0f), Quaternion.Identity, active: true);

        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, copy.GetComponent<PoseAtAwake>()!.m_Awakes);
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void TypedCopiesNeedAComponentOnATemplatesRoot()
    {
        using var host = new HeadlessHost();
        // This component sits on an ordinary scene object, not on a template's prototype, which is
        // what the typed overload must refuse.
        var loose = new SceneObject("loose").AddComponent<PoseAtAwake>();

        Assert.Throws<ArgumentException>(() =>
            SceneObjectUtilities.InstantiateInWorldSpace(loose, null, Vector3.Zero, Quaternion.Identity, true));
    }

    [Fact]
    public void TheInactiveContainerIsMadeAgainAfterASceneLoadDestroysIt()
    {
        using var host = new HeadlessHost();
        SceneManager.AddToBuildList("First", "Scenes/First", _ => { });
        SceneManager.AddToBuildList("Second", "Scenes/Second", _ => { });
        SceneManager.LoadSceneNow(0);
        Transform first = SceneObjectUtilities.InactiveContainer;

        // The load is followed by a frame before the container is read again, because the old
        // scene has to be gone by then.
        SceneManager.LoadScene(1);
        host.Step();
        Transform second = SceneObjectUtilities.InactiveContainer;

        // The reference itself is not null; a scene object converts to false once it is destroyed.
        Assert.False(first.SceneObject);
        Assert.NotSame(first, second);
        Assert.Equal("InactiveContainerForSpawnedObjects", second.SceneObject.Name);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Same(SceneManager.ActiveScene, second.SceneObject.Scene);
    }

    [Theory]
    [InlineData(0f, false, 0, 0)]
    [InlineData(0f, true, 3, 0)]
    [InlineData(0.5f, false, 0, 30)]
    public void DestroyAllChildrenWaitsAsAsked(float delay, bool immediate, int destroyedAtOnce, int framesUntilGone)
    {
        // For a delay of 0.5 the test steps 29 frames and finds all three children alive, then
        // steps 2 more and finds them gone. For the rows with 0 frames it steps Math.Max(1, -1) =
        // 1 frame, after which all three must be gone whether or not they were destroyed at once.
        using var host = new HeadlessHost();
        var node = new SceneObject("node");
        // The array keeps references to the children, so they can still be counted after they have
        // left the node.
        SceneObject[] children = [node.CreateChild("a"), node.CreateChild("b"), node.CreateChild("c")];

        SceneObjectUtilities.DestroyAllChildren(node.Transform, delay, immediate);

        Assert.Equal(destroyedAtOnce, children.Count(c => !c));
        host.Step(Math.Max(1, framesUntilGone - 1));
        Assert.Equal(framesUntilGone > 1 ? 0 : 3, children.Count(c => !c));
        host.Step(2);
        Assert.All(children, c => Assert.False(c));
    }
}
