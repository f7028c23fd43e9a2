using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// The tip of the loading screen: the first loading screen of an app run shows "Tip: " and one of the
/// designer's tips drawn at random; every later one hides the tip. A tip list that is empty hides the tip too,
/// with a warning, rather than failing the loading screen.
/// </summary>
public sealed class LoadingScreenTip : Behaviour
{
    public const string kPrefix = "Tip: ";

    private static bool s_IsFirstTime = true;

    private readonly List<string> m_Tips = new();
    private Label? m_Label;

    static LoadingScreenTip() => EngineLoop.Resetting += ResetStatics;

    /// <summary>Designer-set: the tips to draw from; at least one.</summary>
    public List<string> Tips => m_Tips;

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    /// <summary>Runs once per app run before the first scene loads: the next loading screen shows a tip again.</summary>
    public static void ResetStatics() => s_IsFirstTime = true;

    protected override void OnEnable()
    {
        if (!s_IsFirstTime)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (m_Tips.Count == 0)
        {
            Log.Warning($"The loading tip '{Name}' has no tips to show, so it is hidden.");
            SceneObject.SetActive(false);
            return;
        }
        if (m_Label)
            m_Label.Text = kPrefix + m_Tips[Rng.Range(0, m_Tips.Count)];
        SceneObject.SetActive(true);
        s_IsFirstTime = false;
    }
}
