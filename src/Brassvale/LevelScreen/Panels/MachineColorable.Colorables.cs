using Engine;
using Engine.UI;

namespace Brassvale.UI;

public sealed partial class MachineColorable
{
    /// <summary>Something of a panel that takes a colour. A colourable whose widget is missing ignores the colour.</summary>
    public interface IColorableUI
    {
        Color Color { get; set; }
    }

    /// <summary>An image's tint.</summary>
    public sealed class ColorableImage(Image? image) : IColorableUI
    {
        public Color Color
        {
            get => image ? image.Color : default;
            set
            {
                if (image)
                    image.Color = value;
            }
        }
    }

    /// <summary>A text's colour.</summary>
    public sealed class ColorableText(Label? label) : IColorableUI
    {
        public Color Color
        {
            get => label ? label.Color : default;
            set
            {
                if (label)
                    label.Color = value;
            }
        }
    }

    /// <summary>A shadow effect's colour.</summary>
    public sealed class ColorableShadow(Shadow? shadow) : IColorableUI
    {
        public Color Color
        {
            get => shadow ? shadow.EffectColor : default;
            set
            {
                if (shadow)
                    shadow.EffectColor = value;
            }
        }
    }

    /// <summary>An outline effect's colour.</summary>
    public sealed class ColorableOutline(Outline? outline) : IColorableUI
    {
        public Color Color
        {
            get => outline ? outline.EffectColor : default;
            set
            {
                if (outline)
                    outline.EffectColor = value;
            }
        }
    }
}
