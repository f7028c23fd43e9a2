/*
 * Pins the behaviour of the static SceneObjectPool: how instances are created, placed, notified,
 * reused and forgotten. Spawning with a Template gives an untyped instance, and spawning with a
 * component of the template's prototype gives a typed one; many tests compare the two paths, since
 * they keep separate stacks and only the typed one notifies the component. Each test creates its
 * own HeadlessHost. Call order is read from PoolProbe's static journal, which has to be cleared
 * before a test relies on it, and deferred destruction or scene loading takes effect only after
 * host.Step.
 */
using System.Numerics;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Hosting;
using Engine.UI;

namespace Vellum.Tests.Pool;

public sealed class SceneObjectPoolTests
{
    private static Template Plain(string name) => new(name, _ => { });

    /// <summary>
    /// The root carries two component types: PoolProbe journals its lifecycle and pool calls, and
    /// OtherProbe lets a test ask the same template for a different type.
    /// </summary>
    private static Template Probed(string name) => new(name, root =>
    {
        root.AddComponent<PoolProbe>();
        root.AddComponent<OtherProbe>();
    });

    /// <summary>
    /// Returns the component on the prototype, not on a copy; passing it to Spawn selects the typed
    /// path.
    /// </summary>
    private static PoolProbe ProbeOf(Template template) => template.Prototype.GetComponent<PoolProbe>()!;

    /// <summary>
    /// Creates the master container if there is none, so a test about an existing one has to spawn
    /// first or compare the instance.
    /// </summary>
    private static SceneObject Master() => SceneObjectPool.GetOrCreateMasterPoolContainer().SceneObject;

    [Fact]
    public void FirstSpawnsCreateOnePoolsNodeThatSurvivesLoadsAndOneContainerPerTemplate()
    {
        using var host = new HeadlessHost();
        SceneObjectPool.Spawn(Plain("Crate"));
        SceneObjectPool.Spawn(Plain("Barrel"));
        // A second template with the same name. It gets a container of its own, so containers
        // belong to the template object and not to its name.
        SceneObjectPool.Spawn(Plain("Crate"));

        SceneObject pools = Master();
        Assert.Equal("Pools", pools.Name);
        Assert.Null(pools.Transform.Parent);
        // This scene is not unloaded with the active one, which is what lets free instances
        // outlive a scene load.
        Assert.Equal("DontDestroyOnLoad", pools.Scene!.Name);
        Assert.Equal(["CratePool", "BarrelPool", "CratePool"], pools.Transform.Children.Select(c => c.SceneObject.Name));
        host.AssertNoErrors();
    }

    [Fact]
    public void FreeInstancesAreHandedOutLastInFirstOut()
    {
        using var host = new HeadlessHost();
        Template template = Plain("Crate");
        SceneObject a = SceneObjectPool.Spawn(template);
        SceneObject b = SceneObjectPool.Spawn(template);
        SceneObject c = SceneObjectPool.Spawn(template);

        // Given back in the order a, b, so b comes out first and then a. Now nothing is free, as c
        // is still in use, and the third request has to make a new copy.
        SceneObjectPool.Despawn(a);
        SceneObjectPool.Despawn(b);
        Assert.Same(b, SceneObjectPool.Spawn(template));
        Assert.Same(a, SceneObjectPool.Spawn(template));
        SceneObject fresh = SceneObjectPool.Spawn(template);
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        Assert.NotSame(c, fresh);
        host.AssertNoErrors();
    }

    [Fact]
    public void ADespawnedInstanceLiesInactiveUnderItsTemplatesContainer()
    {
        using var host = new HeadlessHost();
        Template template = Plain("Crate");
        var parent = new SceneObject("parent");
        // Spawned active and under another parent, so that the checks after the despawn show both
        // the state and the parent changing.
        SceneObject instance = SceneObjectPool.Spawn(template, SpawnData.Local(parent.Transform, true));
        Assert.True(instance.ActiveInHierarchy);
        Assert.Same(parent.Transform, instance.Transform.Parent);

        SceneObjectPool.Despawn(instance);

        Assert.False(instance.ActiveSelf);
        Assert.Same(SceneObjectPool.GetOrCreatePoolContainer(template), instance.Transform.Parent);
        host.AssertNoErrors();
    }

    [Fact]
    public void SpawnWithoutDataReturnsAnInactiveRootAtTheWorldOrigin()
    {
        using var host = new HeadlessHost();
        var probeTemplate = Probed("Gem");
        SceneObject untyped = SceneObjectPool.Spawn(Plain("Crate"));
        PoolProbe typed = SceneObjectPool.Spawn(ProbeOf(probeTemplate));

        // Both overloads must give the same defaults. The scene is checked too, because the pool's
        // own nodes live in a different one.
        foreach (SceneObject obj in new[] { untyped, typed.SceneObject })
        {
            Assert.False(obj.ActiveSelf);
            Assert.Null(obj.Transform.Parent);
            Assert.Same(SceneManager.ActiveScene, obj.Scene);
            Assert.Equal(Vector3.Zero, obj.Transform.Position);
            Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void TypedAndUntypedSpawnsOfOneTemplateKeepSeparateStacksInOneContainer()
    {
        using var host = new HeadlessHost();
        Template template = Probed("Gem");
        SceneObject untyped = SceneObjectPool.Spawn(template);
        SceneObjectPool.Despawn(untyped);

        // The free untyped instance must not satisfy this request, although it comes from the same
        // template and has the component.
        PoolProbe typed = SceneObjectPool.Spawn(ProbeOf(template));
        Assert.NotSame(untyped, typed.SceneObject);
        SceneObjectPool.Despawn(typed);

        Transform container = SceneObjectPool.GetOrCreatePoolContainer(template);
        Assert.Equal(1, SceneObjectPool.GetOrCreateMasterPoolContainer().ChildCount);
        // Both free instances lie in the single container, in the order they were given back,
        // though each stack hands out only its own.
        Assert.Equal([untyped.Transform, typed.Transform], container.Children);
        Assert.Same(untyped, SceneObjectPool.Spawn(template));
        Assert.Same(typed, SceneObjectPool.Spawn(ProbeOf(template)));
        host.AssertNoErrors();
    }

    [Fact]
    public void TypedSpawnsAskingForAnotherComponentTypeShareTheTemplatesStack()
    {
        using var host = new HeadlessHost();
        Template template = Probed("Gem");
        // The first typed spawn fixes the component type of the template's typed pool, here
        // PoolProbe.
        PoolProbe probe = SceneObjectPool.Spawn(ProbeOf(template));
        SceneObjectPool.Despawn(probe);

        // The request takes the free PoolProbe entry from the shared stack and fails because that
        // entry is not an OtherProbe.
        var error = Assert.Throws<InvalidOperationException>(() => SceneObjectPool.Spawn(template.Prototype.GetComponent<OtherProbe>()!));
        Assert.Contains(typeof(OtherProbe).FullName!, error.Message, StringComparison.Ordinal);
        Assert.Contains("'Gem'", error.Message, StringComparison.Ordinal);
        Assert.EndsWith($"but the pool is for type {typeof(PoolProbe).FullName}", error.Message, StringComparison.Ordinal);

        // The entry is dropped, so the next request makes a new copy.
        OtherProbe other = SceneObjectPool.Spawn(template.Prototype.GetComponent<OtherProbe>()!);
        Assert.NotSame(probe.SceneObject, other.SceneObject);
    }

    /// <summary>
    /// Runs the same placement through the typed and the untyped overload, which must agree.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALocalSpawnUnderARotatedParentAddsTheOffsetUnrotated(bool typed)
    {
        using var host = new HeadlessHost();
        Template template = Probed("Gem");
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        Quaternion tilt = Mathx.Euler(30, 0, 0);
        SpawnData data = SpawnData.Local(parent.Transform, new Vector3(1, 0, 0), tilt, true);

        SceneObject instance = typed ? SceneObjectPool.Spawn(ProbeOf(template), data).SceneObject : SceneObjectPool.Spawn(template, data);

        // The offset is added to the parent's position as it stands: (5, 0, 0) + (1, 0, 0) = (6,
        // 0, 0). Turned by the parent's 90 degrees it would have ended up off the x axis, at x =
        // 5. The rotation, in contrast, is combined with the parent's.
        AssertNear(new Vector3(6, 0, 0), instance.Transform.Position);
        AssertNear(Mathx.Euler(0, 90, 0) * tilt, instance.Transform.Rotation);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        host.AssertNoErrors();
    }

    [Fact]
    public void AWorldSpawnUnderAParentTakesTheValuesAsWorldValues()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);

        // The same kind of parent as for a local spawn, but the position must stay (1, 2, 3) and
        // not become (6, 2, 3), and the parent's rotation must not show.
        SceneObject instance = SceneObjectPool.Spawn(Plain("Crate"), SpawnData.World(parent.Transform, new Vector3(1, 2, 3), Quaternion.Identity, true));

        AssertNear(new Vector3(1, 2, 3), instance.Transform.Position);
        AssertNear(Quaternion.Identity, instance.Transform.Rotation);
        Assert.Same(parent.Transform, instance.Transform.Parent);
    }

    [Fact]
    public void TypedSpawnRunsEnableCodeBeforeOnSpawnedAndDespawnCallsOnDespawnedBeforeDeactivating()
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        Template template = Probed("Gem");

        PoolProbe probe = SceneObjectPool.Spawn(ProbeOf(template), SpawnData.Root(Vector3.Zero, true));
        SceneObjectPool.Despawn(probe);
        SceneObjectPool.Spawn(ProbeOf(template), SpawnData.Root(Vector3.Zero, true));

        // Awake appears once because the second spawn reuses the instance. OnSpawned sees an
        // object that is already active and enabled, and OnDespawned still sees it active, so a
        // component can do its clean-up before OnDisable runs.
        Assert.Equal(
            [
                "Gem.Awake", "Gem.OnEnable", "Gem.OnSpawned(active=True)",
                "Gem.OnDespawned(active=True)", "Gem.OnDisable",
                "Gem.OnEnable", "Gem.OnSpawned(active=True)",
            ],
            PoolProbe.s_Journal);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnInactiveTypedSpawnStillGetsOnSpawnedAfterPlacement()
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(2, 0, 0);
        Template template = Probed("Gem");

        PoolProbe probe = SceneObjectPool.Spawn(ProbeOf(template), SpawnData.Local(parent.Transform, Vector3.UnitZ, false));

        // Neither Awake nor OnEnable has run at this point, so OnSpawned code cannot count on
        // anything that Awake sets up.
        Assert.Equal(["Gem.OnSpawned(active=False)"], PoolProbe.s_Journal);
        // The parent's (2, 0, 0) plus the offset (0, 0, 1).
        Assert.Equal(new Vector3(2, 0, 1), probe.Transform.Position);
        Assert.Same(parent.Transform, probe.Transform.Parent);
    }

    /// <summary>
    /// PoolProbe implements IPoolable here as well; being spawned through the template is what
    /// leaves it without notifications.
    /// </summary>
    [Fact]
    public void UntypedSpawnsAndDespawnsCallNoPoolNotification()
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        Template template = Probed("Gem");

        SceneObject instance = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        SceneObjectPool.Despawn(instance);

        Assert.Equal(["Gem.Awake", "Gem.OnEnable", "Gem.OnDisable"], PoolProbe.s_Journal);
    }

    [Fact]
    public void DespawningTheSceneObjectOfATypedInstanceGoesThroughTheComponentPath()
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        Template template = Probed("Gem");
        PoolProbe probe = SceneObjectPool.Spawn(ProbeOf(template), SpawnData.Root(Vector3.Zero, true));

        // Only the scene object is passed, so the pool has to find out for itself that the
        // instance was spawned typed.
        SceneObjectPool.Despawn(probe.SceneObject);

        Assert.Contains("Gem.OnDespawned(active=True)", PoolProbe.s_Journal);
        // Coming back from a typed spawn shows that it was returned to the typed stack.
        Assert.Same(probe, SceneObjectPool.Spawn(ProbeOf(template)));
    }

    [Fact]
    public void DespawningAnObjectThePoolNeverMadeDestroysItAtTheEndOfTheFrameWithAWarning()
    {
        using var host = new HeadlessHost();
        var stranger = new SceneObject("stranger");
        var strangerComponent = new SceneObject("stranger2").AddComponent<OtherProbe>();

        SceneObjectPool.Despawn(stranger);
        // Given a component, the pool destroys the whole scene object that carries it, as checked
        // after the step.
        SceneObjectPool.Despawn(strangerComponent);

        // An engine object converts to true while it is alive. Destruction waits for the end of
        // the frame, so the object still exists until host.Step runs.
        Assert.True(stranger);
        host.Step();
        Assert.False(stranger);
        Assert.False(strangerComponent.SceneObject);
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "'stranger' was not found among the spawned objects and is destroyed instead of despawned"));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "'stranger2' was not found"));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondDespawnOfAFreeInstanceIsIgnoredWithAWarning(bool typed)
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        Template template = Probed("Gem");
        // Both variants return the scene object, so the rest of the test is the same for the typed
        // and the untyped path.
        Func<SceneObject> spawn = typed
            ? () => SceneObjectPool.Spawn(ProbeOf(template)).SceneObject
            : () => SceneObjectPool.Spawn(template);
        SceneObject instance = spawn();

        SceneObjectPool.Despawn(instance);
        SceneObjectPool.Despawn(instance);

        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "'Gem' is already back in its pool"));
        // The ignored second despawn must not notify again: one call for the typed instance, none
        // for the untyped one.
        Assert.Equal(typed ? 1 : 0, PoolProbe.s_Journal.Count(e => e.Contains("OnDespawned", StringComparison.Ordinal)));
        // Two spawns are needed to see a duplicate entry, which would hand the same instance to
        // two users.
        SceneObject first = spawn();
        SceneObject second = spawn();
        Assert.Same(instance, first);
        Assert.NotSame(first, second);
        Assert.True(instance);
    }

    [Fact]
    public void DespawnAllChildrenGoesFromTheLastChildToTheFirstAndIgnoresNull()
    {
        using var host = new HeadlessHost();
        PoolProbe.s_Journal.Clear();
        Template template = Probed("Gem");
        var parent = new SceneObject("parent");
        // The journal takes its tag from the scene object's name, so renaming the instances after
        // the spawn makes the order visible.
        for (int i = 1; i <= 3; i++)
            SceneObjectPool.Spawn(ProbeOf(template), SpawnData.Local(parent.Transform, true)).SceneObject.Name = $"child{i}";
        PoolProbe.s_Journal.Clear();

        // A despawn moves the child to the pool's container and so shortens the parent's list;
        // going from the last child down keeps the remaining indices valid.
        SceneObjectPool.DespawnAllChildren(parent.Transform);
        SceneObjectPool.DespawnAllChildren(null);

        Assert.Equal(
            ["child3.OnDespawned(active=True)", "child2.OnDespawned(active=True)", "child1.OnDespawned(active=True)"],
            PoolProbe.s_Journal.Where(e => e.Contains("OnDespawned", StringComparison.Ordinal)));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void FreeInstancesAndTheirContainersSurviveASceneLoad()
    {
        using var host = new HeadlessHost();
        SceneManager.AddToBuildList("First", "Scenes/First", _ => { });
        SceneManager.AddToBuildList("Second", "Scenes/Second", _ => { });
        SceneManager.LoadSceneNow(0);
        Template template = Probed("Gem");
        // Both are roots of the active scene. Only the one given back moves under the pools node
        // before the load, so only that one survives.
        SceneObject free = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        SceneObject inUse = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        SceneObjectPool.Despawn(free);
        SceneObject pools = Master();

        // LoadScene is carried out during the following step, unlike LoadSceneNow above.
        SceneManager.LoadScene(1);
        host.Step();

        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(pools);
        Assert.Same(pools, Master());
        Assert.True(free);
        Assert.False(inUse);
        SceneObject again = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        Assert.Same(free, again);
        // The instance has to leave the scene of the pools node and join the newly active one.
        Assert.Same(SceneManager.ActiveScene, again.Scene);
        Assert.True(again.ActiveInHierarchy);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnUntypedSpawnSkipsFreeInstancesDestroyedBehindThePoolsBack()
    {
        using var host = new HeadlessHost();
        Template template = Plain("Crate");
        SceneObject a = SceneObjectPool.Spawn(template);
        SceneObject b = SceneObjectPool.Spawn(template);
        SceneObjectPool.Despawn(a);
        SceneObjectPool.Despawn(b);
        // b was given back last, so the destroyed entry is on top of the stack and the next spawn
        // meets it first.
        EngineObject.DestroyImmediate(b);

        Assert.Same(a, SceneObjectPool.Spawn(template));
        // Nothing is free any more, so this has to be a new copy and not the destroyed b.
        SceneObject fresh = SceneObjectPool.Spawn(template);
        Assert.True(fresh);
        Assert.NotSame(b, fresh);
        host.AssertNoErrors();
    }

    [Fact]
    public void ATypedSpawnOfADestroyedFreeEntryThrowsAndDropsIt()
    {
        using var host = new HeadlessHost();
        Template template = Probed("Gem");
        PoolProbe probe = SceneObjectPool.Spawn(ProbeOf(template));
        SceneObjectPool.Despawn(probe);
        EngineObject.DestroyImmediate(probe.SceneObject);

        // Unlike an untyped spawn, which skips dead entries, a typed one throws. The dead entry is
        // removed before the exception leaves, so repeating the request succeeds.
        var error = Assert.Throws<InvalidOperationException>(() => SceneObjectPool.Spawn(ProbeOf(template)));
        Assert.Equal($"Trying to spawn an instance of {typeof(PoolProbe).FullName} of template 'Gem' that was destroyed but remained in the pool", error.Message);
        PoolProbe next = SceneObjectPool.Spawn(ProbeOf(template));
        Assert.True(next);
        Assert.NotSame(probe, next);
    }

    [Fact]
    public void AnInstanceWithDestroyablePoolableIsForgottenWhenDestroyed()
    {
        using var host = new HeadlessHost();
        // The template carries DestroyablePoolable, which makes the pool drop an instance when it
        // is destroyed.
        var template = new Template("Spark", root => root.AddComponent<DestroyablePoolable>());
        SceneObject first = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        SceneObjectPool.Despawn(first);
        // Takes the only free instance back into use, which forces the next spawn to create a
        // second one.
        Assert.Same(first, SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true)));
        SceneObject second = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        SceneObjectPool.Despawn(second);

        // One destroyed in use, one destroyed while free: neither may come back.
        EngineObject.Destroy(first);
        EngineObject.Destroy(second);
        host.Step();
        // Giving back an instance that is already destroyed must pass quietly, without the warning
        // that an unknown live object causes.
        SceneObjectPool.Despawn(first);

        SceneObject third = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        Assert.True(third);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.False(host.LogCapture.Contains(LogLevel.Warning, "not found"));
        host.AssertNoErrors();
    }

    [Fact]
    public void ClearForgetsEveryInstanceAndDestroysTheContainers()
    {
        using var host = new HeadlessHost();
        Template template = Plain("Crate");
        SceneObject free = SceneObjectPool.Spawn(template);
        SceneObjectPool.Despawn(free);
        SceneObject pools = Master();

        // Clear takes effect on the containers by the end of the next step, and the free instance
        // goes with them because it is their child.
        SceneObjectPool.Clear();
        host.Step();

        Assert.False(pools);
        Assert.False(free);
        SceneObject fresh = SceneObjectPool.Spawn(template);
        Assert.True(fresh);
        // The spawn above has to build a new master container after the old one was destroyed.
        Assert.True(Master());
    }

    [Fact]
    public void ReParentingKeepsTheWorldPoseButAnInterfaceRectangleKeepsItsLayout()
    {
        using var host = new HeadlessHost();
        var from = new SceneObject("from");
        var to = new SceneObject("to");
        to.Transform.Position = new Vector3(100, 0, 0);
        SceneObject plain = from.CreateChild("plain");
        plain.Transform.LocalPosition = new Vector3(1, 2, 0);
        SceneObject row = from.CreateChild("row");
        RectTransform rect = row.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10, 20);
        // Recorded after the anchored position is set, so it holds the layout that the move has to
        // preserve.
        Vector3 rowLocal = row.Transform.LocalPosition;

        SceneObjectPool.SetParent(plain.Transform, to.Transform);
        SceneObjectPool.SetParent(row.Transform, to.Transform);

        // Its parent was at the origin, so its world position was (1, 2, 0). Keeping the local
        // values under the new parent would have put it at (101, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), plain.Transform.Position);
        // The rectangle keeps its local values instead, so its world position follows the new
        // parent.
        Assert.Equal(rowLocal, row.Transform.LocalPosition);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.Same(to.Transform, row.Transform.Parent);
    }

    /// <summary>
    /// Allows for rounding in the transform arithmetic, where exact equality could fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");

    /// <summary>
    /// Uses the absolute dot product because q and -q describe the same rotation; it is 1 for equal
    /// unit quaternions and falls as they turn apart.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}");
}
