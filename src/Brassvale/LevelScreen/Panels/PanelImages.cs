using Engine.Rendering;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>Icons in panels: an image without a sprite would draw a blank rectangle, so it is hidden instead.</summary>
internal static class PanelImages
{
    public static void Show(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }
}
