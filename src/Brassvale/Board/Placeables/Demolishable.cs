using Vellum;

namespace Brassvale;

/// <summary>
/// A placeable that may be demolished, and that a placement or a move may replace. It only shows the
/// demolition; the board removes the placeable.
/// </summary>
public sealed class Demolishable : PlaceableProperty
{
    private VfxSpawner? m_Spawner;

    /// <summary>The spawner of the demolition effect; set in the template.</summary>
    public VfxSpawner? Spawner
    {
        get => m_Spawner;
        set => m_Spawner = value;
    }

    /// <summary>Plays the demolition effect at the spawner; removes nothing. Without a spawner there is nothing to show.</summary>
    public void Demolish()
    {
        if (m_Spawner)
            m_Spawner.Spawn();
    }
}
