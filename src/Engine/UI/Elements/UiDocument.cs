using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// A retained interface document on a scene object: a tree of <see cref="Element"/>s under <see cref="Root"/>
/// (which spans the screen), styled by <see cref="StyleSheets"/>, laid out and drawn over the screen after the
/// canvas interface and below the screen fade, and fed the mouse: each frame at the interface-events step,
/// before the event system, the document is styled and laid out, then the pointer's enter, leave and click
/// callbacks run (see <see cref="Element"/>). Build the tree in code or read it with <see cref="Load"/>
/// (see <see cref="DocumentReader"/> for the file format).
/// <para>
/// The pointer over an element that can be hit (not <see cref="PickingMode.Ignore"/>, as the root is) counts as
/// over the interface: <see cref="IsPointerOverAny"/> says so, and the document is a raycaster of the
/// <see cref="EventSystem"/> whose hits come before the scene's colliders and the canvases below it, so
/// <see cref="EventSystem.IsPointerOverGraphic"/> answers true there too. Of several documents, those with a
/// higher <see cref="SortingOrder"/> draw later and take the pointer first.
/// </para>
/// </summary>
public sealed class UiDocument : BaseRaycaster
{
    /// <summary>Above every ordinary canvas (and below those over the screen fade) in the event system's order.</summary>
    public const int kSortOrderPriority = Canvas.kAboveScreenFadeSortingOrder - 1;

    private static readonly List<UiDocument> s_Enabled = new();
    private static readonly List<UiDocument> s_Sorted = new();

    private readonly List<StyleSheet> m_StyleSheets = new();
    private readonly List<(StyleRule Rule, int Order)> m_Rules = new();
    private int m_SheetChanges;
    private int m_RulesSheetChanges = -1;
    private int m_RulesVersion;
    private readonly ElementPointer m_Pointer;
    private string m_SourceName;

    public UiDocument()
    {
        Root = new Element { OwnerDocument = this };
        m_Pointer = new ElementPointer(this);
        m_SourceName = "(built in code)";
    }

    /// <summary>
    /// The element that spans the screen; its children are the document. By default the pointer passes through
    /// it (<see cref="PickingMode.Ignore"/>). <see cref="Load"/> puts a new root in place.
    /// </summary>
    public Element Root { get; private set; }

    public IReadOnlyList<StyleSheet> StyleSheets => m_StyleSheets;

    /// <summary>The file the document was read from, for messages; "(built in code)" otherwise.</summary>
    public string SourceName => m_SourceName;

    /// <summary>Among documents: higher draws later and takes the pointer first. Ties go by enable order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the pointer was over one of this document's hittable elements at the last pointer step.</summary>
    public bool IsPointerOver => m_Pointer.Target is not null;

    /// <summary>The deepest hittable element under the pointer at the last pointer step, none over nothing.</summary>
    public Element? ElementUnderPointer => m_Pointer.Target;

    /// <summary>Whether the pointer is over a hittable element of any enabled document.</summary>
    public static bool IsPointerOverAny
    {
        get
        {
            for (int i = 0; i < s_Enabled.Count; i++)
            {
                if (s_Enabled[i].IsPointerOver)
                    return true;
            }
            return false;
        }
    }

    public override Camera? EventCamera => null;

    public override int SortOrderPriority => kSortOrderPriority;

    public override int RenderOrderPriority => SortingOrder;

    /// <summary>The enabled documents, in the order they were enabled.</summary>
    public static IReadOnlyList<UiDocument> EnabledDocuments => s_Enabled;

    public void AddStyleSheet(StyleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        m_StyleSheets.Add(sheet);
        m_SheetChanges++;
    }

    public bool RemoveStyleSheet(StyleSheet sheet)
    {
        m_SheetChanges++;
        return m_StyleSheets.Remove(sheet);
    }

    /// <summary>
    /// Every rule of the sheets from the least to the most specific, later ones (and those of later sheets)
    /// after earlier ones of the same specificity; sorted again only when a sheet or its rules changed.
    /// </summary>
    internal List<(StyleRule Rule, int Order)> SortedRules()
    {
        int version = 0;
        foreach (StyleSheet sheet in m_StyleSheets)
            version = Math.Max(version, sheet.Version);
        if (m_RulesSheetChanges == m_SheetChanges && m_RulesVersion == version)
            return m_Rules;
        m_Rules.Clear();
        foreach (StyleSheet sheet in m_StyleSheets)
        {
            foreach (StyleRule rule in sheet.Rules)
                m_Rules.Add((rule, m_Rules.Count));
        }
        m_Rules.Sort(static (a, b) =>
        {
            int specificity = a.Rule.Selector.Specificity.CompareTo(b.Rule.Selector.Specificity);
            return specificity != 0 ? specificity : a.Order.CompareTo(b.Order);
        });
        m_RulesSheetChanges = m_SheetChanges;
        m_RulesVersion = version;
        return m_Rules;
    }

    /// <summary>
    /// Replaces the document's elements, root style and style sheets with those of a document file. A fault
    /// is a <see cref="DocumentFormatException"/> naming the file and line, and leaves the document as it was.
    /// </summary>
    public void Load(string path)
    {
        DocumentContent content = DocumentReader.Load(path);
        Apply(content, path);
    }

    /// <summary>As <see cref="Load"/>, from text; <paramref name="sourceName"/> names it in messages and <paramref name="folder"/> resolves style-sheet files.</summary>
    public void LoadText(string text, string sourceName, string? folder = null)
    {
        DocumentContent content = DocumentReader.Parse(text, sourceName, folder);
        Apply(content, sourceName);
    }

    /// <summary>Styles and lays the document out for the current screen now (the frame does so before pointer events and drawing).</summary>
    public void UpdateLayout() => ElementLayout.Run(this, Screen.Width, Screen.Height);

    /// <summary>The deepest hittable element at <paramref name="screenPoint"/> (pixels, origin bottom-left) as of the last layout.</summary>
    public Element? Pick(Vector2 screenPoint) => ElementPicking.Pick(Root, screenPoint);

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Pick(eventData.Position) is null)
            return;
        results.Add(new RaycastResult
        {
            SceneObject = SceneObject,
            Module = this,
            Distance = 0f,
            ScreenPosition = eventData.Position,
        });
    }

    /// <summary>The enabled documents in drawing order (a shared list, refilled by each call).</summary>
    internal static List<UiDocument> SortedDocuments()
    {
        s_Sorted.Clear();
        for (int i = 0; i < s_Enabled.Count; i++)
        {
            if (s_Enabled[i].IsActiveAndEnabled)
                s_Sorted.Add(s_Enabled[i]);
        }
        // Insertion sort keeps enable order among equal orders and allocates nothing.
        for (int i = 1; i < s_Sorted.Count; i++)
        {
            UiDocument moving = s_Sorted[i];
            int j = i - 1;
            while (j >= 0 && s_Sorted[j].SortingOrder > moving.SortingOrder)
            {
                s_Sorted[j + 1] = s_Sorted[j];
                j--;
            }
            s_Sorted[j + 1] = moving;
        }
        return s_Sorted;
    }

    internal ElementPointer Pointer => m_Pointer;

    internal static void ForgetAll()
    {
        s_Enabled.Clear();
        s_Sorted.Clear();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        s_Enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        s_Enabled.Remove(this);
        m_Pointer.Forget();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        s_Enabled.Remove(this);
        m_Pointer.Forget();
    }

    private void Apply(DocumentContent content, string sourceName)
    {
        m_Pointer.Forget();
        Root.OwnerDocument = null;
        Root = content.Root;
        Root.OwnerDocument = this;
        m_StyleSheets.Clear();
        m_StyleSheets.AddRange(content.StyleSheets);
        m_SheetChanges++;
        m_SourceName = sourceName;
    }
}
