using Engine.Input;
using Engine.UI.Elements;

namespace Millrace.Sample;

/// <summary>Clicks meant for the scene: a click on the interface (a build-menu tile, a button) is not a click on what lies behind it.</summary>
internal static class WorldClick
{
    /// <summary>The left button went down this frame, and not over an element of the interface.</summary>
    public static bool LeftButtonDown => Input.GetMouseButtonDown(0) && !UiDocument.IsPointerOverAny;

    /// <summary>The right button went down this frame, and not over an element of the interface.</summary>
    public static bool RightButtonDown => Input.GetMouseButtonDown(MouseButton.kRight) && !UiDocument.IsPointerOverAny;
}
