namespace Engine.Navigation;

/// <summary>
/// The size and climbing ability of one kind of walker. A surface is built for one agent type: cells where a
/// capsule of <see cref="Radius"/> and <see cref="Height"/> does not fit, whose ground is steeper than
/// <see cref="MaxSlope"/>, or that differ from a neighbour by more than <see cref="StepHeight"/> are left out.
/// </summary>
public sealed record NavigationAgentType(int AgentTypeId, string Name, float Radius, float Height, float StepHeight, float MaxSlope)
{
    /// <summary>Throws when a size cannot describe a walker, naming the agent type.</summary>
    internal void Validate()
    {
        if (!(Radius > 0f) || !(Height >= 2f * Radius) || !(StepHeight >= 0f) || !(MaxSlope >= 0f && MaxSlope < 90f))
            throw new ArgumentException(
                $"Agent type \"{Name}\" needs a radius above 0, a height of at least twice the radius, a step of 0 or more and a slope in [0, 90); got radius {Radius}, height {Height}, step {StepHeight}, slope {MaxSlope}.");
    }
}
