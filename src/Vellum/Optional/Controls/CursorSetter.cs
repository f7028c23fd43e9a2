using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Vellum;

/// <summary>
/// An interface cursor that follows the first touch, or a world object's screen point, and announces touches
/// beginning and ending. Each frame the point is converted to the canvas of the nearest canvas scaler above
/// the cursor (screen fraction × the scaler's rectangle) and becomes the cursor's anchored position. While no
/// finger is down, a cursor that follows the touch stays where the last touch left it.
/// </summary>
public sealed class CursorSetter : Behaviour
{
    /// <summary>What the cursor follows.</summary>
    public enum CursorTarget
    {
        PlayerInput = 0,
        Target = 1,
    }

    private Transform? m_WorldNode;
    private RectTransform? m_Node;
    private CursorTarget m_CursorMode;
    private Vector2 m_LastTouch;

    /// <summary>The world node the cursor follows in <see cref="CursorTarget.Target"/> mode.</summary>
    public Transform? WorldNode
    {
        get => m_WorldNode;
        set => m_WorldNode = value;
    }

    /// <summary>The cursor's own rectangle.</summary>
    public RectTransform Node => m_Node ??= RectTransform.Of(SceneObject);

    public CursorTarget CursorMode
    {
        get => m_CursorMode;
        set => m_CursorMode = value;
    }

    public SceneEvent InputBegan { get; } = new();

    public SceneEvent InputEnded { get; } = new();

    protected override void Update()
    {
        if (InputUtility.InputBegan)
            OnInputBegan();
        else if (InputUtility.InputEnded)
            OnInputEnded();
        Vector2 point = GetScreenPosition();
        CanvasScaler? scaler = GetComponentInParent<CanvasScaler>();
        if (scaler)
        {
            Rect rect = RectTransform.Of(scaler.SceneObject).Rect;
            point = new Vector2(point.X / Screen.Width * rect.Width, point.Y / Screen.Height * rect.Height);
        }
        Node.AnchoredPosition = point;
    }

    /// <summary>
    /// The screen point the cursor stands for: in Target mode the main camera's projection of the world node
    /// ((0, 0) without a camera or node), otherwise the first touch, or the last one seen while none is down.
    /// </summary>
    public Vector2 GetScreenPosition()
    {
        if (m_CursorMode == CursorTarget.Target)
        {
            Camera? camera = InputUtility.Camera;
            if (!camera || m_WorldNode is null)
                return Vector2.Zero;
            Vector3 screen = camera.WorldToScreenPoint(m_WorldNode.Position);
            return new Vector2(screen.X, screen.Y);
        }
        if (Input.TouchCount > 0)
            m_LastTouch = InputUtility.InputPosition;
        return m_LastTouch;
    }

    public void OnInputBegan() => InputBegan.Invoke();

    public void OnInputEnded() => InputEnded.Invoke();
}
