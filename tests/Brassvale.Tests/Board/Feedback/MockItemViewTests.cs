/*
 * Checks how a placeholder view finds its item by the name of its scene object and colours its
 * renderer when it is enabled. The constructor registers two items in the static Resources
 * registry, and Model builds an inactive object that a test then switches on, since activation is
 * what triggers the lookup and the colouring. ColorOf reads the result back from the renderer.
 * Dispose empties the registry, which would otherwise carry these items into later tests.
 */
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Board.Feedback;

/// <summary>Placeholder item models coloured from their item's identity: stable per item, and the global random source left alone.</summary>
public sealed class MockItemViewTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly Item m_Apple = TestItems.Make("Apple");
    private readonly Item m_Pear = TestItems.Make("Pear");

    public MockItemViewTests()
    {
        // The key is the view's resource folder plus the object name, so a model named "Apple"
        // resolves to this very item.
        Resources.Register(MockItemView.kResourceFolder + "Apple", m_Apple);
        Resources.Register(MockItemView.kResourceFolder + "Pear", m_Pear);
    }

    public void Dispose()
    {
        Resources.Clear();
        m_Host.Dispose();
    }

    /// <summary>A placeholder model as a template builds it: renderer, colour setter, view; inactive until the caller names and activates it.</summary>
    private static (MockItemView View, MeshRenderer Renderer) Model(string name)
    {
        // Inactive from the start, so the view's enabling code runs only after the renderer,
        // material and setter are in place.
        var obj = new SceneObject(name, active: false);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        obj.AddComponent<MaterialPropertySetter>().Type = PropertyType.Color;
        return (obj.AddComponent<MockItemView>(), renderer);
    }

    private static Color ColorOf(Renderer renderer)
    {
        // The colour is read from the renderer's property block rather than the material, because
        // it is set per renderer.
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetColor(Material.kBaseColor);
    }

    [Fact]
    public void EveryViewOfAnItemGetsTheSameColourEachTimeItIsEnabledAndAnotherItemAnother()
    {
        (MockItemView first, MeshRenderer firstRenderer) = Model("Apple");
        (MockItemView second, MeshRenderer secondRenderer) = Model("Apple");
        (MockItemView pear, MeshRenderer pearRenderer) = Model("Pear");
        first.SceneObject.SetActive(true);
        second.SceneObject.SetActive(true);
        pear.SceneObject.SetActive(true);
        Color apple = ColorOf(firstRenderer);

        // Off and on again repeats the enabling, which must give the colour already recorded in
        // apple.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);

        Assert.Same(m_Apple, first.Item);
        Assert.Equal(1f, apple.A);
        Assert.Equal(apple, ColorOf(firstRenderer));
        Assert.Equal(apple, ColorOf(secondRenderer));
        Assert.NotEqual(apple, ColorOf(pearRenderer));
    }

    [Fact]
    public void AViewRenamedBeforeItIsEnabledAgainTakesTheColourOfItsNewItem()
    {
        (MockItemView view, MeshRenderer renderer) = Model("Apple");
        (MockItemView pear, MeshRenderer pearRenderer) = Model("Pear");
        pear.SceneObject.SetActive(true);
        view.SceneObject.SetActive(true);

        view.SceneObject.SetActive(false);
        // Renamed while inactive: the new name is picked up at the next enabling, and the item
        // found earlier must not be kept.
        view.SceneObject.Name = "Pear";
        view.SceneObject.SetActive(true);

        Assert.Same(m_Pear, view.Item);
        Assert.Equal(ColorOf(pearRenderer), ColorOf(renderer));
    }

    [Fact]
    public void ColouringAViewDrawsNothingFromTheGlobalRandomSource()
    {
        Rng.Seed(1234);
        float first = Rng.Value;
        float second = Rng.Value;

        // The same seed replays the same sequence. After the first value is drawn again, the next
        // must be second; a single draw by the view would shift the sequence and yield the third
        // value instead.
        Rng.Seed(1234);
        Assert.Equal(first, Rng.Value);
        Model("Apple").View.SceneObject.SetActive(true);

        Assert.Equal(second, Rng.Value);
    }

    [Fact]
    public void AViewWithoutAPlaceholderItemLogsItsPathAndKeepsItsColour()
    {
        (MockItemView view, MeshRenderer renderer) = Model("Durian");

        view.SceneObject.SetActive(true);

        Assert.Null(view.Item);
        Assert.Contains(m_Host.LogCapture.Entries, e => e.Message == "NewItems/Durian not found");
        Assert.Equal(Color.White, ColorOf(renderer));
    }

    [Fact]
    public void APooledViewShownAgainAllocatesNothing()
    {
        (MockItemView view, MeshRenderer renderer) = Model("Apple");
        view.SceneObject.SetActive(true);
        Color apple = ColorOf(renderer);
        // Warm-up rounds, so that one-time allocations of the first activations fall outside the
        // measurement.
        for (int i = 0; i < 10; i++)
        {
            view.SceneObject.SetActive(false);
            view.SceneObject.SetActive(true);
        }

        // Counts this thread only, so work on other threads does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            view.SceneObject.SetActive(false);
            view.SceneObject.SetActive(true);
        }
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(apple, ColorOf(renderer));
    }
}
