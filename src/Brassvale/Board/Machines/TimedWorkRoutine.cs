using System.Collections;

namespace Brassvale;

/// <summary>
/// The routine of one run of a machine's timed work, made once per machine and started again for every run,
/// so that producing allocates nothing. It steps as the routine "begin; while work is left { advance; wait a
/// frame } finish" would: <see cref="ITimedWork.BeginWork"/> and the first advance in the frame it starts,
/// then one advance per frame until no work is left, then <see cref="ITimedWork.FinishWork"/>.
/// </summary>
internal sealed class TimedWorkRoutine : IEnumerator
{
    private readonly ITimedWork m_Work;
    private State m_State = State.Finished;

    public TimedWorkRoutine(ITimedWork work) => m_Work = work;

    private enum State
    {
        Starting,
        Working,
        Finished,
    }

    /// <summary>Waits are for the next frame only.</summary>
    public object? Current => null;

    /// <summary>Makes the routine ready for a new run and returns it, for <c>StartRoutine</c>.</summary>
    public TimedWorkRoutine Begin()
    {
        m_State = State.Starting;
        return this;
    }

    public bool MoveNext()
    {
        switch (m_State)
        {
            case State.Starting:
                m_State = State.Working;
                m_Work.BeginWork();
                break;
            case State.Finished:
                return false;
        }
        if (m_Work.HasWorkLeft)
        {
            m_Work.AdvanceWork();
            return true;
        }
        m_State = State.Finished;
        m_Work.FinishWork();
        return false;
    }

    public void Reset() => m_State = State.Starting;
}
