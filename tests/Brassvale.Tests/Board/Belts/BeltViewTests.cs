/*
 * Places one belt at a time on a BeltRig board and checks which model its BeltView shows and how
 * that model is turned. AddView runs as the rig's build callback and gives the view its three
 * templates, and ViewOf fetches the view back from the finished belt. Two tests then call Bend
 * again to tell a change of shape from a mere change of direction; the last asks GetTemplate
 * directly, without a belt.
 */
using System.Numerics;
using Engine;
using Engine.Assets;

namespace Brassvale.Tests.Board.Belts;

/// <summary>The belt's model switch: a new shape replaces the model, a new start side only turns it.</summary>
public sealed class BeltViewTests : IDisposable
{
    private readonly BeltRig m_Rig = new();
    /// <summary>
    /// The build callbacks add nothing, so a spawned model is told apart by its SourceTemplate
    /// alone.
    /// </summary>
    private readonly Template m_Straight = new("StraightModel", _ => { });
    private readonly Template m_Left = new("CurveLeftModel", _ => { });
    private readonly Template m_Right = new("CurveRightModel", _ => { });

    [Fact]
    public void ABentBeltShowsTheModelOfItsShapeWithItsBackEdgeOnTheStartSide()
    {
        BeltView view = ViewOf(m_Rig.Belt(new Vector2Int(2, 2), CellSide.Right, CellSide.Top, build: AddView));

        Assert.Equal(BeltDirection.CurveRight, view.Direction);
        Assert.Equal(CellSide.Right, view.StartSide);
        SceneObject model = view.Model!;
        Assert.Same(m_Right, model.SourceTemplate);
        Assert.True(model.Transform.Parent == view.Transform);
        Assert.True(model.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        // The model looks away from the start side, so its local back (-z) points to the start side.
        Assert.True(Vector3.Distance(Vector3.UnitX, model.Transform.TransformDirection(-Vector3.UnitZ)) < 1e-5f);
    }

    [Fact]
    public void RebendingAStraightBeltIntoACurveReplacesTheModelAtTheEndOfTheFrame()
    {
        BeltView view = ViewOf(m_Rig.Belt(new Vector2Int(2, 2), CellSide.Bottom, CellSide.Top, build: AddView));
        SceneObject straight = view.Model!;

        view.GetComponent<Bendable>()!.Bend(CellSide.Bottom, CellSide.Left);

        Assert.Same(m_Left, view.Model!.SourceTemplate);
        // An engine object tests true until it is destroyed. The view already shows the new model
        // here while the old one lives on, and only the step below removes it.
        Assert.True(straight);
        m_Rig.Host.Step();
        Assert.False(straight);
        Assert.Equal(BeltDirection.CurveLeft, view.Direction);
    }

    [Fact]
    public void TurningAStraightBeltKeepsItsModelAndOnlyRotatesIt()
    {
        BeltView view = ViewOf(m_Rig.Belt(new Vector2Int(2, 2), CellSide.Bottom, CellSide.Top, build: AddView));
        SceneObject model = view.Model!;

        view.GetComponent<Bendable>()!.Bend(CellSide.Left, CellSide.Right);
        // The step gives a destruction put off to the end of the frame time to happen; without it,
        // the check that the model is still alive would prove nothing.
        m_Rig.Host.Step();

        Assert.Same(model, view.Model);
        Assert.True(model);
        Assert.Equal(CellSide.Left, view.StartSide);
        // The back points to the start side, here Left (-x), so forward must be +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, model.Transform.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(BeltDirection.CurveLeft, "CurveLeftModel")]
    [InlineData(BeltDirection.CurveRight, "CurveRightModel")]
    [InlineData(BeltDirection.Straight, "StraightModel")]
    [InlineData(BeltDirection.None, "StraightModel")]
    public void EveryShapeButTheTwoCurvesUsesTheStraightModel(BeltDirection direction, string template)
    {
        BeltView view = new SceneObject("View").AddComponent<BeltView>();
        AddTemplates(view);
        Assert.Equal(template, view.GetTemplate(direction)!.Name);
    }

    public void Dispose() => m_Rig.Dispose();

    private static BeltView ViewOf(Belt belt) => belt.GetComponent<BeltView>()!;

    private void AddView(SceneObject root) => AddTemplates(root.AddComponent<BeltView>());

    private void AddTemplates(BeltView view)
    {
        view.BeltStraightTemplate = m_Straight;
        view.BeltCurveLeftTemplate = m_Left;
        view.BeltCurveRightTemplate = m_Right;
    }
}
