namespace Engine.Audio;

/// <summary>
/// A decoded sound file: interleaved float samples, channels and sample rate. <see cref="Samples"/> may be
/// empty with a known <see cref="Frames"/> count when only the length could be read.
/// </summary>
public readonly record struct DecodedAudio(float[] Samples, long Frames, int Channels, int Frequency);
