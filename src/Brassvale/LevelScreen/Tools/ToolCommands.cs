namespace Brassvale.UI;

// The commands without fields: all records of one type are equal, and records of two types never are.

/// <summary>Turn the selected machine clockwise.</summary>
public sealed record RotateData : IToolData;

/// <summary>Demolish the selected machine, or enter demolition without a selection.</summary>
public sealed record DemolishData : IToolData;

/// <summary>Choose a recipe for the selected machine.</summary>
public sealed record SetRecipeData : IToolData;

/// <summary>Ask to restart the level.</summary>
public sealed record RestartData : IToolData;

/// <summary>Switch the factory on.</summary>
public sealed record RunFactoryData : IToolData;

/// <summary>Switch the factory off.</summary>
public sealed record StopFactoryData : IToolData;

/// <summary>Step the board back one edit.</summary>
public sealed record UndoData : IToolData;

/// <summary>Step the board forward one edit.</summary>
public sealed record RedoData : IToolData;
