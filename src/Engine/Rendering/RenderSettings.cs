using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The scene's lighting and sky: one directional light (the sun), an ambient term and the sky colour that
/// cameras clearing to <see cref="CameraClearFlags.Skybox"/> show. A reset of the engine restores the
/// defaults.
/// </summary>
public static class RenderSettings
{
    public static readonly Color kDefaultSkyColor = new(0.53f, 0.72f, 0.86f);
    public static readonly Color kDefaultAmbientLight = new(0.42f, 0.44f, 0.5f);
    public static readonly Color kDefaultSunColor = new(0.72f, 0.7f, 0.64f);
    public static readonly Vector3 kDefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private static Vector3 s_SunDirection = kDefaultSunDirection;

    /// <summary>The scene's sky material; its colour ("_BaseColor") is the sky colour when set.</summary>
    public static Material? Skybox { get; set; }

    /// <summary>The colour of the sky: the sky material's colour, else a light blue.</summary>
    public static Color SkyColor => Skybox == null ? kDefaultSkyColor : Skybox.Color;

    /// <summary>Light that reaches every surface regardless of its direction.</summary>
    public static Color AmbientLight { get; set; } = kDefaultAmbientLight;

    public static Color SunColor { get; set; } = kDefaultSunColor;

    /// <summary>The direction the sunlight travels (normalised when set; a zero vector is refused).</summary>
    public static Vector3 SunDirection
    {
        get => s_SunDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f)
                throw new ArgumentException("The sun needs a direction.", nameof(value));
            s_SunDirection = Vector3.Normalize(value);
        }
    }

    internal static void Reset()
    {
        Skybox = null;
        AmbientLight = kDefaultAmbientLight;
        SunColor = kDefaultSunColor;
        s_SunDirection = kDefaultSunDirection;
    }
}
