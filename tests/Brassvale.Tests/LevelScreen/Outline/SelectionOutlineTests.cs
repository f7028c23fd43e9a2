/*
 * Checks the outline through layer numbers instead of pixels. Each test starts from a freshly
 * placed assembler, changes its selection, error look or active state, and then reads the layer of
 * each renderer in its model. The last test checks the registered render feature, its shader and
 * the layer's name, which the drawing depends on.
 */
using Brassvale.Tests.Board.History;
using Brassvale.UI;
using Engine;
using Engine.Rendering;

namespace Brassvale.Tests.LevelScreen.Outline;

/// <summary>A selected machine's model stands on the outline layer, and goes back to the layers it had.</summary>
public sealed class SelectionOutlineTests : IDisposable
{
    /// <summary>
    /// Has to differ from both 0 and the outline layer, or the assertions could not tell the three
    /// states apart.
    /// </summary>
    private const int kErrorLayer = 5;

    private readonly ContentBoardRig m_Rig = new();
    private readonly Placeable m_Machine;
    private readonly MeshRenderer[] m_Model;

    public SelectionOutlineTests()
    {
        m_Machine = m_Rig.Board.Place(m_Rig.Assembler, new Vector2Int(2, 2), CellSide.Top);
        SceneObject model = m_Machine.GetComponent<SelectionOutline>()!.Model!;
        m_Model = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    public void Dispose() => m_Rig.Dispose();

    private Selectable Selection => m_Machine.As<Selectable>()!;

    [Fact]
    public void SelectingPutsTheModelOnTheOutlineLayerAndDeselectingTakesItBack()
    {
        Assert.NotEmpty(m_Model);
        Assert.All(m_Model, r => Assert.Equal(0, r.SceneObject.Layer));

        Selection.Selected = true;
        Assert.All(m_Model, r => Assert.Equal(SelectionOutline.kLayer, r.SceneObject.Layer));
        // The mask is a bit set, so it must hold exactly the one bit of the layer the model was
        // just moved to.
        Assert.Equal(1 << SelectionOutline.kLayer, SelectionOutline.CreateSettings().LayerMask.Value);

        Selection.Selected = false;
        Assert.All(m_Model, r => Assert.Equal(0, r.SceneObject.Layer));
    }

    [Fact]
    public void TheErrorLooksLayerSwapIsOutlinedWhileSelectedAndShowsOnceDeselected()
    {
        ErrorRender error = m_Machine.GetComponent<ErrorRender>()!;
        error.ReplacementLayer = kErrorLayer;
        error.RecreateCache(false);
        Selection.Selected = true;

        error.SetErrorMaterial(true, true);
        m_Rig.Host.Step();
        Assert.All(m_Model, r => Assert.Equal(SelectionOutline.kLayer, r.SceneObject.Layer));

        // The error look was applied during the selection, so deselecting must give its layer and
        // not the 0 the model had when it was selected.
        Selection.Selected = false;
        Assert.All(m_Model, r => Assert.Equal(kErrorLayer, r.SceneObject.Layer));

        // The opposite order: the error look ends while the outline covers it, and its layer must
        // not come back on deselecting.
        Selection.Selected = true;
        error.SetErrorMaterial(false, true);
        m_Rig.Host.Step();
        Selection.Selected = false;
        Assert.All(m_Model, r => Assert.Equal(0, r.SceneObject.Layer));
    }

    [Fact]
    public void ASelectedMachineThatIsDeactivatedLeavesTheOutlineLayerUntilItIsActiveAgain()
    {
        Selection.Selected = true;

        // Selected stays true throughout, so the outline layer has to return on activation alone.
        m_Machine.SceneObject.SetActive(false);
        Assert.All(m_Model, r => Assert.Equal(0, r.SceneObject.Layer));

        m_Machine.SceneObject.SetActive(true);
        Assert.All(m_Model, r => Assert.Equal(SelectionOutline.kLayer, r.SceneObject.Layer));
    }

    [Fact]
    public void TheGamesRenderingDataHoldsOneOutlineFeatureAndItsShader()
    {
        Assert.Single(RenderPipeline.Features.OfType<OutlineFeature>());
        Assert.Equal(5, Shader.Find(OutlinePass.kShaderName)!.PassCount);
        Assert.Equal(SelectionOutline.kLayerName, Engine.Physics.LayerMask.LayerToName(SelectionOutline.kLayer));
    }
}
