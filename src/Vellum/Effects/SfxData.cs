using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;

namespace Vellum;

/// <summary>A designer sound set: clips to pick from at random, a volume, a pitch range and a start offset.</summary>
public sealed class SfxData : Asset
{
    private readonly List<AudioClip> m_Clips = new();
    private float m_Volume = 1f;
    private Vector2 m_PitchMinMax = new(1f, 1f);
    private float m_ClipStart;

    /// <summary>Designer-set: the clips; every set should hold at least one.</summary>
    public List<AudioClip> Clips => m_Clips;

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = value;
    }

    /// <summary>Designer-set: the lowest (X) and highest (Y) pitch, both included.</summary>
    public Vector2 PitchMinMax
    {
        get => m_PitchMinMax;
        set => m_PitchMinMax = value;
    }

    /// <summary>Designer-set: seconds into the clip where playback starts.</summary>
    public float ClipStart
    {
        get => m_ClipStart;
        set => m_ClipStart = value;
    }

    /// <summary>A clip picked uniformly at random; null, with an error in the log, when the set holds none.</summary>
    public AudioClip? GetClip()
    {
        if (m_Clips.Count == 0)
        {
            Log.Error($"Sound set '{Name}' has no clips, so nothing is played.");
            return null;
        }
        return m_Clips[Rng.Range(0, m_Clips.Count)];
    }

    /// <summary>A pitch drawn uniformly from <see cref="PitchMinMax"/>.</summary>
    public float GetPitch() => Rng.Range(m_PitchMinMax.X, m_PitchMinMax.Y);
}
