/*
 * Checks that StaticEnvironmentAround removes the scenery standing over the board in the first
 * frame after it wakes, and that it derives the cleared area from the board's size. The board is
 * sized and the scenery listed before the node is activated, so the component finds both in place.
 */
using System.Numerics;
using Engine;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.Board.Levels;

public sealed class StaticEnvironmentAroundTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// The half extents use integer division: a width of 5 gives 5 / 2 + 0.5 = 2.5, and so does a
    /// width of 4. The edge itself counts as inside, so 2.5 is cleared and 2.51 is not, and being
    /// outside on one axis is enough to be kept.
    /// </summary>
    public static TheoryData<int, int, float, float, bool> Scenery => new()
    {
        // board width and height, scenery x and z, whether it is cleared
        { 5, 4, 2.5f, 2.5f, true },
        { 5, 4, -2.5f, -2.5f, true },
        { 5, 4, 0f, 0f, true },
        { 5, 4, 2.51f, 0f, false },
        { 5, 4, 0f, -2.51f, false },
        { 5, 4, 3f, 3f, false },
        { 4, 5, 2.5f, 2.6f, false },
        { 1, 1, 0.5f, 0.5f, true },
        { 1, 1, 0.6f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Scenery))]
    public void SceneryOverTheBoardIsClearedOnTheFirstFrame(int width, int height, float x, float z, bool cleared)
    {
        m_Rig.Board.SetSize(width, height);
        var tree = new SceneObject("Tree");
        tree.Transform.Position = new Vector3(x, 0.7f, z);
        var node = new SceneObject("Environment", active: false);
        StaticEnvironmentAround environment = node.AddComponent<StaticEnvironmentAround>();
        environment.All.Add(tree);
        node.SetActive(true);

        m_Rig.Host.Step();

        // The variable still holds a reference after the clearing, so the test uses the scene
        // object's own conversion to bool, which turns false once the object is destroyed.
        Assert.Equal(cleared, !tree);
        Assert.Equal(width / 2 + 0.5f, environment.Xvoid);
        Assert.Equal(height / 2 + 0.5f, environment.Zvoid);
    }
}
