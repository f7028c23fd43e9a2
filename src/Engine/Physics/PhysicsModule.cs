using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// Hooks physics into the frame loop: queries need no step (shapes are read live); the simulation of bodies
/// takes its fixed steps before Update; the pointer's shape hover runs with the interface's events; a reset
/// clears them.
/// </summary>
internal static class PhysicsModule
{
    internal static void Register()
    {
        EngineLoop.AddSystem(FramePhase.FixedPhysics, PhysicsSimulation.Step);
        MouseHover.Register();
        EngineLoop.Resetting += PhysicsWorld.Reset;
        EngineLoop.Resetting += PhysicsSimulation.Reset;
        EngineLoop.Resetting += Physics.ResetGravity;
    }
}
