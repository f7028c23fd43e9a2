using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// Who says a <see cref="DialogueLine"/>: the name the player reads (the asset's <see cref="EngineObject.Name"/>),
/// the colour it is written in and the portrait beside the text.
/// </summary>
public sealed class Speaker : Asset
{
    public Speaker()
    {
    }

    public Speaker(string name, Color color, Sprite? portrait)
    {
        Name = name;
        Color = color;
        Portrait = portrait;
    }

    public Color Color { get; set; } = Color.White;

    public Sprite? Portrait { get; set; }
}
