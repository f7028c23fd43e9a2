using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>Lets touches through the transparent parts of an image: from its first frame, only pixels at least this opaque take them.</summary>
public sealed class ImageRaycastModifier : Behaviour
{
    private float m_AlphaHitTestMinimumThreshold;
    private Image? m_Image;

    public float AlphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    public Image? Image { get => m_Image; set => m_Image = value; }

    protected override void Start()
    {
        if (m_Image)
            m_Image.AlphaHitTestMinimumThreshold = m_AlphaHitTestMinimumThreshold;
    }
}
