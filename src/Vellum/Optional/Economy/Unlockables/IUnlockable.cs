namespace Vellum.Unlockables;

/// <summary>
/// A thing the player can unlock: the key of <see cref="UnlockableManager"/>'s registry, by identity. Implement it on
/// designer assets that lie in the resource store under "Data/" with unique names, so that their state is saved.
/// </summary>
public interface IUnlockable
{
}
