namespace Engine.UI.Elements;

/// <summary>Which way an element lays out its children.</summary>
public enum FlexDirection
{
    /// <summary>Top to bottom.</summary>
    Column,

    /// <summary>Left to right.</summary>
    Row,
}

/// <summary>Where children sit across the direction of flow (in a row: vertically in their line).</summary>
public enum Align
{
    /// <summary>Children with an auto size fill the line; the default.</summary>
    Stretch,
    Start,
    Center,
    End,
}

/// <summary>How children share the room left along the direction of flow.</summary>
public enum Justify
{
    Start,
    Center,
    End,

    /// <summary>The first child at the start, the last at the end, equal gaps between.</summary>
    SpaceBetween,
}

/// <summary>Whether an element takes part in the layout and draws.</summary>
public enum Display
{
    Flex,

    /// <summary>Neither laid out, drawn nor hit, with all its children.</summary>
    None,
}

/// <summary>Whether an element sits in its parent's flow or is placed by its offsets.</summary>
public enum Position
{
    Relative,

    /// <summary>Placed by left/top/right/bottom within the parent's content box, taking no room in the flow.</summary>
    Absolute,
}

/// <summary>How text breaks into lines.</summary>
public enum WhiteSpace
{
    /// <summary>Between words, to fit the box's width, and at line feeds.</summary>
    Normal,

    /// <summary>Only at line feeds.</summary>
    NoWrap,
}

/// <summary>Whether the pointer can hit an element.</summary>
public enum PickingMode
{
    /// <summary>The pointer over the element's box hits it.</summary>
    Position,

    /// <summary>The element is never hit itself (its children still may be): a layout wrapper over the scene.</summary>
    Ignore,
}

/// <summary>How a background image fills its element's box.</summary>
public enum ImageScale
{
    /// <summary>Over the whole padding box, whatever its shape.</summary>
    Stretch,

    /// <summary>As large as fits inside the box, keeping its shape, centred.</summary>
    Fit,
}
