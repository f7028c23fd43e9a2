namespace Vellum.ColorSchemes;

/// <summary>The kinds of objects a colour scheme paints.</summary>
public enum ColorableType
{
    Tree = 0,
    Assembler = 1,
    Refinery = 2,
    Container = 3,
    Provider = 4,
    ConveyorFrame = 5,
    ConveyorBelt = 6,
}
