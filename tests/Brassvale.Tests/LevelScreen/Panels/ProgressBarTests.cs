/*
 * Checks that a progress bar clamps what is written to it and passes the same clamped value to its
 * slider, label and listeners.
 */
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Panels;

public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly ProgressBar m_Bar;
    private readonly List<float> m_Raised = new();

    public ProgressBarTests()
    {
        var node = new SceneObject("Progress");
        m_Bar = node.AddComponent<ProgressBar>();
        m_Bar.Label = node.CreateChild("Label").AddComponent<Label>();
        m_Bar.Slider = node.CreateChild("Slider").AddComponent<Slider>();
        // Attached last, so the list records only what the tests write afterwards.
        m_Bar.ValueChanged.AddListener(m_Raised.Add);
    }

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(0.3f, 0.3f, "30%")]
    [InlineData(1.5f, 1f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(0.125f, 0.125f, "13%")]
    [InlineData(0.994f, 0.994f, "99%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void AValueIsClampedBeforeItIsStoredShownAndAnnounced(float written, float stored, string label)
    {
        // For example 1.5 is stored as 1 and NaN as 0, while 0.125 is kept exactly and only its
        // label is rounded, from 12.5 to 13%.
        m_Bar.NormalizedValue = written;

        Assert.Equal(stored, m_Bar.NormalizedValue);
        Assert.Equal(stored, m_Bar.Slider!.NormalizedValue);
        Assert.Equal(label, m_Bar.Label!.Text);
        // Exactly one announcement per write, even for 1.5, whose clamped value equals the 1 a bar
        // starts with.
        Assert.Equal([stored], m_Raised);
    }

    [Fact]
    public void ABarStartsFull() => Assert.Equal(1f, new SceneObject("Fresh").AddComponent<ProgressBar>().NormalizedValue);
}
