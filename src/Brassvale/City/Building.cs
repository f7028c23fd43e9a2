using Engine;

namespace Brassvale.City;

/// <summary>
/// One building of the city: one construction stage per level, listed in the order the stages are built,
/// which must follow the order the levels are played (play goes by level index, while the level shown for
/// the next stage comes from this list).
/// </summary>
public sealed class Building : Completable
{
    private readonly List<LevelDefinition> m_Levels = new();
    private readonly SceneEvent m_Built = new();

    /// <summary>The levels whose wins build this building's stages, in build order; designer data.</summary>
    public List<LevelDefinition> Levels => m_Levels;

    /// <summary>Designer-bound listeners of <see cref="Built"/>.</summary>
    public SceneEvent BuiltEvent => m_Built;

    public override int Total => m_Levels.Count;

    /// <summary>The level whose win builds the next stage; null once every stage is built.</summary>
    public LevelDefinition? CurrentLevel => Current == Total ? null : m_Levels[Current];

    /// <summary>Raised after <see cref="Completable.Advanced"/> on every advance, once the view shows the new stage.</summary>
    public event Action Built
    {
        add => m_Built.AddListener(value);
        remove => m_Built.RemoveListener(value);
    }

    protected override void OnAdvanced()
    {
        base.OnAdvanced();
        OnBuilt();
    }

    private void OnBuilt() => m_Built.Invoke();
}
