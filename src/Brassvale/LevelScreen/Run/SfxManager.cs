using Engine;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// Plays the level screen's one-shot sounds: one per placement, turn, demolition and move on the board, per
/// selected machine, per switch of the factory (the same sound for on and off) and per item stored in a goal
/// container. It listens from its first frame, to the goal containers on the board at that moment, and never
/// stops: it lives and dies with the level scene. A sound whose player is not set is left out.
/// </summary>
public sealed class SfxManager : Behaviour
{
    private readonly List<StorageContainerData> m_Containers = new();
    private SfxPlayer? m_PlacementSfx;
    private SfxPlayer? m_RotationSfx;
    private SfxPlayer? m_DemolitionSfx;
    private SfxPlayer? m_MovimentSfx;
    private SfxPlayer? m_PowerSfx;
    private SfxPlayer? m_ItemInStorageSfx;
    private SfxPlayer? m_SelectionSfx;

    public SfxPlayer? PlacementSfx { get => m_PlacementSfx; set => m_PlacementSfx = value; }

    public SfxPlayer? RotationSfx { get => m_RotationSfx; set => m_RotationSfx = value; }

    public SfxPlayer? DemolitionSfx { get => m_DemolitionSfx; set => m_DemolitionSfx = value; }

    public SfxPlayer? MovementSfx { get => m_MovimentSfx; set => m_MovimentSfx = value; }

    public SfxPlayer? PowerSfx { get => m_PowerSfx; set => m_PowerSfx = value; }

    public SfxPlayer? ItemInStorageSfx { get => m_ItemInStorageSfx; set => m_ItemInStorageSfx = value; }

    public SfxPlayer? SelectionSfx { get => m_SelectionSfx; set => m_SelectionSfx = value; }

    public void PlayPlacementSfx(Placeable placeable) => Play(m_PlacementSfx);

    public void PlayRotationSfx(Rotatable rotatable) => Play(m_RotationSfx);

    public void PlayDemolitionSfx(Demolishable demolishable) => Play(m_DemolitionSfx);

    public void PlayMovementSfx(Movable movable, Vector2Int cell) => Play(m_MovimentSfx);

    /// <summary>The handler of the level screen controller's <see cref="UI.UiManager.MachineSelected"/>.</summary>
    public void PlaySelectionSfx() => Play(m_SelectionSfx);

    public void PlayPowerSfx() => Play(m_PowerSfx);

    public void PlayItemInStorageSfx(Item item) => Play(m_ItemInStorageSfx);

    /// <exception cref="InvalidOperationException">The scene has no board or no factory.</exception>
    protected override void Start()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(SfxManager)} on '{Name}' finds no board in the scene.");
        Factory factory = UI.FactoryListening.Find(this);
        board.Placed += PlayPlacementSfx;
        board.Rotated += PlayRotationSfx;
        board.Demolished += PlayDemolitionSfx;
        board.Moved += PlayMovementSfx;
        factory.PowerChanged.AddListener(PlayPowerSfx);
        // A scene without the level screen's controller (a level checked on its own) has no selection to hear.
        UI.UiManager? controller = UI.UiManager.Instance;
        if (controller)
            controller.MachineSelected.AddListener(PlaySelectionSfx);
        board.GetAll(m_Containers);
        Action<Item> stored = PlayItemInStorageSfx;
        foreach (StorageContainerData container in m_Containers)
            container.ItemReceived += stored;
    }

    private static void Play(SfxPlayer? player)
    {
        if (player)
            player.PlayOneShot();
    }
}
