using Engine;
using Engine.Rendering;

namespace Vellum;

/// <summary>Reads one dialogue step of a designer file; the object's "type" has already chosen this reader.</summary>
public delegate IDialogueEvent DialogueStepReader(DataObject step);

/// <summary>
/// The step kinds that dialogue files may hold, by the value of a step's "type" key: the dialogue's own
/// "DialogueLine" and "DialogueEvent", and whatever other modules add (the tutorials add theirs).
/// </summary>
public sealed class DialogueStepKinds
{
    public const string kTypeKey = "type";
    public const string kLine = "DialogueLine";
    public const string kEvent = "DialogueEvent";
    public const string kImmediate = "Immediate";
    public const string kWaitForEvent = "WaitForEvent";

    private readonly Dictionary<string, DialogueStepReader> m_Readers = new(StringComparer.Ordinal);

    public DialogueStepKinds()
    {
        Add(kLine, ReadLine);
        Add(kEvent, ReadEvent);
    }

    /// <summary>The kinds' names, in the order added.</summary>
    public IEnumerable<string> Names => m_Readers.Keys;

    /// <summary>Adds a kind; a name taken already is refused.</summary>
    public void Add(string type, DialogueStepReader reader)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        ArgumentNullException.ThrowIfNull(reader);
        if (!m_Readers.TryAdd(type, reader))
            throw new ArgumentException($"The dialogue step type \"{type}\" is known already.", nameof(type));
    }

    /// <summary>Reads <paramref name="step"/> with the reader of its "type".</summary>
    public IDialogueEvent Read(DataObject step)
    {
        string type = step.RequireString(kTypeKey);
        if (!m_Readers.TryGetValue(type, out DialogueStepReader? reader))
            throw step.Error($"unknown step type \"{type}\" (known types: {string.Join(", ", m_Readers.Keys)}).");
        return reader(step);
    }

    private static DialogueLine ReadLine(DataObject step)
    {
        step.AllowOnly(kTypeKey, "speaker", "text", "media", "position", "autoContinue");
        return new DialogueLine(
            step.RequireReference<Speaker>("speaker"),
            step.RequireString("text"),
            step.OptionalReference<Sprite>("media"),
            step.OptionalEnum("position", DialoguePosition.BottomLeft),
            ReadAutoContinue(step));
    }

    private static DialogueEvent ReadEvent(DataObject step)
    {
        step.AllowOnly(kTypeKey, "eventToTrigger");
        return new DialogueEvent(step.RequireReference<GameEvent>("eventToTrigger"));
    }

    private static IAutoContinue? ReadAutoContinue(DataObject line)
    {
        if (line.OptionalObject("autoContinue") is not DataObject rule)
            return null;
        string type = rule.RequireString(kTypeKey);
        switch (type)
        {
            case kImmediate:
                rule.AllowOnly(kTypeKey);
                return new Immediate();
            case kWaitForEvent:
                rule.AllowOnly(kTypeKey, "eventToWait");
                return new WaitForEvent(rule.RequireReference<GameEvent>("eventToWait"));
            default:
                throw rule.Error($"unknown continue rule \"{type}\" (known rules: {kImmediate}, {kWaitForEvent}; leave \"autoContinue\" out to wait for a tap).");
        }
    }
}
