using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : UiTest
{
    private readonly RectTransform m_Panel;

    public LayoutGroupTests()
    {
        Canvas canvas = Overlay();
        m_Panel = canvas.RectTransform.CreateChild("Panel");
        m_Panel.SetAnchors(Vector2.Zero, Vector2.Zero);
        m_Panel.Pivot = Vector2.Zero;
        m_Panel.SizeDelta = new Vector2(300f, 200f);
    }

    private RectTransform Child(string name, float w, float h)
    {
        RectTransform child = m_Panel.CreateChild(name);
        child.SizeDelta = new Vector2(w, h);
        return child;
    }

    [Fact]
    public void AVerticalGroupStacksChildrenFromTheTopWithPaddingAndSpacing()
    {
        VerticalLayoutGroup group = m_Panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10f, 10f, 5f, 5f);
        group.Spacing = 4f;
        RectTransform a = Child("A", 50f, 20f);
        RectTransform b = Child("B", 80f, 30f);
        Child("Hidden", 80f, 30f).SceneObject.SetActive(false);
        RectTransform c = Child("C", 60f, 10f);
        c.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        c.AnchoredPosition = new Vector2(7f, 7f);

        Host.Step();

        RectTransformLayoutTests.AssertRect(new Rect(10f, 175f, 50f, 20f), a.ScreenRect);
        RectTransformLayoutTests.AssertRect(new Rect(10f, 141f, 80f, 30f), b.ScreenRect);
        Assert.Equal(new Vector2(7f, 7f), c.AnchoredPosition);
        Assert.Equal(64f, group.GetPreferredSize(1), 4);
        Assert.Equal(100f, group.GetPreferredSize(0), 4);
    }

    [Fact]
    public void AHorizontalGroupSharesSpareWidthAmongControlledChildren()
    {
        HorizontalLayoutGroup group = m_Panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = true;
        group.Spacing = 10f;
        RectTransform a = Child("A", 50f, 20f);
        RectTransform b = Child("B", 50f, 20f);
        b.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 3f;

        Host.Step();

        // 300 - 10 spacing - 100 preferred = 190 spare, shared 1 : 3.
        RectTransformLayoutTests.AssertRect(new Rect(0f, 0f, 97.5f, 200f), a.ScreenRect);
        RectTransformLayoutTests.AssertRect(new Rect(107.5f, 0f, 192.5f, 200f), b.ScreenRect);
    }

    [Fact]
    public void ChildAlignmentPlacesTheBlockInTheGroup()
    {
        HorizontalLayoutGroup group = m_Panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform a = Child("A", 100f, 40f);

        Host.Step();

        RectTransformLayoutTests.AssertRect(new Rect(100f, 80f, 100f, 40f), a.ScreenRect);
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeft()
    {
        GridLayoutGroup grid = m_Panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 5).Select(i => Child($"Cell{i}", 10f, 10f)).ToArray();

        Host.Step();

        // Three 80-wide columns with 10 between fit 300 (260); the fourth cell starts the second row.
        Assert.Equal(3, grid.ColumnCount(5));
        RectTransformLayoutTests.AssertRect(new Rect(0f, 150f, 80f, 50f), cells[0].ScreenRect);
        RectTransformLayoutTests.AssertRect(new Rect(180f, 150f, 80f, 50f), cells[2].ScreenRect);
        RectTransformLayoutTests.AssertRect(new Rect(90f, 90f, 80f, 50f), cells[4].ScreenRect);
        Assert.Equal(110f, grid.GetPreferredSize(1), 4);

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Host.Step();
        RectTransformLayoutTests.AssertRect(new Rect(0f, 30f, 80f, 50f), cells[4].ScreenRect);
    }

    [Fact]
    public void AContentSizeFitterGrowsANodeToItsGroupsContent()
    {
        VerticalLayoutGroup group = m_Panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5f;
        m_Panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 10; i++)
            Child($"Row{i}", 100f, 40f);

        Host.Step();

        Assert.Equal(new Vector2(300f, 445f), m_Panel.Size);
    }
}
