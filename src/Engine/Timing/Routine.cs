using System.Collections;

namespace Engine.Timing;

/// <summary>
/// A running routine: a stack of enumerators owned by a behaviour. Yielding another <see cref="IEnumerator"/>
/// runs it to its end as one step (its first step at once); yielding a <see cref="Routine"/> waits for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_Stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Push(body);
    }

    /// <summary>Makes a finished routine run <paramref name="body"/> from its start, as a new one would.</summary>
    internal void Restart(IEnumerator body)
    {
        IsDone = false;
        Waiting = null;
        EndOfFrame = false;
        LastStepFrame = -1;
        m_Stack.Clear();
        m_Stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal bool EndOfFrame { get; set; }

    /// <summary>The frame of the last step, so that a routine started in Update waits for the next frame.</summary>
    internal int LastStepFrame { get; private set; } = -1;

    internal void Stop()
    {
        IsDone = true;
        m_Stack.Clear();
        Waiting = null;
    }

    /// <summary>Advances until the routine yields something to wait on or ends.</summary>
    internal void Step()
    {
        LastStepFrame = Time.FrameCount;
        while (!IsDone)
        {
            IEnumerator top = m_Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {Owner.GetType().Name} on '{Owner.Name}'");
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!moved)
            {
                m_Stack.Pop();
                if (m_Stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                m_Stack.Push(nested);
                continue;
            }
            if (yielded is Routine other && other.IsDone)
                continue;
            Waiting = yielded is RoutineWait wait ? wait.ForOneYield() : yielded;
            EndOfFrame = yielded is WaitForEndOfFrame;
            return;
        }
    }

    /// <summary>Whether the current wait still holds; polled once per frame.</summary>
    internal bool StillWaiting()
    {
        switch (Waiting)
        {
            case null:
                return false;
            case RoutineWait wait:
                return wait.KeepWaiting();
            case Routine other:
                return !other.IsDone;
            case Task task:
                return !task.IsCompleted;
            default:
                return false;
        }
    }
}
