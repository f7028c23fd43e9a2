using Engine;

namespace Brassvale.City;

/// <summary>
/// The whole city as a counter of levels won: areas in play order, each a run of buildings. Every write of
/// the count rebuilds the tree and locks exactly the areas after the current one (so it also raises
/// <see cref="CityArea.Unlocked"/> again for every open area); an advance locks and unlocks nothing, so an
/// area the count has just reached stays covered until its unlock animation has been shown.
/// </summary>
public sealed class CityTree : CompositeCompletable<CityArea>
{
    protected override void OnCurrentReset()
    {
        base.OnCurrentReset();
        int active = IndexOf(CurrentCompletable);
        for (int i = 0; i < SubCompletableCount; i++)
        {
            CityArea area = GetSubCompletable(i);
            Log.Info($"Area {area.Name} is locked? index = {i}; activeAreaIndex = {active}");
            area.IsLocked = i > active;
        }
    }
}
