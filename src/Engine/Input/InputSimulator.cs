using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for headless runs and tests: set the pointer, buttons and keys, or drive fingers directly. A finger
/// reports Began on the first frame after <see cref="TouchBegin"/>, Moved or Stationary while held, and Ended
/// on the first frame after <see cref="TouchEnd"/>.
/// </summary>
public sealed class InputSimulator : IInputBackend
{
    public static readonly InputSimulator Instance = new();

    private readonly RawInputState m_State = new();
    private readonly List<Finger> m_Fingers = new();

    public void SetMousePosition(Vector2 position) => m_State.MousePosition = position;

    public void SetMouseButton(int button, bool held) => m_State.SetButton(button, held);

    public void SetKey(Key key, bool held) => m_State.SetKey(key, held);

    /// <summary>Wheel movement reported once, in the next frame.</summary>
    public void Scroll(Vector2 delta) => m_State.ScrollDelta += delta;

    public void TouchBegin(int fingerId, Vector2 position)
    {
        if (m_Fingers.Any(f => f.Id == fingerId && !f.Ending))
            throw new InvalidOperationException($"Finger {fingerId} is already down.");
        m_Fingers.Add(new Finger { Id = fingerId, Position = position, Last = position, Beginning = true });
    }

    public void TouchMove(int fingerId, Vector2 position) => Get(fingerId).Position = position;

    public void TouchEnd(int fingerId) => Get(fingerId).Ending = true;

    /// <summary>Whether any simulated finger is down or about to report its end.</summary>
    public bool AnyFingerDown => m_Fingers.Count > 0;

    public void Clear()
    {
        m_Fingers.Clear();
        new RawInputState().CopyTo(m_State);
    }

    public void Poll(RawInputState state)
    {
        m_State.CopyTo(state);
        m_State.ScrollDelta = Vector2.Zero;
        for (int i = 0; i < m_Fingers.Count; i++)
        {
            Finger f = m_Fingers[i];
            Vector2 delta = f.Position - f.Last;
            TouchPhase phase = f.Beginning ? TouchPhase.Began
                : f.Ending ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            state.Touches.Add(new Touch(f.Id, f.Position, f.Beginning ? Vector2.Zero : delta, phase));
            f.Last = f.Position;
            f.Beginning = false;
            if (phase == TouchPhase.Ended)
                m_Fingers.RemoveAt(i--);
        }
    }

    private Finger Get(int fingerId)
    {
        // A loop rather than a query: a drag moves a finger every frame, and a frame allocates nothing.
        for (int i = 0; i < m_Fingers.Count; i++)
        {
            if (m_Fingers[i].Id == fingerId && !m_Fingers[i].Ending)
                return m_Fingers[i];
        }
        throw new InvalidOperationException($"Finger {fingerId} is not down.");
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Last;
        public bool Beginning;
        public bool Ending;
    }
}
