using Engine;

namespace Vellum;

/// <summary>A scene that starts the app: it makes sure the manager root exists, then loads <see cref="m_SceneName"/> through the level loader on its first frame.</summary>
public sealed class ManagedScene : Behaviour
{
    public string m_SceneName = string.Empty;

    protected override void Awake() => GameManager.Instance.EnsureInitialized();

    protected override void Start()
    {
        LevelLoader? loader = LevelLoader.Instance;
        if (!loader)
            throw new InvalidOperationException($"The managed scene on '{Name}' finds no level loader to load '{m_SceneName}'.");
        loader.Load(m_SceneName);
    }
}
