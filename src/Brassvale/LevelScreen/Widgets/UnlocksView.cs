using System.Collections;
using Engine;
using Engine.UI;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The window that lists what a level unlocks (a machine, items) and waits until the player claims it. The
/// city's flow waits on <see cref="ShowUnlocksAwaitable"/> before the level is played. Item rows come from the
/// pool and go back to it when the next show lists items.
/// </summary>
public sealed class UnlocksView : Behaviour
{
    public const string kItemRowPrefix = "Item_";

    private readonly SceneEvent m_Claimed = new();
    private SceneObject? m_Window;
    private MachineView? m_MachineView;
    private RectTransform? m_ItemsContainer;
    private IngredientView? m_ItemTemplate;
    private SceneObject? m_TargetToDeactivateIfEmpty;
    private bool m_IsClaimed;

    /// <summary>Designer-set: the window shown while unlocks wait to be claimed.</summary>
    public SceneObject? Window { get => m_Window; set => m_Window = value; }

    /// <summary>Designer-set: shows the unlocked machine; its object is shown only when a machine is unlocked.</summary>
    public MachineView? MachineView { get => m_MachineView; set => m_MachineView = value; }

    public RectTransform? ItemsContainer { get => m_ItemsContainer; set => m_ItemsContainer = value; }

    /// <summary>Designer-set: the row spawned for each unlocked item.</summary>
    public IngredientView? ItemTemplate { get => m_ItemTemplate; set => m_ItemTemplate = value; }

    /// <summary>Designer-set: shown only when items are listed (the items' heading and frame).</summary>
    public SceneObject? TargetToDeactivateIfEmpty { get => m_TargetToDeactivateIfEmpty; set => m_TargetToDeactivateIfEmpty = value; }

    public bool IsClaimed => m_IsClaimed;

    /// <summary>Raised when the player claims the unlocks.</summary>
    public SceneEvent Claimed => m_Claimed;

    /// <summary>
    /// Shows what <paramref name="level"/> unlocks and waits, checking once per frame, until <see cref="Claim"/>.
    /// Ends at once without a level, and with the window hidden when the level unlocks nothing. When a level
    /// unlocks a machine but no items, the rows of an earlier show stay under the hidden item area.
    /// </summary>
    public IEnumerator ShowUnlocksAwaitable(LevelDefinition? level)
    {
        if (level == null)
            yield break;
        LevelDefinition.UnlockData unlocks = level.Unlocks;
        Placeable? machine = unlocks.UnlockedMachine;
        IReadOnlyList<Item> items = unlocks.UnlockedItems;
        bool hasMachine = machine != null;
        bool hasItems = items.Count > 0;
        if (hasMachine && m_MachineView)
            m_MachineView.Placeable = machine;
        if (hasItems)
            ListItems(items);
        if (!hasMachine && !hasItems)
        {
            if (m_Window)
                m_Window.SetActive(false);
            yield break;
        }

        if (m_Window)
            m_Window.SetActive(true);
        if (m_MachineView)
            m_MachineView.SceneObject.SetActive(hasMachine);
        if (m_TargetToDeactivateIfEmpty)
            m_TargetToDeactivateIfEmpty.SetActive(hasItems);
        m_IsClaimed = false;
        while (!m_IsClaimed)
            yield return null;
    }

    /// <summary>Starts <see cref="ShowUnlocksAwaitable"/> on the view.</summary>
    public void ShowUnlocks(LevelDefinition? level) => StartRoutine(ShowUnlocksAwaitable(level));

    /// <summary>Bound to the window's button: ends the wait, hides the window and raises <see cref="Claimed"/>.</summary>
    public void Claim()
    {
        m_IsClaimed = true;
        if (m_Window)
            m_Window.SetActive(false);
        OnClaimed();
    }

    public void OnClaimed() => m_Claimed.Invoke();

    private void ListItems(IReadOnlyList<Item> items)
    {
        if (m_ItemsContainer == null || m_ItemTemplate == null)
            return;
        SceneObjectPool.DespawnAllChildren(m_ItemsContainer.Transform);
        foreach (Item item in items)
        {
            IngredientView row = SceneObjectPool.Spawn(m_ItemTemplate, SpawnData.Local(m_ItemsContainer.Transform, false));
            row.SceneObject.Name = kItemRowPrefix + item.itemData.description;
            row.SetItemStack(new ItemStack(item, 1), null);
            row.SceneObject.SetActive(true);
        }
    }
}
