/*
 * Checks ErrorRender, which swaps a model's materials and layers for an error look and later
 * restores the normal one. Build makes the same small model for each test, with renderers that
 * should take part and others that should not. A test then switches the state with
 * SetErrorMaterial, sometimes rebuilds the cache with RecreateCache, and compares materials and
 * layers slot by slot. The restored look comes from remembered values, so several tests turn on
 * when those values are read.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Rendering;

namespace Brassvale.Tests.Board.Connections;

public sealed class ErrorRenderTests : IDisposable
{
    private const int kErrorLayer = 5;

    private readonly BoardRig m_Rig = new();
    private readonly Material m_Body = new(name: "Body");
    private readonly Material m_Trim = new(name: "Trim");
    private readonly Material m_Error = new(name: "Error");

    /// <summary>A machine model: a two-slot body, an inactive child, a shadowless overlay and a skipped part.</summary>
    private sealed record Model(ErrorRender Look, MeshRenderer Body, MeshRenderer Hidden, MeshRenderer Overlay, MeshRenderer Skipped);

    /// <summary>
    /// The root stays inactive until the ErrorRender has all its settings, so nothing that runs on
    /// activation sees a half-configured component. Both swaps are on unless a test turns one off.
    /// </summary>
    private Model Build(bool replaceMaterial = true, bool replaceLayer = true)
    {
        var root = new SceneObject("Machine", active: false);
        SceneObject model = root.CreateChild("Model");
        MeshRenderer body = model.AddComponent<MeshRenderer>();
        body.SharedMaterials = [m_Body, m_Trim];
        // The lid is inactive but still under the coloured model, so it must take the error look
        // too; otherwise it would appear with its normal look if shown later.
        SceneObject hiddenObject = model.CreateChild("Lid", active: false);
        MeshRenderer hidden = hiddenObject.AddComponent<MeshRenderer>();
        hidden.SharedMaterial = m_Trim;
        MeshRenderer overlay = model.CreateChild("Overlay").AddComponent<MeshRenderer>();
        overlay.SharedMaterial = m_Body;
        // Like the body, the overlay lies under the coloured model and is not in the skip list.
        // Casting no shadow is what keeps it out of the swap.
        overlay.CastShadows = false;
        MeshRenderer skipped = model.CreateChild("Indicator").AddComponent<MeshRenderer>();
        skipped.SharedMaterial = m_Body;

        ErrorRender look = root.AddComponent<ErrorRender>();
        look.ReplaceMaterial = replaceMaterial;
        look.ReplaceLayer = replaceLayer;
        look.ReplacementMaterial = m_Error;
        look.ReplacementLayer = kErrorLayer;
        look.ObjectsToColor = [model];
        // The indicator also lies under the coloured model, and only this list keeps it unchanged.
        look.ObjectsToSkip = [skipped];
        root.SetActive(true);
        return new Model(look, body, hidden, overlay, skipped);
    }

    [Fact]
    public void AFreshMachineKeepsItsLook()
    {
        Model m = Build();

        Assert.False(m.Look.IsReplaced);
        Assert.Equal([m_Body, m_Trim], m.Body.SharedMaterials);
        Assert.Equal(0, m.Body.Layer);
    }

    [Fact]
    public void TheErrorStateSwapsMaterialsPerSlotAndLayersOfShadowCastersOnly()
    {
        Model m = Build();

        m.Look.SetErrorMaterial(true);

        // The two-slot body must keep two slots, each filled with the error material. An array of
        // one would leave the second slot without a material.
        Assert.Equal([m_Error, m_Error], m.Body.SharedMaterials);
        Assert.Equal(kErrorLayer, m.Body.Layer);
        Assert.Equal([m_Error], m.Hidden.SharedMaterials);
        Assert.Equal(kErrorLayer, m.Hidden.Layer);
        Assert.Equal([m_Body], m.Overlay.SharedMaterials);
        Assert.Equal(0, m.Overlay.Layer);
        Assert.Equal([m_Body], m.Skipped.SharedMaterials);
        Assert.Equal(0, m.Skipped.Layer);

        m.Look.SetErrorMaterial(false);

        Assert.Equal([m_Body, m_Trim], m.Body.SharedMaterials);
        Assert.Equal([m_Trim], m.Hidden.SharedMaterials);
        Assert.Equal(0, m.Body.Layer);
        Assert.Equal(0, m.Hidden.Layer);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EachSwapCanBeSwitchedOff(bool replaceMaterial, bool replaceLayer)
    {
        Model m = Build(replaceMaterial, replaceLayer);

        m.Look.SetErrorMaterial(true);

        // The two swaps are checked apart: with material replacement off, the body keeps both
        // materials but still moves to the error layer, and the other way round.
        Assert.Equal(replaceMaterial ? [m_Error, m_Error] : new[] { m_Body, m_Trim }, m.Body.SharedMaterials);
        Assert.Equal(replaceLayer ? kErrorLayer : 0, m.Body.Layer);
    }

    [Fact]
    public void TheSameStateTwiceDoesNothingUnlessForced()
    {
        Model m = Build();
        m.Look.SetErrorMaterial(true);
        // A layer changed from outside acts as a marker. If it is still 7 after the second call,
        // that call wrote nothing; the forced call must overwrite it with the error layer.
        m.Body.SceneObject.Layer = 7;

        m.Look.SetErrorMaterial(true);
        Assert.Equal(7, m.Body.Layer);

        m.Look.SetErrorMaterial(true, force: true);
        Assert.Equal(kErrorLayer, m.Body.Layer);
    }

    [Fact]
    public void DestroyedRenderersAreSkipped()
    {
        Model m = Build();
        // Materials and layer are noted before the destruction, so the later comparison shows
        // whether a swap wrote to the dead renderer.
        Material?[] bodyMaterials = m.Body.SharedMaterials;
        int bodyLayer = m.Body.SceneObject.Layer;
        EngineObject.DestroyImmediate(m.Body.SceneObject);

        m.Look.SetErrorMaterial(true);

        // The destroyed renderer is left exactly as it was, while the live ones take the error look.
        Assert.Equal(bodyMaterials, m.Body.SharedMaterials);
        Assert.Equal(bodyLayer, m.Body.SceneObject.Layer);
        m.Look.SetErrorMaterial(false);
        Assert.Equal([m_Trim], m.Hidden.SharedMaterials);
        // A step of the host lets later errors surface as well, not only exceptions thrown
        // straight from the two calls.
        m_Rig.Host.Step();
        m_Rig.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, "Repainted")]
    [InlineData(true, "Body")]
    public void RebuildingTheCacheReadsTheLookAfreshOnlyWhileTheNormalLookShows(bool errorShown, string restored)
    {
        Model m = Build();
        m.Look.SetErrorMaterial(errorShown);
        var repainted = new Material(name: "Repainted");
        // The repaint happens only in the normal state. In the other row the body shows the error
        // material when the cache is rebuilt, and the restored name must still be Body, not Error.
        if (!errorShown)
            m.Body.SharedMaterials = [repainted, m_Trim];

        m.Look.RecreateCache();
        m.Look.SetErrorMaterial(true);
        m.Look.SetErrorMaterial(false);

        Assert.Equal(restored, m.Body.GetSharedMaterial(0)!.Name);
    }

    [Fact]
    public void RenderersAddedLaterTakePartAfterTheCacheIsRebuilt()
    {
        Model m = Build();
        MeshRenderer late = m.Body.SceneObject.CreateChild("Late").AddComponent<MeshRenderer>();
        late.SharedMaterial = m_Trim;

        // The renderer was added after the model was activated, so the cache does not know it yet
        // and the swap passes it by.
        m.Look.SetErrorMaterial(true);
        Assert.Equal([m_Trim], late.SharedMaterials);

        // Rebuilding while the error state is on must apply the error look to the newly found
        // renderer at once, with no further SetErrorMaterial call.
        m.Look.RecreateCache();
        Assert.Equal([m_Error], late.SharedMaterials);
        Assert.Equal(kErrorLayer, late.Layer);
    }

    [Fact]
    public void RebuildingTheCacheInTheErrorStateKeepsTheNormalLook()
    {
        Model m = Build();
        m.Look.SetErrorMaterial(true);

        // Reading the look afresh here would store the error material and layer as the normal
        // ones, and the next line could then no longer bring back Body, Trim and layer 0.
        m.Look.RecreateCache();
        m.Look.SetErrorMaterial(false);

        Assert.Equal([m_Body, m_Trim], m.Body.SharedMaterials);
        Assert.Equal(0, m.Body.Layer);
    }

    [Fact]
    public void AnInvalidMachineShowsItsErrorLookThroughItsConnectable()
    {
        Model m = Build();
        Connectable connectable = m.Look.SceneObject.AddComponent<Connectable>();
        m.Look.SceneObject.AddComponent<Placeable>();
        // Linking the renderer is what lets the IsValid writes below reach the model: false
        // applies the error look and true restores both body materials.
        connectable.ErrorRenderer = m.Look;

        connectable.IsValid = false;
        Assert.Equal([m_Error, m_Error], m.Body.SharedMaterials);

        connectable.IsValid = true;
        Assert.Equal([m_Body, m_Trim], m.Body.SharedMaterials);
    }

    public void Dispose() => m_Rig.Dispose();
}
