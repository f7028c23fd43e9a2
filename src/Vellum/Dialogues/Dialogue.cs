using Engine;
using Engine.Assets;

namespace Vellum;

/// <summary>
/// A designer dialogue: its steps in order (lines, events and steps for processors such as the tutorials),
/// played by <see cref="DialogueManager"/>. Read-only once made.
/// </summary>
public sealed class Dialogue : Asset
{
    private readonly List<IDialogueEvent> m_Events;

    public Dialogue(string name, IEnumerable<IDialogueEvent> steps, bool tutorial = false)
    {
        Name = name;
        Tutorial = tutorial;
        m_Events = new List<IDialogueEvent>(steps ?? throw new ArgumentNullException(nameof(steps)));
        int missing = m_Events.IndexOf(null!);
        if (missing >= 0)
            throw new ArgumentException($"Step {missing} of dialogue '{name}' is missing.", nameof(steps));
    }

    /// <summary>A designer flag for the dialogue's users; the player does not read it.</summary>
    public bool Tutorial { get; }

    public int EventCount => m_Events.Count;

    /// <summary>The step at <paramref name="index"/> (0 to <see cref="EventCount"/> - 1).</summary>
    public IDialogueEvent GetLine(int index) => m_Events[index];
}
