/*
 * Builds levels through LevelScene.Build and checks what the scene holds right after the build or
 * after one engine step, without opening a window. The tests cover the order of the systems, the
 * values they leave in static and shared state, and where the scenery stands as the camera sees
 * it. LevelRig supplies the content and the host, and disposing it ends each test. Level index,
 * time scale and speed level are static, so a test either sets them beforehand or relies on them
 * outliving a scene.
 */
using System.Numerics;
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
        // These three values are deliberately wrong for a fresh level. The later checks for a time
        // scale of 1 and a band value of 0 can therefore pass only if the build or the first step
        // wrote them.
        LevelManager.CurrentLevelIndex = 7;
        m_Rig.Content.Belts.BandMaterial.SetFloat(BeltMaterialController.kIsOnProperty, 1f);
        Time.TimeScale = 2f;
        LevelDefinition level = FixtureLevels.GearWorks(m_Rig.Content);
        // The empty level stands on both sides of the real one, so an index resolved to the first
        // or last place would fail the check for the same level.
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
        // One provider, one goal and four obstacles make six placements, and the undo history
        // starts with that board as its single state.
        Assert.Equal(6, scene.UndoSystem.History!.CurrentState.Placements.Count);
        Assert.Equal(1, scene.UndoSystem.History.Count);
        Assert.Equal(0f, m_Rig.Content.Belts.BandMaterial.GetFloat(BeltMaterialController.kIsOnProperty));
        // A destroyed piece converts to false and is passed over. One that still stands needs to
        // be outside the cleared area on one axis only.
        Assert.All(scene.Environment.All, tree => Assert.True(!tree || MathF.Abs(tree.Transform.Position.X) > scene.Environment.Xvoid
            || MathF.Abs(tree.Transform.Position.Z) > scene.Environment.Zvoid));
        // Without a removed piece the check above would say nothing about clearing.
        Assert.Contains(scene.Environment.All, tree => !tree);
        m_Rig.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 7)]
    [InlineData(9, 5)]
    [InlineData(5, 3)]
    public void NoTreeIsLeftStandingBetweenTheCameraAndACell(int width, int height)
    {
        var level = new LevelDefinition { Name = "Open field", BoardSize = new Vector2Int(width, height) };
        LevelScene scene = LevelScene.Build(m_Rig.Content, new LevelList([level]));
        m_Rig.Host.Step();

        Camera? camera = Camera.Main;
        Assert.True(camera != null, "the level's camera");
        // The orthographic size is half the height of the view in world units, so 720 pixels at
        // size 5 would give 72 pixels per unit.
        float pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        int standing = 0;
        // The piece is tested before its name, which drops destroyed scenery before anything is
        // read from it.
        foreach (SceneObject tree in scene.Environment.All.Where(piece => piece && piece.Name == "Tree"))
        {
            standing++;
            Transform? top = tree.Transform.Find("Top");
            Transform? crownPart = tree.Transform.Find("Crown");
            Assert.True(top != null && crownPart != null, "a tree with its crown and top");
            Vector3 tip = top.Position + new Vector3(0f, top.LocalScale.Y / 2f, 0f);
            float crown = crownPart.LocalScale.X / 2f * pixelsPerUnit;
            Vector2 foot = OnScreen(camera, tree.Transform.Position);
            Vector2 head = OnScreen(camera, tip);
            for (int x = 0; x < width; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    Vector2 cell = OnScreen(camera, scene.Board.GetWorldPosition(x, y));
                    // The tree is treated as a line from foot to tip, as thick as its crown, and
                    // the cell's projected centre must lie outside it.
                    Assert.True(DistanceToSegment(cell, foot, head) > crown,
                        $"the tree at {tree.Transform.Position} stands in front of the cell ({x}, {y}) of a {width} x {height} board");
                }
            }
        }
        // Keeps the loop from passing merely because the scenery is gone.
        Assert.True(standing > 10, $"only {standing} trees are left around a {width} x {height} board");
    }

    [Fact]
    public void TheSpeedLevelChosenEarlierInTheRunIsKeptAndTheIdleTimeScalerWritesTheScaleAfterIt()
    {
        LevelScene first = LevelScene.Build(m_Rig.Content);
        first.GameplayManager.ToggleSpeed();
        // The first level's systems are gone before the second build, so the speed level of 2 can
        // only have come through the static value.
        EngineObject.DestroyImmediate(first.Systems);

        LevelScene.Build(m_Rig.Content);

        // The speed level is applied when the level spawns; the time scaler, enabled after it, enters its idle state.
        Assert.Equal(2, GameplayManager.SpeedLevel);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. With a at (0, 0) and b at (10,
    /// 0), the point (3, 4) gives t = 0.3 and distance 4, while (-3, 4) clamps to t = 0 and gives
    /// 5. The small floor on the squared length avoids dividing by zero when both ends fall
    /// together.
    /// </summary>
    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }
}
