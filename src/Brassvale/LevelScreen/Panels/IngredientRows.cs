using Engine;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The rows of one inventory in a panel: one pooled <see cref="IngredientView"/> per slot under a container,
/// each showing the slot as (its filter item, its amount), so an empty filtered slot shows its item with 0.
/// </summary>
internal static class IngredientRows
{
    /// <summary>The stack a panel shows for a slot.</summary>
    public static ItemStack StackOf(in Inventory.Slot slot) => new(slot.Filter, slot.Amount);

    /// <summary>Gives every child of the container back to the pool and forgets the rows.</summary>
    public static void Clear(Transform? container, List<IngredientView> rows)
    {
        SceneObjectPool.DespawnAllChildren(container);
        rows.Clear();
    }

    /// <summary>
    /// One row per slot of <paramref name="inventory"/>, spawned under the container inactive, filled, then
    /// activated, so its views wake with their stack; nothing without a template, a container or an inventory.
    /// </summary>
    public static void Spawn(IngredientView? template, Transform? container, Inventory? inventory, UiData? uiData, List<IngredientView> rows)
    {
        if (!template || container is null || !container.SceneObject || inventory is null)
            return;
        for (int i = 0; i < inventory.Capacity; i++)
        {
            IngredientView row = SceneObjectPool.Spawn(template, SpawnData.Local(container, false));
            row.SetItemStack(StackOf(inventory.GetSlot(i)), uiData);
            row.SceneObject.SetActive(true);
            rows.Add(row);
        }
    }

    /// <summary>
    /// Shows the slots' current amounts on the rows already spawned, slot i on row i, and only where a row shows
    /// something else; rows that were never spawned (a panel without a template) are not made.
    /// </summary>
    public static void Refresh(Inventory? inventory, UiData? uiData, List<IngredientView> rows)
    {
        if (inventory is null)
            return;
        int count = Math.Min(inventory.Capacity, rows.Count);
        for (int i = 0; i < count; i++)
        {
            Inventory.Slot slot = inventory.GetSlot(i);
            IngredientView row = rows[i];
            if (row && !row.Shows(slot.Filter, slot.Amount))
                row.SetItemStack(StackOf(slot), uiData);
        }
    }
}
