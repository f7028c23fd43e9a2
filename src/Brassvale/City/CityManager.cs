using Engine;
using Engine.App;
using Engine.Hosting;
using Engine.Input;
using Vellum;

namespace Brassvale.City;

/// <summary>
/// The city scene's way into its progress tree: sets and advances the count and names the building the next
/// level will build. Every change raises <see cref="CityStepChanged"/>. In a debug build Z steps the city
/// back and X steps it on; a player's build ignores both, since the city shown must match the saved index.
/// </summary>
public sealed class CityManager : Behaviour
{
    private static CityManager? s_Instance;

    private readonly SceneEvent m_CityStepChanged = new();

    // A new run starts without a city; the old run's objects are gone with their scenes.
    static CityManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The registered manager, else the first one in the loaded scenes (then registered).</summary>
    public static CityManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<CityManager>();
            return s_Instance;
        }
    }

    /// <summary>The city's progress tree; designer data.</summary>
    public CityTree? City { get; set; }

    /// <summary>The building the next won level builds; null when the city is complete or has no tree.</summary>
    public Building? NextBuilding
    {
        get
        {
            CityTree? city = City;
            if (city == null || city.IsComplete)
                return null;
            CityArea? area = city.CurrentCompletable;
            return area != null ? area.CurrentCompletable : null;
        }
    }

    public event Action CityStepChanged
    {
        add => m_CityStepChanged.AddListener(value);
        remove => m_CityStepChanged.RemoveListener(value);
    }

    /// <summary>Sets the count of levels won (clamped), rebuilding the whole tree.</summary>
    public void SetCurrent(int index)
    {
        CityTree? city = City;
        if (city != null)
            city.Current = index;
        OnCityStepChanged();
    }

    /// <summary>Builds the next stage.</summary>
    public void Advance()
    {
        CityTree? city = City;
        if (city != null)
            city.Advance();
        OnCityStepChanged();
    }

    /// <summary>Steps the count back by one (not below 0), rebuilding the whole tree.</summary>
    public void RemoveBuilding()
    {
        CityTree? city = City;
        if (city != null)
            city.Current--;
        OnCityStepChanged();
    }

    /// <summary>Makes sure the manager root (with the city record and the level flow) exists, then registers itself.</summary>
    protected override void Awake()
    {
        GameManager.Instance.EnsureInitialized();
        s_Instance = this;
    }

    protected override void Update()
    {
        if (!Application.IsDebugBuild)
            return;
        if (Input.GetKeyDown(Key.Z))
            RemoveBuilding();
        if (Input.GetKeyDown(Key.X))
            Advance();
    }

    private void OnCityStepChanged() => m_CityStepChanged.Invoke();
}
