using Millrace;

namespace Brassvale;

/// <summary>How snapshot entries name and compare kinds of placeables.</summary>
internal static class PlacementIdentity
{
    /// <summary>
    /// True when <paramref name="placed"/> exists and carries the identity asset of <paramref name="template"/>.
    /// A template without an identity names no kind, so nothing matches it.
    /// </summary>
    public static bool IsSameKind(Placeable? placed, Placeable template)
    {
        if (placed == null || template == null)
            return false;
        PlaceableAsset? kind = template.Id;
        return kind != null && placed.Id == kind;
    }

    /// <summary>The template that the placed object's identity asset names.</summary>
    /// <exception cref="InvalidOperationException">The object has no identity asset, or the asset names no template.</exception>
    public static Placeable TemplateOf(Placeable placed)
    {
        PlaceableAsset? kind = placed.Id;
        if (kind == null)
            throw new InvalidOperationException($"The placeable '{placed.Name}' at {placed.Coordinates} has no identity asset, so a snapshot cannot record it.");
        Placeable? template = kind.Template;
        if (template == null)
            throw new InvalidOperationException($"The identity asset '{kind.Name}' of '{placed.Name}' names no template, so a snapshot cannot record it.");
        return template;
    }

    /// <summary>The main item of a machine that has one; none for every other placeable.</summary>
    public static Item? MainItemOf(Placeable placed)
    {
        // The look-up already counts a destroyed component as none.
        IMachineWithMainItem? machine = placed.As<IMachineWithMainItem>();
        return machine != null ? machine.Item : null;
    }
}
