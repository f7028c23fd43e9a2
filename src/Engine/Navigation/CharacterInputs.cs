using System.Numerics;

namespace Engine.Navigation;

/// <summary>What a computer-driven character wishes for: a move (length 1 is full speed) and a direction to face.</summary>
public readonly record struct CharacterInputs(Vector3 Move, Vector3 Look);
