using System.Numerics;

namespace Engine.UI.Elements;

/// <summary>
/// One document's pointer: which elements are hovered and pressed, and the callbacks that follow. The hovered
/// elements are the target under the pointer and all its ancestors, so moving between a parent and its child,
/// or between two children, never makes the parent leave. Each step sends leave to the elements no longer
/// hovered (innermost first), then enter to the newly hovered (outermost first); a press remembers the
/// hovered chain, and a release sends click to the deepest pressed element still hovered, bubbling up. An
/// element taken out of the document is forgotten without a leave. A callback that throws is logged and the
/// others still run.
/// </summary>
internal sealed class ElementPointer
{
    private readonly UiDocument m_Document;
    private readonly ElementEvent m_Event = new();
    // Innermost first.
    private readonly List<Element> m_Hovered = new();
    private readonly List<Element> m_Next = new();
    private readonly List<Element> m_Pressed = new();
    private readonly List<Element> m_Calls = new();

    public ElementPointer(UiDocument document) => m_Document = document;

    /// <summary>The element under the pointer at the last step.</summary>
    public Element? Target { get; private set; }

    /// <summary>Moves the pointer to <paramref name="target"/> at <paramref name="position"/> and handles the primary button's edges.</summary>
    public void Step(Element? target, Vector2 position, bool pressed, bool released)
    {
        Target = target;
        m_Next.Clear();
        for (Element? e = target; e is not null; e = e.Parent)
            m_Next.Add(e);
        // Leave, innermost first, for the elements that are still in the document.
        m_Calls.Clear();
        foreach (Element e in m_Hovered)
        {
            if (!m_Next.Contains(e))
                m_Calls.Add(e);
        }
        foreach (Element e in m_Calls)
        {
            bool attached = ReferenceEquals(e.Document, m_Document);
            e.IsHovered = false;
            if (attached)
                Send(e, e, position, Kind.Leave);
        }
        // Enter, outermost first.
        m_Calls.Clear();
        for (int i = m_Next.Count - 1; i >= 0; i--)
        {
            if (!m_Hovered.Contains(m_Next[i]))
                m_Calls.Add(m_Next[i]);
        }
        m_Hovered.Clear();
        m_Hovered.AddRange(m_Next);
        foreach (Element e in m_Hovered)
            e.IsHovered = true;
        foreach (Element e in m_Calls)
        {
            if (ReferenceEquals(e.Document, m_Document) && e.IsHovered)
                Send(e, e, position, Kind.Enter);
        }
        if (pressed)
            Press();
        if (released)
            Release(position);
        m_Calls.Clear();
        m_Next.Clear();
    }

    /// <summary>Drops every hover and press without callbacks (the document went away or was replaced).</summary>
    public void Forget()
    {
        foreach (Element e in m_Hovered)
            e.IsHovered = false;
        foreach (Element e in m_Pressed)
            e.IsPressed = false;
        m_Hovered.Clear();
        m_Pressed.Clear();
        Target = null;
    }

    private void Press()
    {
        foreach (Element e in m_Pressed)
            e.IsPressed = false;
        m_Pressed.Clear();
        m_Pressed.AddRange(m_Hovered);
        foreach (Element e in m_Pressed)
            e.IsPressed = true;
    }

    private void Release(Vector2 position)
    {
        Element? clicked = null;
        foreach (Element e in m_Pressed)
        {
            e.IsPressed = false;
            if (clicked is null && m_Hovered.Contains(e) && ReferenceEquals(e.Document, m_Document))
                clicked = e;
        }
        m_Pressed.Clear();
        if (clicked is null)
            return;
        // Bubble along a snapshot of the chain: a handler may move or remove elements.
        m_Calls.Clear();
        for (Element? e = clicked; e is not null; e = e.Parent)
            m_Calls.Add(e);
        m_Event.Begin(clicked, position);
        try
        {
            foreach (Element e in m_Calls)
            {
                m_Event.CurrentTarget = e;
                Invoke(e, Kind.Click);
                if (m_Event.IsPropagationStopped)
                    break;
            }
        }
        finally
        {
            m_Event.End();
        }
    }

    private enum Kind
    {
        Enter,
        Leave,
        Click,
    }

    private void Send(Element target, Element current, Vector2 position, Kind kind)
    {
        m_Event.Begin(target, position);
        m_Event.CurrentTarget = current;
        try
        {
            Invoke(current, kind);
        }
        finally
        {
            m_Event.End();
        }
    }

    private void Invoke(Element element, Kind kind)
    {
        try
        {
            switch (kind)
            {
                case Kind.Enter:
                    element.RaisePointerEntered(m_Event);
                    break;
                case Kind.Leave:
                    element.RaisePointerLeft(m_Event);
                    break;
                default:
                    element.RaiseClicked(m_Event);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Pointer {kind} on {element} in '{m_Document.SourceName}'");
        }
    }
}
