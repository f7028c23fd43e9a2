namespace Engine.Rendering;

/// <summary>
/// How <see cref="RenderContext.DrawRenderers"/> draws what it picks: every picked material slot is drawn with
/// pass <see cref="OverrideMaterialPassIndex"/> of <see cref="OverrideMaterial"/>'s shader (its own material is
/// ignored), in the order of <see cref="SortingCriteria"/>.
/// </summary>
public readonly record struct DrawingSettings(SortingCriteria SortingCriteria, Material OverrideMaterial, int OverrideMaterialPassIndex);
