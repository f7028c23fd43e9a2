/*
 * Checks how a CharacterController turns its inputs into motion when a frame runs. Each test
 * creates the headless host first, adds a controller to a new scene object, calls SetInputs once,
 * steps the host and reads the resulting pose.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class CharacterControllerTests
{
    private const float kDelta = 0.1f;

    public static TheoryData<Vector3, Vector3> Moves => new()
    {
        // move input, position after one frame at speed 2
        { new Vector3(0.5f, 0f, 0f), new Vector3(0.1f, 0f, 0f) },
        { new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, -0.2f) }, // capped at full speed
        { new Vector3(0f, 5f, 1f), new Vector3(0f, 0f, 0.2f) }, // flattened to the ground first
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheMoveIsFlattenedCappedAndWalkedAtTheSpeed(Vector3 move, Vector3 expected)
    {
        using var host = new HeadlessHost(kDelta);
        CharacterController character = new SceneObject("Walker").AddComponent<CharacterController>();
        character.MoveSpeed = 2f;

        character.SetInputs(move, Vector3.Zero);
        host.Step();

        Assert.True(Vector3.Distance(expected, character.Position) < 1e-5f, $"at {character.Position}");
    }

    [Fact]
    public void TheLookTurnsTheNodeAboutTheVerticalAtTheTurnSpeedAndTheInputsStay()
    {
        using var host = new HeadlessHost(kDelta);
        CharacterController character = new SceneObject("Walker").AddComponent<CharacterController>();
        character.TurnSpeed = 450f;

        // A look X of 1 turns 450 * 0.1 = 45 degrees per frame. The second step gets no new input
        // yet reaches 90 degrees, facing +X, which shows the inputs persist.
        character.SetInputs(Vector3.Zero, new Vector3(1f, 2f, 0f));
        host.Step();
        Assert.Equal(45f, Mathx.ToEuler(character.Transform.Rotation).Y, 3);
        host.Step();

        Assert.True(Vector3.Distance(Vector3.UnitX, character.Forward) < 1e-4f, $"faces {character.Forward}");
    }
}
