using Engine.Audio;
using Engine.Hosting;

namespace Brassvale.Content;

/// <summary>
/// Every sound of the game, synthesised once per run with the engine's synthesiser (<see cref="AudioSynth"/>):
/// the level screen's edit and factory sounds, the taps, the dialogue's voice and continue click, the win
/// fanfare, the city's building knocks and the music loop. Clips are made on first use and shared by every
/// player; each is mono at 44100 Hz and the same on every run, so its samples are worked out once per process
/// and every later run wraps them in a clip of its own.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> s_Clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float[]> s_Samples = new(StringComparer.Ordinal);

    // The music's samples from a worker thread, once it has finished them; see PrepareMusic.
    private static float[]? s_PreparedMusic;
    private static bool s_MusicPrepared;

    // Clips are assets of a run; the next run makes its own.
    static GameSounds() => EngineLoop.Resetting += s_Clips.Clear;

    /// <summary>A wooden knock with a falling pitch: a machine or belt set down.</summary>
    public static AudioClip Placement => Get("Placement", () => SynthVoices.Knock("Placement", 220f, 0.16f));

    /// <summary>Two quick ratchet clicks: a machine turned.</summary>
    public static AudioClip Rotation => Get("Rotation", () => SynthVoices.Ratchet("Rotation", 2, 0.05f));

    /// <summary>A crumbling rush of low noise: a piece taken down.</summary>
    public static AudioClip Demolition => Get("Demolition", () => SynthVoices.Crumble("Demolition", 0.38f));

    /// <summary>A short rising slide: a machine moved.</summary>
    public static AudioClip Movement => Get("Movement", () => SynthVoices.Slide("Movement", 360f, 620f, 0.12f));

    /// <summary>A motor winding up under a bell: the factory switched on or off.</summary>
    public static AudioClip Power => Get("Power", () => SynthVoices.PowerUp("Power", 0.7f));

    /// <summary>A bright pluck: one item stored in a goal container (players vary its pitch).</summary>
    public static AudioClip ItemInStorage => Get("Item In Storage", () => SynthVoices.Pluck("Item In Storage", 1318.5f, 0.16f));

    /// <summary>A soft click: a machine selected.</summary>
    public static AudioClip Selection => Get("Selection", () => SynthVoices.Tick("Selection", 0.035f, 1500f));

    /// <summary>A tiny tick: a tap on the board or a button.</summary>
    public static AudioClip Tap => Get("Tap", () => SynthVoices.Tick("Tap", 0.02f, 2800f));

    /// <summary>A murmur of two quick vowels: a dialogue line has appeared.</summary>
    public static AudioClip Talk => Get("Talk", () => SynthVoices.Murmur("Talk", 0.16f));

    /// <summary>A paper click: the player moves a dialogue on.</summary>
    public static AudioClip Continue => Get("Continue", () => SynthVoices.Knock("Continue", 880f, 0.06f));

    /// <summary>A rising arpeggio ending on a bell chord: the level is won.</summary>
    public static AudioClip Win => Get("Win", () => SynthVoices.Fanfare("Win"));

    /// <summary>Three hammer knocks and a chime: a city building gains a stage.</summary>
    public static AudioClip Build => Get("Build", () => SynthVoices.Hammering("Build"));

    /// <summary>The music loop: eight bars that end where they begin.</summary>
    public static AudioClip Music => Get("Music", static () =>
    {
        // The worker's samples when it has finished; else they are worked out here, the same ones.
        float[]? prepared = Volatile.Read(ref s_PreparedMusic);
        return prepared is null ? MusicLoop.Render() : AudioClip.Create("Music", prepared, 1, AudioSynth.kSampleRate);
    });

    /// <summary>
    /// Starts working out the music on a worker thread, the longest sound by far (about a third of a second of
    /// arithmetic), so that it is ready by the time the first scene plays it: the executable calls this before
    /// it opens the window and loads the content. Whoever asks for <see cref="Music"/> first gets the same
    /// clip either way; if the worker has not finished by then, the music is worked out there as before.
    /// </summary>
    public static void PrepareMusic()
    {
        if (s_MusicPrepared)
            return;
        s_MusicPrepared = true;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                Volatile.Write(ref s_PreparedMusic, MusicLoop.Samples());
            }
            catch (Exception)
            {
                // Left to the first use, which works it out again and reports the fault where it is seen.
            }
        });
    }

    /// <summary>Every clip above, for checks that want them all.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Placement, Rotation, Demolition, Movement, Power, ItemInStorage, Selection, Tap, Talk, Continue, Win, Build, Music];

    private static AudioClip Get(string name, Func<AudioClip> make)
    {
        if (s_Clips.TryGetValue(name, out AudioClip? clip) && clip)
            return clip;
        if (s_Samples.TryGetValue(name, out float[]? samples))
            clip = AudioClip.Create(name, samples, 1, AudioSynth.kSampleRate);
        else
        {
            clip = make();
            s_Samples[name] = clip.Data.ToArray();
        }
        s_Clips[name] = clip;
        return clip;
    }
}
