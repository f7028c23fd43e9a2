using System.Numerics;

namespace Engine.UI.Elements;

/// <summary>Finds the element a screen point hits: the last drawn (so topmost) displayed, hittable element whose border box holds it.</summary>
internal static class ElementPicking
{
    public static Element? Pick(Element element, Vector2 screenPoint)
    {
        if (!element.IsDisplayed)
            return null;
        // Children draw over their parent, later siblings over earlier ones; a child outside its parent's box still counts.
        for (int i = element.ChildCount - 1; i >= 0; i--)
        {
            Element? hit = Pick(element[i], screenPoint);
            if (hit is not null)
                return hit;
        }
        if (element.Computed.PickingMode == PickingMode.Position && element.Bounds.Width > 0f && element.Bounds.Height > 0f
            && element.Bounds.Contains(screenPoint))
        {
            return element;
        }
        return null;
    }
}
