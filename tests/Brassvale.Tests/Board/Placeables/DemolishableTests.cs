/*
 * Checks that Demolish on a Demolishable starts the visual effect and does nothing to the
 * placeable itself, whose removal is left to the caller. The effect comes from a VfxSpawner on the
 * same object, and having no spawner is allowed.
 */
using System.Numerics;
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Assets;
using Vellum;

namespace Brassvale.Tests.Board.Placeables;

public sealed class DemolishableTests : IDisposable
{
    private readonly BoardRig m_Rig = new();

    [Fact]
    public void DemolishPlaysTheEffectAtThePlaceableAndLeavesThePlaceableAlone()
    {
        var effectTemplate = new Template("Dust", root => root.AddComponent<Vfx>());
        var obj = new SceneObject("Placeable");
        Placeable placeable = obj.AddComponent<Placeable>();
        placeable.Coordinates = new Vector2Int(2, 2);
        VfxSpawner spawner = obj.AddComponent<VfxSpawner>();
        spawner.VfxTemplate = effectTemplate.Prototype.GetComponent<Vfx>();
        Demolishable demolishable = obj.AddComponent<Demolishable>();
        demolishable.Spawner = spawner;

        demolishable.Demolish();
        m_Rig.Host.Step();

        Vfx effect = Assert.Single(EngineObject.FindObjectsOfType<Vfx>());
        // Cell (2, 2) lies at (1, 0, 1) in the world, so an effect left at the origin would fail
        // here.
        Assert.Equal(new Vector3(1f, 0f, 1f), effect.Transform.Position);
        // Uses the engine object's conversion to bool to check that the placeable has not been
        // destroyed.
        Assert.True(placeable);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void WithoutASpawnerNothingIsShown()
    {
        var obj = new SceneObject("Placeable");
        obj.AddComponent<Placeable>();

        obj.AddComponent<Demolishable>().Demolish();

        Assert.Empty(EngineObject.FindObjectsOfType<Vfx>());
    }

    public void Dispose() => m_Rig.Dispose();
}
