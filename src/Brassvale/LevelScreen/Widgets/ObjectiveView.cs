using System.Collections;
using System.Numerics;
using Engine;
using Engine.Timing;
using Engine.UI;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The objective popup shown when a level opens: one row per goal container on the board (its item, the
/// amount stored out of a full stack, the progress), the picture and name of the city building the level
/// adds to, and the level's difficulty. It builds itself on its first frame, from the board as the level
/// spawned it; the rows of an earlier build are destroyed at the end of that frame. Show and Hide are bound
/// to designer controls.
/// </summary>
public sealed class ObjectiveView : Behaviour
{
    /// <summary>Game seconds between <see cref="Hide"/> and the popup going away, so a button's press can be seen.</summary>
    public const float kHideDelay = 0.25f;

    private readonly List<StorageContainerData> m_Containers = new();
    private readonly SceneEvent m_Hidden = new();
    private StorageContainerView? m_ViewTemplate;
    private RectTransform? m_Parent;
    private Image? m_Result;
    private Label? m_ResultName;
    private DifficultyView? m_Difficulty;

    /// <summary>Designer-set: the row copied for each goal container; copies are made and destroyed, not pooled.</summary>
    public StorageContainerView? ViewTemplate { get => m_ViewTemplate; set => m_ViewTemplate = value; }

    /// <summary>Designer-set: where the rows stand; whatever stands there at the first frame is destroyed.</summary>
    public RectTransform? Parent { get => m_Parent; set => m_Parent = value; }

    public Image? Result { get => m_Result; set => m_Result = value; }

    public Label? ResultName { get => m_ResultName; set => m_ResultName = value; }

    public DifficultyView? Difficulty { get => m_Difficulty; set => m_Difficulty = value; }

    /// <summary>The goal containers shown, in the board's order.</summary>
    public IReadOnlyList<StorageContainerData> Containers => m_Containers;

    /// <summary>Raised once the popup has gone away.</summary>
    public SceneEvent Hidden => m_Hidden;

    public void Show() => SceneObject.SetActive(true);

    /// <summary>Starts <see cref="HideAwaitable"/> on the popup.</summary>
    public void Hide() => StartRoutine(HideAwaitable());

    /// <summary>Waits <see cref="kHideDelay"/> game seconds, deactivates the popup, then raises <see cref="Hidden"/>.</summary>
    public IEnumerator HideAwaitable()
    {
        yield return new WaitForSeconds(kHideDelay);
        SceneObject.SetActive(false);
        OnHidden();
    }

    public void OnHidden() => m_Hidden.Invoke();

    /// <exception cref="InvalidOperationException">The scene has no board, or no level is being played.</exception>
    protected override void Start()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(ObjectiveView)} on '{Name}' finds no board in the scene.");
        LevelDefinition level = LevelWidgets.RequireCurrentLevel(this);
        if (m_Parent)
            SceneObjectUtilities.DestroyAllChildren(m_Parent.Transform);
        board.GetAll(m_Containers);
        if (m_ViewTemplate && m_Parent)
        {
            foreach (StorageContainerData container in m_Containers)
            {
                StorageContainerView row = SceneObjectUtilities.InstantiateInLocalSpace(
                    m_ViewTemplate, m_Parent.Transform, Vector3.Zero, Quaternion.Identity, active: false);
                row.Container = container;
                row.SceneObject.SetActive(true);
            }
        }
        ShowResult(level);
        if (m_Difficulty)
            m_Difficulty.Difficulty = level.Difficulty;
    }

    // A level without a building picture shows neither an empty picture nor a name.
    private void ShowResult(LevelDefinition level)
    {
        Engine.Rendering.Sprite? picture = level.BuildingCreated;
        if (m_Result)
        {
            m_Result.Sprite = picture;
            m_Result.SceneObject.SetActive(picture != null);
        }
        if (m_ResultName)
        {
            m_ResultName.Text = picture ? picture.Name : string.Empty;
            m_ResultName.SceneObject.SetActive(picture != null);
        }
    }
}
