using System.Numerics;
using Engine;
using Engine.Assets;
using Vellum;

namespace Brassvale;

/// <summary>
/// Shows a belt by one of three model templates (straight, curve left, curve right), each modelled entering at
/// its local back edge. A change of shape replaces the model; a change of the start side alone only turns it.
/// </summary>
public sealed class BeltView : Behaviour
{
    private CellSide m_StartSide;
    private BeltDirection m_Direction;
    private SceneObject? m_Model;
    private Template? m_BeltStraightTemplate;
    private Template? m_BeltCurveLeftTemplate;
    private Template? m_BeltCurveRightTemplate;

    public CellSide StartSide => m_StartSide;

    public BeltDirection Direction => m_Direction;

    /// <summary>The model shown now, or none.</summary>
    public SceneObject? Model => m_Model;

    public Template? BeltStraightTemplate
    {
        get => m_BeltStraightTemplate;
        set => m_BeltStraightTemplate = value;
    }

    public Template? BeltCurveLeftTemplate
    {
        get => m_BeltCurveLeftTemplate;
        set => m_BeltCurveLeftTemplate = value;
    }

    public Template? BeltCurveRightTemplate
    {
        get => m_BeltCurveRightTemplate;
        set => m_BeltCurveRightTemplate = value;
    }

    /// <summary>The curve-left template for <see cref="BeltDirection.CurveLeft"/>, curve-right for <see cref="BeltDirection.CurveRight"/>, else straight.</summary>
    public Template? GetTemplate(BeltDirection direction) => direction switch
    {
        BeltDirection.CurveLeft => m_BeltCurveLeftTemplate,
        BeltDirection.CurveRight => m_BeltCurveRightTemplate,
        _ => m_BeltStraightTemplate,
    };

    /// <summary>
    /// Fits the model to the sides. A model of another shape is destroyed at the end of the frame and a new one
    /// is made at once; a model of the same shape is turned when the start side changed. The model looks along
    /// the opposite of the start side, so that its back edge lies on the start side. Works on an inactive copy.
    /// </summary>
    public void SetSides(CellSide startSide, CellSide endSide)
    {
        var direction = (BeltDirection)Utilities.Compare(startSide, endSide);
        Quaternion rotation = Mathx.LookRotation(-Utilities.CellSideToDirection(startSide), Vector3.UnitY);
        if (m_Model)
        {
            if (direction != m_Direction)
            {
                SceneObjectUtilities.Destroy(m_Model);
                m_Model = null;
            }
            else if (startSide != m_StartSide)
            {
                m_Model.Transform.LocalRotation = rotation;
                m_StartSide = startSide;
            }
        }
        if (m_Model == null)
        {
            Template? template = GetTemplate(direction);
            if (template != null)
                m_Model = SceneObjectUtilities.InstantiateInLocalSpace(template, Transform, Vector3.Zero, rotation, true);
            m_StartSide = startSide;
            m_Direction = direction;
        }
    }
}
