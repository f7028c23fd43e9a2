using Engine.Assets;

namespace Engine.Audio;

/// <summary>Loads clips from sound files: WAV by the engine itself, other formats (OGG) through the back end.</summary>
public static class AudioFiles
{
    private static readonly string[] s_Extensions = [".wav", ".ogg"];

    /// <summary>
    /// Loads the clip at <paramref name="path"/>, named after the file without its extension; null (with the
    /// error logged) when the file is missing or cannot be read.
    /// </summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            DecodedAudio audio;
            if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
                audio = WavDecoder.Decode(File.ReadAllBytes(path), path);
            else if (!AudioSystem.Backend.TryDecode(path, out audio))
                throw new InvalidDataException($"The {AudioSystem.Backend.Name} audio back end cannot decode '{path}'.");
            return audio.Samples.Length > 0
                ? AudioClip.Create(name, audio.Samples, audio.Channels, audio.Frequency)
                : AudioClip.CreateLengthOnly(name, audio.Frames, audio.Channels, audio.Frequency);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Audio clip '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads every .wav and .ogg file under <paramref name="folder"/> and registers each clip in the resource
    /// store at <paramref name="resourceRoot"/>/relative path without extension ("Audio/Ui/Click"). A missing
    /// folder registers nothing. Returns the number of clips registered.
    /// </summary>
    public static int RegisterFolder(string folder, string resourceRoot = "Audio")
    {
        if (!Directory.Exists(folder))
            return 0;
        int count = 0;
        IEnumerable<string> files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => s_Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (string file in files)
        {
            AudioClip? clip = Load(file);
            if (!clip)
                continue;
            string relative = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            Resources.Register(resourceRoot.Length == 0 ? relative : $"{resourceRoot}/{relative}", clip);
            count++;
        }
        return count;
    }
}
