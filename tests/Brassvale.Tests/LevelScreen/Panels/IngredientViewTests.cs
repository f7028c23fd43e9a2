/*
 * Checks how an ingredient row turns an item stack into an icon, a description and an amount. Each
 * test gets its own row, instantiated from the kit's prototype under the rig's canvas, and drives
 * it only through ShowAmount and SetItemStack.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Panels;

public sealed class IngredientViewTests : IDisposable
{
    private readonly PanelRig m_Rig = new();
    private readonly IngredientView m_Row;

    public IngredientViewTests() =>
        m_Row = SceneObject.Instantiate(PanelKit.Prototype<IngredientView>(m_Rig.Kit.IngredientRow), m_Rig.Canvas.Transform);

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void AStackShowsItsItemsIconDescriptionAndAmount()
    {
        m_Row.SetItemStack(new ItemStack(m_Rig.Plate, 7), null);

        Assert.Same(m_Rig.Plate.icon, m_Row.Icon!.Sprite);
        Assert.True(m_Row.Icon.Enabled);
        Assert.Equal(m_Rig.Plate.itemData.description, m_Row.NameLabel!.Text);
        Assert.Equal("7", m_Row.AmountLabel!.Text);
    }

    [Fact]
    public void AStackWithoutAnItemLeavesTheRowAsItWas()
    {
        // Fills the row first, so that a later call which wrongly cleared or overwrote it would
        // show.
        m_Row.SetItemStack(new ItemStack(m_Rig.Plate, 7), null);

        // The whole stack is ignored when its item is null: the amount stays 7 and does not become
        // 3.
        m_Row.SetItemStack(new ItemStack(null, 3), null);

        Assert.Equal(m_Rig.Plate.itemData.description, m_Row.NameLabel!.Text);
        Assert.Equal("7", m_Row.AmountLabel!.Text);
        Assert.Same(m_Rig.Plate.icon, m_Row.Icon!.Sprite);
    }

    [Fact]
    public void ARowThatHidesAmountsPutsItsAmountLabelAway()
    {
        // Must be set before SetItemStack, which is the call whose effect on the label is checked.
        m_Row.ShowAmount = false;

        m_Row.SetItemStack(new ItemStack(m_Rig.Plate, 7), null);

        Assert.False(m_Row.AmountLabel!.SceneObject.ActiveSelf);
        // The 7 was not written to the hidden label; it arrives only with the next SetItemStack
        // after ShowAmount is back on.
        Assert.Equal("0", m_Row.AmountLabel.Text);
        m_Row.ShowAmount = true;
        m_Row.SetItemStack(new ItemStack(m_Rig.Plate, 7), null);
        Assert.True(m_Row.AmountLabel.SceneObject.ActiveSelf);
        Assert.Equal("7", m_Row.AmountLabel.Text);
    }
}
