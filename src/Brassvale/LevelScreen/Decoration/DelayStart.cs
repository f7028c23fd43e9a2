using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Timing;

namespace Brassvale.UI;

/// <summary>
/// Brings scenery in late: once it wakes, its routine waits <see cref="Delay"/> seconds of real time (so it also
/// fires while the game's time scale is 0), then activates every object of <see cref="Objs"/> and enables every
/// audio source of <see cref="AudioSouceComponents"/>, in list order. Destroyed entries are skipped.
/// </summary>
public sealed class DelayStart : Behaviour
{
    /// <summary>Seconds of real time.</summary>
    public float Delay;

    public SceneObject[] Objs = [];

    public List<AudioSource> AudioSouceComponents = new();

    protected override void Awake() => StartRoutine(DelayTimer());

    private IEnumerator DelayTimer()
    {
        yield return new WaitForSecondsRealtime(Delay);
        foreach (SceneObject obj in Objs ?? [])
        {
            if (obj)
                obj.SetActive(true);
        }
        foreach (AudioSource source in AudioSouceComponents ?? [])
        {
            if (source)
                source.Enabled = true;
        }
    }
}
