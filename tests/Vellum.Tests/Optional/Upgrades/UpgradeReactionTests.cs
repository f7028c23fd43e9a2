/*
 * Checks that an UpgradeReaction passes its upgrade's level to listeners, first on being enabled
 * and then on each change.
 */
using Engine;
using Vellum.Upgrades;

namespace Vellum.Tests.Optional.Upgrades;

public sealed class UpgradeReactionTests : IDisposable
{
    private readonly ShopRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void TheLevelIsRelayedWhenEnabledAndOnEveryChangeOfItsOwnUpgradeWhileEnabled()
    {
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);
        var heard = new List<int>();
        var node = new SceneObject("Reaction", active: false);
        UpgradeReaction reaction = node.AddComponent<UpgradeReaction>();
        reaction.UpgradeToReactTo = m_Rig.Speed;
        reaction.LeveledChanged.AddListener(heard.Add);
        node.SetActive(true);

        // Level 1 was heard on activation. This gives 2, Storage's change is ignored, the step
        // down gives 1, and the last change falls after disabling.
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);
        m_Rig.Upgrades.LevelUp(m_Rig.Storage);
        m_Rig.Upgrades.LevelDown(m_Rig.Speed);
        reaction.Enabled = false;
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);

        Assert.Equal([1, 2, 1], heard);
    }
}
