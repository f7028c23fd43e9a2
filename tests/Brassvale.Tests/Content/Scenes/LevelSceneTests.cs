using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Rendering;
using Engine.Timing;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Content.Scenes;

public sealed class LevelSceneTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void TheLevelsSystemsStandInStartOrder()
    {
        LevelScene scene = LevelScene.Build(m_Rig.Content);

        Assert.Equal(
            ["GameplayData", "GameplayManager", "CompletionManager", "UndoSystem", "FactoryTimeScaler", "Factory", "BeltMaterialController", "StaticEnvironmentAround", "SfxManager"],
            scene.Systems.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void EachSystemStartsFromWhatTheOneBeforeItSet()
    {
        LevelManager.CurrentLevelIndex = 7;
        m_Rig.Content.Belts.BandMaterial.SetFloat(BeltMaterialController.kIsOnProperty, 1f);
        Time.TimeScale = 2f;
        LevelDefinition level = FixtureLevels.GearWorks(m_Rig.Content);
        var empty = new LevelDefinition { Name = "Empty", BoardSize = new Vector2Int(2, 2) };

        LevelScene scene = LevelScene.Build(m_Rig.Content, new LevelList([empty, level, empty]));
        m_Rig.Host.Step();

        // Index 7 of three levels is the second: ore to plates to gears, ore provided.
        Assert.Same(level, GameplayData.CurrentLevel);
        Assert.Equal([m_Rig.Plate, m_Rig.Gear], RecipeHelper.Recipes.Select(r => r.Output));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(level.BoardSize, new Vector2Int(scene.Board.Width, scene.Board.Height));
        Assert.Equal(["Provider_00", "GoalContainer_01", "Obstacle_02", "Obstacle_03", "Obstacle_04", "Obstacle_05"],
            scene.Board.PlacedObjects.Select(p => p.Name));
        Assert.Equal(6, scene.UndoSystem.History!.CurrentState.Placements.Count);
        Assert.Equal(1, scene.UndoSystem.History.Count);
        Assert.Equal(0f, m_Rig.Content.Belts.BandMaterial.GetFloat(BeltMaterialController.kIsOnProperty));
        Assert.All(scene.Environment.All, tree => Assert.True(!tree || MathF.Abs(tree.Transform.Position.X) > scene.Environment.Xvoid
            || MathF.Abs(tree.Transform.Position.Z) > scene.Environment.Zvoid));
        Assert.Contains(scene.Environment.All, tree => !tree);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheSpeedLevelChosenEarlierInTheRunIsKeptAndTheIdleTimeScalerWritesTheScaleAfterIt()
    {
        LevelScene first = LevelScene.Build(m_Rig.Content);
        first.GameplayManager.ToggleSpeed();
        EngineObject.DestroyImmediate(first.Systems);

        LevelScene.Build(m_Rig.Content);

        // The speed level is applied when the level spawns; the time scaler, enabled after it, enters its idle state.
        Assert.Equal(2, GameplayManager.SpeedLevel);
        Assert.Equal(1f, Time.TimeScale);
    }
}
