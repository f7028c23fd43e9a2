using Engine;
using EngineInput = Engine.Input.Input;

namespace Vellum.Tutorials;

/// <summary>
/// A designer's probe of the highlight overlay: in mouse mode a left click opens the hole at the pointer (a
/// random diameter from 100 to 299 when asked, else <see cref="Diameter"/>) and a right click closes it; in
/// id mode <see cref="Highlight"/> highlights the target named by <see cref="Id"/>.
/// </summary>
public sealed class OverlayTester : Behaviour
{
    public const int kMinRandomDiameter = 100;
    public const int kMaxRandomDiameter = 300;

    public enum TestMode
    {
        UsingMouse = 0,
        UsingIds = 1,
    }

    private TestMode m_Mode = TestMode.UsingMouse;
    private IInputTargetId? m_Id;
    private bool m_RandomizeDiameter;
    private float m_Diameter = OverlayManager.kDefaultDiameter;

    public TestMode Mode
    {
        get => m_Mode;
        set => m_Mode = value;
    }

    /// <summary>The target <see cref="Highlight"/> names (id mode).</summary>
    public IInputTargetId? Id
    {
        get => m_Id;
        set => m_Id = value;
    }

    /// <summary>Whether each click picks a random diameter (mouse mode).</summary>
    public bool RandomizeDiameter
    {
        get => m_RandomizeDiameter;
        set => m_RandomizeDiameter = value;
    }

    /// <summary>The diameter of each click when not randomized (mouse mode).</summary>
    public float Diameter
    {
        get => m_Diameter;
        set => m_Diameter = value;
    }

    /// <summary>Which fields a designer needs: the mouse mode's or the id mode's, and the fixed diameter.</summary>
    public bool IsUsingMouse => m_Mode == TestMode.UsingMouse;

    public bool IsUsingIds => m_Mode == TestMode.UsingIds;

    public bool IsFixedDiameter => IsUsingMouse && !m_RandomizeDiameter;

    /// <summary>Highlights the target named by <see cref="Id"/>; without one nothing happens.</summary>
    public void Highlight()
    {
        if (m_Id is not null)
            TutorialSystem.Highlight(m_Id);
    }

    protected override void Update()
    {
        if (!IsUsingMouse)
            return;
        OverlayManager? overlay = OverlayManager.Instance;
        if (overlay == null)
            return;
        if (EngineInput.GetMouseButtonDown(0))
            overlay.Show(EngineInput.MousePosition, m_RandomizeDiameter ? Rng.Range(kMinRandomDiameter, kMaxRandomDiameter) : m_Diameter);
        else if (EngineInput.GetMouseButtonDown(1))
            overlay.Hide();
    }
}
