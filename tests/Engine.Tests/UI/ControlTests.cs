using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : UiTest
{
    private readonly Canvas m_Canvas;

    public ControlTests() => m_Canvas = Overlay();

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void AButtonClicksOnlyWhileInteractableAndItsGroupsAllowIt()
    {
        Button button = UiFactory.CreateButton(m_Canvas.RectTransform, "Button", "Go", Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Vector2 at = CentreOf(button);

        Tap(at);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(at);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        CanvasGroup group = m_Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(at);
        Assert.Equal(1, clicks);

        group.Interactable = true;
        Tap(at);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ATapOnTheButtonsLabelClicksTheButton()
    {
        Button button = UiFactory.CreateButton(m_Canvas.RectTransform, "Button", "Go", Color.White);
        Label label = button.GetComponentInChildren<Label>()!;
        label.RaycastTarget = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(CentreOf(button));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsMarkWhileOn()
    {
        Toggle toggle = UiFactory.CreateToggle(m_Canvas.RectTransform, "Toggle", Color.White, Color.Black);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Graphic mark = toggle.Graphic!;
        Assert.False(mark.Enabled);

        Tap(CentreOf(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        Assert.False(mark.Enabled);
        Tap(CentreOf(toggle));

        Assert.Equal([true, true], values);
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    public void ASliderClampsItsValueAndFillsToItsFraction(float min, float max, float set, float value, float fraction)
    {
        Slider slider = UiFactory.CreateSlider(m_Canvas.RectTransform, "Slider", Color.Gray, Color.Green);
        slider.MaxValue = max;
        slider.MinValue = min;

        slider.Value = set;

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(fraction, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(fraction, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(160f * fraction, slider.FillRect.ScreenRect.Width, 2);
    }

    [Fact]
    public void AnInteractableSliderFollowsThePointerAndAProgressBarDoesNot()
    {
        Slider slider = UiFactory.CreateSlider(m_Canvas.RectTransform, "Slider", Color.Gray, Color.Green);
        Rect r = slider.GetComponent<RectTransform>()!.ScreenRect;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        Press(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        MoveTo(new Vector2(r.X + r.Width * 0.75f, r.Center.Y));
        MoveTo(new Vector2(r.XMax + 100f, r.Center.Y));
        Release();
        Assert.Equal([0.25f, 0.75f, 1f], changes);

        slider.Interactable = false;
        Tap(new Vector2(r.X + 10f, r.Center.Y));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void SetValueWithoutNotifyMovesTheFillSilently()
    {
        Slider slider = UiFactory.CreateSlider(m_Canvas.RectTransform, "Slider", Color.Gray, Color.Green);
        int changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal(0, changes);
        Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void LabelsWrapBetweenWordsToTheirWidth()
    {
        Label label = UiFactory.CreateLabel(m_Canvas.RectTransform, "Label", "one two three four", 10f);
        // 5 units per character: 60 fits "one two" (35) but not "one two three" (65).
        label.RectTransform.SizeDelta = new Vector2(60f, 100f);

        Assert.Equal(["one two", "three four"], label.GetLines());
        Assert.Equal(90f, label.PreferredWidth, 4);
        Assert.Equal(24f, label.PreferredHeight, 4);

        label.WrapText = false;
        Assert.Equal(["one two three four"], label.GetLines());
    }

    [Fact]
    public void AWordWiderThanTheLabelKeepsALineOfItsOwn()
    {
        Label label = UiFactory.CreateLabel(m_Canvas.RectTransform, "Label", "a extraordinarily b", 10f);
        label.RectTransform.SizeDelta = new Vector2(30f, 100f);

        Assert.Equal(["a", "extraordinarily", "b"], label.GetLines());
    }
}
