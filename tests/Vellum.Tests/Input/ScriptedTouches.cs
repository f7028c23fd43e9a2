using Engine.Input;

namespace Vellum.Tests.Input;

/// <summary>An input back end that reports exactly the touches a test sets, phases included (cancelled ones too).</summary>
internal sealed class ScriptedTouches : IInputBackend
{
    public List<Touch> Touches { get; } = new();

    public void Poll(RawInputState state) => state.Touches.AddRange(Touches);

    public static ScriptedTouches Install()
    {
        var backend = new ScriptedTouches();
        Engine.Input.Input.Backend = backend;
        return backend;
    }
}
