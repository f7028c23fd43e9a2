using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.App;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>The scene that holds the objects kept across scene loads.</summary>
    private const string kKeptAcrossLoads = "DontDestroyOnLoad";

    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Journal = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A manager on the root: notes, when it wakes, whether the root it sits on is already the registered one.</summary>
    private sealed class RootProbe : Behaviour
    {
        public List<string>? m_Journal;

        protected override void Awake() =>
            m_Journal!.Add($"{Name} awake, registered: {ReferenceEquals(GameManager.Instance.SceneObject, SceneObject)}");

        protected override void OnEnable() => m_Journal!.Add($"{Name} enabled");
    }

    private Template RootTemplate(string name = "Root", bool storedActive = true, bool withManager = true) =>
        new(name, root =>
        {
            if (withManager)
                root.AddComponent<GameManager>();
            root.AddComponent<RootProbe>().m_Journal = m_Journal;
        }, storedActive);

    [Fact]
    public void TheRootIsCopiedInactiveAndRegisteredBeforeItsComponentsWake()
    {
        Resources.Register(GameManager.kGameManagerTemplatePath, RootTemplate());
        var parent = new SceneObject("Parent");

        GameManager first = GameManager.Instance;
        GameManager second = GameManager.Instance;

        Assert.Same(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Equal(["Root awake, registered: True", "Root enabled"], m_Journal);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(kKeptAcrossLoads, first.SceneObject.Scene?.Name);
        Assert.True(parent);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void TheRootSurvivesSceneLoadsAndIsMadeAgainOnlyAfterItWasDestroyed()
    {
        Resources.Register(GameManager.kGameManagerTemplatePath, RootTemplate());
        SceneManager.AddToBuildList("Empty", "Scenes/Empty", _ => { });
        GameManager root = GameManager.Instance;

        SceneManager.LoadScene(0);
        m_Host.Step(2);

        Assert.True(root);
        Assert.Same(root, GameManager.Instance);

        EngineObject.DestroyImmediate(root.SceneObject);
        GameManager again = GameManager.Instance;

        Assert.NotSame(root, again);
        Assert.True(again);
    }

    [Fact]
    public void ARootPlacedInASceneDestroysItselfWithItsManagersWhenARootIsRegistered()
    {
        Resources.Register(GameManager.kGameManagerTemplatePath, RootTemplate());
        GameManager root = GameManager.Instance;
        m_Journal.Clear();

        SceneObject placed = RootTemplate("Placed").Build();
        placed.SetActive(true);

        Assert.False(placed);
        Assert.Empty(m_Journal);
        Assert.Same(root, GameManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void ATemplateStoredInactiveGivesARegisteredRootThatSleepsUntilActivated()
    {
        Resources.Register(GameManager.kGameManagerTemplatePath, RootTemplate(storedActive: false));

        GameManager root = GameManager.Instance;

        Assert.False(root.SceneObject.ActiveSelf);
        Assert.Empty(m_Journal);
        Assert.NotEqual(kKeptAcrossLoads, root.SceneObject.Scene?.Name);

        root.SceneObject.SetActive(true);

        Assert.Equal(["Root awake, registered: True", "Root enabled"], m_Journal);
        Assert.Equal(kKeptAcrossLoads, root.SceneObject.Scene?.Name);
    }

    [Theory]
    [InlineData(false, "No manager root template was found under the resource path \"GameManager\".")]
    [InlineData(true, "The manager root template 'Root' has no GameManager on its root object.")]
    public void WithoutAUsableTemplateEveryAccessFailsWithTheReason(bool registerTemplateWithoutManager, string message)
    {
        if (registerTemplateWithoutManager)
            Resources.Register(GameManager.kGameManagerTemplatePath, RootTemplate(withManager: false));

        for (int i = 0; i < 2; i++)
            Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => GameManager.Instance).Message);
        Assert.Empty(EngineObject.FindObjectsOfType<RootProbe>(includeInactive: true));
    }
}
