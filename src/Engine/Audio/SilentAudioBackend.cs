namespace Engine.Audio;

/// <summary>
/// The back end where no audio device is open: it hears nothing, but records the sounds that start
/// (<see cref="Played"/>) so that tests can check what would have played. The record keeps the last
/// <see cref="kRecorded"/> sounds, so a long run without a device neither grows nor keeps old sources alive.
/// It decodes no compressed files; for Ogg Vorbis it reads the length from the headers, so such clips still
/// last as long as they should.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest sounds <see cref="Played"/> holds.</summary>
    public const int kRecorded = 4096;

    private readonly PlaybackRecord m_Played = new(kRecorded);

    public string Name => "silent";

    public bool HasDevice => false;

    public int SampleRate => 44100;

    public int FramesWanted => 0;

    /// <summary>The sounds started since this back end was installed or last cleared, in order; the latest <see cref="kRecorded"/> of them.</summary>
    public IReadOnlyList<AudioPlayback> Played => m_Played;

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }

    public bool TryDecode(string path, out DecodedAudio audio)
    {
        audio = default;
        if (!OggInfo.TryRead(File.ReadAllBytes(path), out long frames, out int channels, out int frequency))
            return false;
        audio = new DecodedAudio(Array.Empty<float>(), frames, channels, frequency);
        return true;
    }

    public void OnPlay(in AudioPlayback playback) => m_Played.Add(playback);

    public void Clear() => m_Played.Clear();

    public void Dispose()
    {
    }

    /// <summary>
    /// A ring of the latest playbacks, oldest first. It grows as sounds come, up to its capacity; adding to a
    /// full ring drops the oldest. It never wraps before it is full, so growing only copies.
    /// </summary>
    private sealed class PlaybackRecord(int capacity) : IReadOnlyList<AudioPlayback>
    {
        private AudioPlayback[] m_Ring = [];
        private int m_First;

        public int Count { get; private set; }

        public AudioPlayback this[int index] =>
            (uint)index < (uint)Count ? m_Ring[(m_First + index) % m_Ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(in AudioPlayback playback)
        {
            if (Count == m_Ring.Length && Count < capacity)
                Array.Resize(ref m_Ring, Math.Min(capacity, Math.Max(16, Count * 2)));
            if (Count < m_Ring.Length)
                m_Ring[(m_First + Count++) % m_Ring.Length] = playback;
            else
            {
                m_Ring[m_First] = playback;
                m_First = (m_First + 1) % m_Ring.Length;
            }
        }

        public void Clear()
        {
            Array.Clear(m_Ring);
            m_First = 0;
            Count = 0;
        }

        public IEnumerator<AudioPlayback> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
                yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
