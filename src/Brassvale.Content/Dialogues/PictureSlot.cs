using Engine;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>
/// Gives a dialogue line's picture room in the panel's row only while the picture is shown, so a line without
/// one lets its text run the full width. Follows the picture image's enabled state after every Update.
/// </summary>
public sealed class PictureSlot : Behaviour
{
    public Image? m_Picture;
    public LayoutElement? m_Layout;

    protected override void LateUpdate()
    {
        if (m_Picture == null || m_Layout == null)
            return;
        bool ignore = !m_Picture.Enabled;
        if (m_Layout.IgnoreLayout != ignore)
            m_Layout.IgnoreLayout = ignore;
    }
}
