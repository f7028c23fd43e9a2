using Engine;
using Engine.App;
using Engine.Hosting;
using Engine.Input;

namespace Brassvale.UI;

/// <summary>
/// The gate of the level screen's tool buttons: whether a button may be tapped depends on the type of the
/// command it posts. Either everything is allowed except the exceptions, or nothing is except the
/// exceptions; a type stays among the exceptions while any of its commands is listed. Tutorials narrow it;
/// nothing resets it within a scene.
/// </summary>
public sealed class ToolButtonManager : Behaviour
{
    private static ToolButtonManager? s_Instance;

    private readonly List<IToolData?> m_Exceptions = new();
    private readonly List<Type?> m_ExceptionTypes = new();
    private readonly SceneEvent m_Changed = new();
    private bool m_IsEverythingAllowed = true;

    static ToolButtonManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The gate registered when it woke; else the first one found in the scene (then kept); none without one.</summary>
    public static ToolButtonManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<ToolButtonManager>();
            return s_Instance;
        }
    }

    /// <summary>Raised after every change of the allowance.</summary>
    public SceneEvent Changed => m_Changed;

    public bool IsEverythingAllowed => m_IsEverythingAllowed;

    /// <summary>The excepted commands, each listed once.</summary>
    public IReadOnlyList<IToolData?> Exceptions => m_Exceptions;

    /// <summary>The types of the excepted commands, each listed once, in the order their first command was added.</summary>
    public IReadOnlyList<Type?> ExceptionTypes => m_ExceptionTypes;

    /// <summary>
    /// Whether a button posting <paramref name="command"/> may be tapped: everything allowed and its type not
    /// excepted, or everything forbidden and its type excepted. No command has no type, which is excepted only
    /// when a command of none was added.
    /// </summary>
    public bool CanBeClicked(IToolData? command) => m_IsEverythingAllowed ^ m_ExceptionTypes.Contains(command?.GetType());

    /// <summary>Allows everything but <paramref name="commands"/>.</summary>
    public void AllowAll(IEnumerable<IToolData?> commands) => Reset(true, commands);

    /// <summary>Forbids everything but <paramref name="commands"/>.</summary>
    public void DisallowAll(IEnumerable<IToolData?> commands) => Reset(false, commands);

    /// <summary>Allows the command's type: removes it from the exceptions when everything is allowed, else adds it.</summary>
    public void Allow(IToolData? command)
    {
        if (m_IsEverythingAllowed)
            RemoveException(command);
        else
            AddException(command);
        m_Changed.Invoke();
    }

    /// <summary>Forbids the command's type: adds it to the exceptions when everything is allowed, else removes it.</summary>
    public void Forbid(IToolData? command)
    {
        if (m_IsEverythingAllowed)
            AddException(command);
        else
            RemoveException(command);
        m_Changed.Invoke();
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
            s_Instance = null;
    }

    /// <summary>A debug build's key: Y forbids turning machines. A player's build ignores it.</summary>
    protected override void Update()
    {
        if (Application.IsDebugBuild && Input.GetKeyDown(Key.Y))
            Forbid(new RotateData());
    }

    private void Reset(bool isEverythingAllowed, IEnumerable<IToolData?> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        m_IsEverythingAllowed = isEverythingAllowed;
        m_Exceptions.Clear();
        m_ExceptionTypes.Clear();
        foreach (IToolData? command in commands)
            AddException(command);
        m_Changed.Invoke();
    }

    private void AddException(IToolData? command)
    {
        if (!m_Exceptions.Contains(command))
            m_Exceptions.Add(command);
        Type? type = command?.GetType();
        if (!m_ExceptionTypes.Contains(type))
            m_ExceptionTypes.Add(type);
    }

    /// <summary>
    /// Removes one equal command; its type leaves the exceptions only when no other listed command has it, so
    /// two commands of one type need two removals.
    /// </summary>
    private void RemoveException(IToolData? command)
    {
        if (!m_Exceptions.Remove(command))
            return;
        Type? type = command?.GetType();
        foreach (IToolData? listed in m_Exceptions)
        {
            if (listed?.GetType() == type)
                return;
        }
        m_ExceptionTypes.Remove(type);
    }
}
