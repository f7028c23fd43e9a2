using Engine.Hosting;

namespace Engine.Physics;

/// <summary>Hooks the physics queries into the frame loop: no per-frame step (shapes are read live), only a reset.</summary>
internal static class PhysicsModule
{
    internal static void Register() => EngineLoop.Resetting += PhysicsWorld.Reset;
}
