using Engine.Assets;

namespace Vellum;

/// <summary>
/// One level: the scene that holds it, by name (what is loaded) and by path (what the active scene is compared
/// with), and optionally a <see cref="Level"/> template that replaces the scene's own level when it loads.
/// </summary>
public sealed class LevelAsset : Asset
{
    public string m_SceneName = string.Empty;
    public string m_ScenePath = string.Empty;

    /// <summary>A <see cref="Level"/> on the root of a template's prototype, or none.</summary>
    public Level? m_LevelTemplate;

    public string SceneName => m_SceneName;

    public string ScenePath => m_ScenePath;

    public Level? LevelTemplate => m_LevelTemplate;
}
