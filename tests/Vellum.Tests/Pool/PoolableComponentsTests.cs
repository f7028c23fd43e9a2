/*
 * Checks the components that let scene objects use SceneObjectPool without calling it directly:
 * PoolableBase, which gives an object back and raises events, and PoolableSpawner, which places a
 * copy of a template. Each test creates its own HeadlessHost, builds a template in code and spawns
 * or attaches the component under test. The results are read from event counts, the active state
 * and the transform of the copy.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.Pool;

public sealed class PoolableComponentsTests
{
    [Fact]
    public void DespawnOfATypedInstanceWhosePooledComponentIsThisOneRaisesDespawnedTwice()
    {
        using var host = new HeadlessHost();
        var template = new Template("Puff", root => root.AddComponent<PoolableBase>());
        // Passing the prototype's component makes a typed instance, tracked by that component; the
        // next line passes the template and only looks the component up afterwards, so the pool
        // does not know it.
        PoolableBase typed = SceneObjectPool.Spawn(template.Prototype.GetComponent<PoolableBase>()!, SpawnData.Root(Vector3.Zero, true));
        PoolableBase untyped = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true)).GetComponent<PoolableBase>()!;
        int typedSpawned = 0, typedDespawned = 0, untypedDespawned = 0;
        // The listeners are added after the first spawns, so typedSpawned counts only the respawn
        // further down.
        typed.Spawned.AddListener(() => typedSpawned++);
        typed.Despawned.AddListener(() => typedDespawned++);
        untyped.Despawned.AddListener(() => untypedDespawned++);

        typed.Despawn();
        untyped.Despawn();
        SceneObjectPool.Spawn(template.Prototype.GetComponent<PoolableBase>()!, SpawnData.Root(Vector3.Zero, true));

        // Despawn raises the event itself, and for a typed instance the pool's notification raises
        // it once more. The untyped instance gets only the first of the two.
        Assert.Equal(2, typedDespawned);
        Assert.Equal(1, untypedDespawned);
        Assert.Equal(1, typedSpawned);
        Assert.False(typed.SceneObject.ActiveSelf && untyped.SceneObject.ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void DespawnGivesBackTheObjectToDespawnWhenOneIsSet()
    {
        using var host = new HeadlessHost();
        var template = new Template("Row", root => root.CreateChild("button").AddComponent<PoolableBase>());
        SceneObject row = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        PoolableBase button = row.GetComponentInChildren<PoolableBase>()!;
        // The component sits on a child, but the pool handed out the row, so the row is what must
        // be given back.
        button.ObjectToDespawn = row;

        button.Despawn();

        Assert.False(row.ActiveSelf);
        // Getting the same row back proves that it was returned to its pool and not merely
        // deactivated.
        Assert.Same(row, SceneObjectPool.Spawn(template));
        host.AssertNoErrors();
    }

    [Fact]
    public void DespawnOfAnAssetThrowsNamingItsType()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder").AddComponent<PoolableBase>();
        // A Template can be assigned to the property but is neither a scene object nor a
        // component, so the error appears only when Despawn is called.
        holder.ObjectToDespawn = new Template("NotAnObject", _ => { });

        var error = Assert.Throws<InvalidOperationException>(holder.Despawn);

        Assert.Contains(typeof(Template).FullName!, error.Message, StringComparison.Ordinal);
        Assert.Contains("only scene objects and components", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The child row expects the world origin and no rotation although its parent stands at (2, 0,
    /// 3) turned by 45 degrees: the copy is parented without taking over the parent's pose.
    /// </summary>
    public static TheoryData<PositioningData, Vector3, bool, bool> Positionings => new()
    {
        // positioning, expected world position, parented, rotation copied
        { PositioningData.Root_CopyThisNode, new Vector3(2, 0, 3), false, true },
        { PositioningData.Root_CopyThisPosition, new Vector3(2, 0, 3), false, false },
        { PositioningData.Child_UnderThisNode, Vector3.Zero, true, false },
    };

    [Theory]
    [MemberData(nameof(Positionings))]
    public void ThePoolableSpawnerPlacesItsActiveCopyAsItsPositioningSays(PositioningData positioning, Vector3 expected, bool parented, bool rotated)
    {
        using var host = new HeadlessHost();
        var template = new Template("Puff", _ => { });
        var node = new SceneObject("spawner");
        node.Transform.Position = new Vector3(2, 0, 3);
        node.Transform.Rotation = Mathx.Euler(0, 45, 0);
        PoolableSpawner spawner = node.AddComponent<PoolableSpawner>();
        spawner.Template = template;
        spawner.Positioning = positioning;

        spawner.Spawn();

        // A root copy is found by its template's name, and Single also fails if more than one was
        // spawned.
        SceneObject copy = parented
            ? node.Transform.GetChild(0).SceneObject
            : Engine.App.SceneManager.ActiveScene.Roots.Single(r => r.Name == "Puff");
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 1e-4f);
        Quaternion expectedRotation = rotated ? node.Transform.Rotation : Quaternion.Identity;
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, copy.Transform.Rotation)) > 1 - 1e-5f);
        host.AssertNoErrors();
    }
}
