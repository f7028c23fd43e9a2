using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws the graphic on the same node once more behind itself, moved by <see cref="EffectDistance"/>
/// (canvas units; the default falls to the lower right) in <see cref="EffectColor"/>. With
/// <see cref="UseGraphicAlpha"/> the copy's alpha is also multiplied by the graphic's own alpha.
/// </summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>How many copies are drawn; copy i is moved by <see cref="GetCopyOffset"/>(i), in order, before the graphic.</summary>
    public virtual int CopyCount => 1;

    public virtual Vector2 GetCopyOffset(int index) => EffectDistance;
}
