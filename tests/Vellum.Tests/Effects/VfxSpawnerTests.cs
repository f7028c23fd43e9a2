/*
 * Checks where VfxSpawner places an effect, how it hands over data and how it reuses pooled
 * effects. Build makes a template carrying a Vfx and a spawner with a moved and turned pose, so an
 * effect left at the origin or unrotated would fail. Each test calls Spawn and then looks the
 * effect up in the scene.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.Effects;

public sealed class VfxSpawnerTests
{
    private static (VfxSpawner Spawner, Template Effect) Build()
    {
        var effect = new Template("Dust", root => root.AddComponent<Vfx>());
        var node = new SceneObject("machine");
        node.Transform.Position = new Vector3(3, 0, 4);
        node.Transform.Rotation = Mathx.Euler(0, 90, 0);
        VfxSpawner spawner = node.AddComponent<VfxSpawner>();
        // The spawner refers to the Vfx component on the template's prototype, not to the template
        // itself.
        spawner.VfxTemplate = effect.Prototype.GetComponent<Vfx>();
        return (spawner, effect);
    }

    [Fact]
    public void WithoutAParentTheEffectStandsAtTheSpawnersPoseAtTheSceneRootWithItsData()
    {
        using var host = new HeadlessHost();
        (VfxSpawner spawner, _) = Build();
        var data = new Template("Payload", _ => { });
        spawner.VfxData = data;

        spawner.Spawn();

        Vfx effect = EngineObject.FindObjectOfType<Vfx>()!;
        Assert.Null(effect.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), effect.Transform.Position) < 1e-5f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(spawner.Transform.Rotation, effect.Transform.Rotation)) > 1 - 1e-6f);
        Assert.Same(data, effect.Data);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        host.AssertNoErrors();
    }

    [Fact]
    public void AReusedEffectHearsDataChangedBeforeItIsActive()
    {
        using var host = new HeadlessHost();
        (VfxSpawner spawner, _) = Build();
        spawner.Spawn();
        Vfx effect = EngineObject.FindObjectOfType<Vfx>()!;
        // Puts the effect back in the pool, so the next Spawn returns this same instance and the
        // listener added below hears it.
        SceneObjectPool.Despawn(effect);
        var activeWhenChanged = new List<bool>();
        effect.DataChanged.AddListener(() => activeWhenChanged.Add(effect.SceneObject.ActiveInHierarchy));

        spawner.Spawn();

        Assert.Same(effect, EngineObject.FindObjectOfType<Vfx>());
        // The single entry shows that the change was raised once, and false that it came before
        // activation.
        Assert.Equal([false], activeWhenChanged);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void WithAParentTheEffectGoesUnderItAtTheSpawnersWorldPose()
    {
        using var host = new HeadlessHost();
        (VfxSpawner spawner, _) = Build();
        var holder = new SceneObject("effects");
        // The offset makes local and world positions differ: to stand at (3, 0, 4) in the world,
        // the effect needs the local position (13, 0, 4).
        holder.Transform.Position = new Vector3(-10, 0, 0);
        spawner.Parent = holder.Transform;

        spawner.Spawn();

        Transform effect = holder.Transform.GetChild(0);
        Assert.NotNull(effect.SceneObject.GetComponent<Vfx>());
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), effect.Position) < 1e-5f);
    }
}
