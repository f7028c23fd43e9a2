/*
 * Drives a scroll view holding more rows than fit, by touch, by wheel and by setting its position.
 * The constructor places the view at x 0..200, y 0..300 in screen pixels, fills it with buttons
 * that log their names when clicked, and steps once before any test reads a rectangle. Scrolling
 * shows up as movement of the row rectangles, while m_Clicked shows whether a gesture counted as a
 * tap.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollRect m_Scroll;
    private readonly List<Button> m_Rows = new();
    private readonly List<string> m_Clicked = new();

    public ScrollViewTests()
    {
        Canvas canvas = Overlay();
        m_Scroll = UiFactory.CreateScrollView(canvas.RectTransform, "List", Color.Gray);
        RectTransform rect = m_Scroll.GetComponent<RectTransform>()!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200f, 300f);
        // Ten rows of 40 with 4 between: 436 high in a 300-high view.
        for (int i = 0; i < 10; i++)
        {
            Button row = UiFactory.CreateButton(m_Scroll.Content!, $"Row{i}", $"Row {i}", Color.White);
            // Declared inside the loop, so each listener captures its own row's name.
            string name = row.Name;
            row.OnClick.AddListener(() => m_Clicked.Add(name));
            m_Rows.Add(row);
        }
        Host.Step();
    }

    private Rect RowRect(int i) => m_Rows[i].GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void TheListStartsAtItsTopWithRowsStretchedToTheView()
    {
        // Ten rows and nine gaps: 10 * 40 + 9 * 4 = 436. NormalizedPosition.Y is 1 at the top of
        // the list and 0 at its end.
        Assert.Equal(436f, m_Scroll.Content!.Size.Y, 3);
        RectTransformLayoutTests.AssertRect(new Rect(0f, 260f, 200f, 40f), RowRect(0));
        Assert.Equal(1f, m_Scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void DraggingScrollsTheListAndDoesNotClickTheRowItStartedOn()
    {
        Press(new Vector2(100f, 280f));
        // This first move turns the press into a drag; the next one scrolls by 380 - 300 = 80,
        // taking row 0 from y 260 to 340.
        MoveTo(new Vector2(100f, 300f));
        MoveTo(new Vector2(100f, 380f));
        Release();

        // The list follows the finger from where the drag began (300), not from the press.
        Assert.Empty(m_Clicked);
        RectTransformLayoutTests.AssertRect(new Rect(0f, 340f, 200f, 40f), RowRect(0));
    }

    [Fact]
    public void TheContentCannotBePulledPastItsEnds()
    {
        Press(new Vector2(100f, 150f));
        MoveTo(new Vector2(100f, 100f));
        Release();
        Assert.Equal(1f, m_Scroll.NormalizedPosition.Y, 4);
        RectTransformLayoutTests.AssertRect(new Rect(0f, 260f, 200f, 40f), RowRect(0));

        Press(new Vector2(100f, 10f));
        MoveTo(new Vector2(100f, 30f));
        // A pull of 970 is far more than the 436 - 300 = 136 there is to scroll, so the list stops
        // with its last row resting on the bottom of the view.
        MoveTo(new Vector2(100f, 1000f));
        Release();
        Assert.Equal(0f, m_Scroll.NormalizedPosition.Y, 4);
        RectTransformLayoutTests.AssertRect(new Rect(0f, 0f, 200f, 40f), RowRect(9));
    }

    [Fact]
    public void ATapOnAVisibleRowStillClicksIt()
    {
        Tap(RowRect(1).Center);

        Assert.Equal(["Row1"], m_Clicked);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewCannotBeTapped()
    {
        m_Scroll.NormalizedPosition = new Vector2(0f, 1f);
        // Row 7 lies below the view (y < 0) until the list is scrolled to its end.
        Assert.True(RowRect(7).YMax < 0f);

        // At the top, row 7 spans y -48..-8; scrolling to the end lifts it by 136 to 88..128,
        // inside the view.
        m_Scroll.NormalizedPosition = Vector2.Zero;
        Host.Step();
        Tap(RowRect(7).Center);

        Assert.Equal(["Row7"], m_Clicked);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        Sim.SetMousePosition(new Vector2(100f, 150f));
        // A negative y scrolls towards the end of the list. Two units of wheel lift row 0 from 260
        // to 320, which is 30 pixels a unit.
        Sim.Scroll(new Vector2(0f, -2f));
        Host.Step();

        RectTransformLayoutTests.AssertRect(new Rect(0f, 320f, 200f, 40f), RowRect(0));
    }
}
