using System.Numerics;
using Engine;
using Engine.UI;

namespace Vellum.Tutorials;

/// <summary>
/// An interface element placed by screen points: <see cref="Rescale"/> turns screen pixels into units of the
/// canvas it lies on, by the scale factor of the nearest canvas scaler above it (pixels unchanged without one).
/// </summary>
public class ScalableUiElement : Behaviour
{
    private CanvasScaler? m_Scaler;
    private Canvas? m_Canvas;

    /// <summary>The canvas scaler on this node or its nearest ancestor with one, looked up once found; none without one.</summary>
    public CanvasScaler? Scaler
    {
        get
        {
            if (m_Scaler == null)
                m_Scaler = SceneObject.GetComponentInParent<CanvasScaler>();
            return m_Scaler;
        }
    }

    /// <summary>The canvas on the scaler's object, looked up once found; none without a scaler.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (m_Canvas == null)
            {
                CanvasScaler? scaler = Scaler;
                if (scaler != null)
                    m_Canvas = scaler.SceneObject.GetComponent<Canvas>();
            }
            return m_Canvas;
        }
    }

    /// <summary><paramref name="screenPoint"/> divided by the canvas's scale factor, or unchanged without a scaler.</summary>
    public Vector2 Rescale(Vector2 screenPoint)
    {
        Canvas? canvas = Canvas;
        return canvas == null ? screenPoint : screenPoint / canvas.ScaleFactor;
    }
}
