using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// A box of a retained interface document (<see cref="UiDocument"/>): a name, style classes, an inline style,
/// children laid out in a flow, and pointer callbacks. Its look comes from its <see cref="ComputedStyle"/>,
/// worked out before each layout from the document's style sheets and <see cref="Style"/>.
/// Rules for subclasses: set kind defaults in <see cref="SetDefaultStyle"/>, size any own content in
/// <see cref="MeasureContent"/> (called during layout, possibly several times a frame, so cache what is
/// costly) and draw it in <see cref="DrawContent"/>; <see cref="TypeName"/> is the name selectors match.
/// </summary>
public class Element
{
    private readonly List<Element> m_Children = new();
    private readonly List<string> m_Classes = new();
    private string m_Name = string.Empty;
    private Element? m_Parent;
    private bool m_Visible = true;

    public Element()
    {
    }

    public Element(string name) => Name = name;

    /// <summary>The name that <see cref="Find(string)"/> and "#name" selectors look for; empty for none.</summary>
    public string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>The kind's name for style-sheet type selectors ("element", "label", "button").</summary>
    public virtual string TypeName => "element";

    public Element? Parent => m_Parent;

    public IReadOnlyList<Element> Children => m_Children;

    public int ChildCount => m_Children.Count;

    public Element this[int index] => m_Children[index];

    /// <summary>The document whose root this element is under, none while detached.</summary>
    public UiDocument? Document
    {
        get
        {
            Element top = this;
            while (top.m_Parent is not null)
                top = top.m_Parent;
            return top.OwnerDocument;
        }
    }

    /// <summary>Set on a document's root element only.</summary>
    internal UiDocument? OwnerDocument { get; set; }

    /// <summary>Style properties of this element alone, over every style-sheet rule.</summary>
    public ElementStyle Style { get; } = new();

    /// <summary>The style of the last layout.</summary>
    public ComputedStyle Computed { get; } = new();

    /// <summary>Shown and laid out; false hides the element and its children like display none.</summary>
    public bool Visible
    {
        get => m_Visible;
        set => m_Visible = value;
    }

    /// <summary>
    /// The border box of the last layout in screen pixels, origin bottom-left (the engine's screen
    /// convention); empty for a hidden element.
    /// </summary>
    public Rect Bounds { get; internal set; }

    /// <summary>Whether the pointer is over this element or one of its children.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether the primary button went down over this element and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether the element and every ancestor are visible and not display none, as of the last layout.</summary>
    public bool IsDisplayed { get; internal set; }

    /// <summary>Whether the element has no children and no content of its own (a label: no text); ":empty" selects it.</summary>
    public virtual bool IsEmpty => m_Children.Count == 0;

    /// <summary>A press and release of the primary button over the element; bubbles to the ancestors.</summary>
    public event Action<ElementEvent>? Clicked;

    /// <summary>The pointer came over the element's box or any child's (fired outermost first).</summary>
    public event Action<ElementEvent>? PointerEntered;

    /// <summary>The pointer is no longer over the element nor any of its children (fired innermost first).</summary>
    public event Action<ElementEvent>? PointerLeft;

    public IReadOnlyList<string> Classes => m_Classes;

    public void AddClass(string className)
    {
        ValidateClass(className);
        if (!m_Classes.Contains(className))
            m_Classes.Add(className);
    }

    public bool RemoveClass(string className) => m_Classes.Remove(className);

    public bool HasClass(string className) => m_Classes.Contains(className);

    /// <summary>Adds the class when absent, removes it when present.</summary>
    public void ToggleClass(string className)
    {
        if (!RemoveClass(className))
            AddClass(className);
    }

    /// <summary>Appends <paramref name="child"/>, taking it from any parent it had.</summary>
    public void Add(Element child) => Insert(m_Children.Count, child);

    /// <summary>Puts <paramref name="child"/> at <paramref name="index"/> among the children (as they are once it has left any parent it had).</summary>
    public void Insert(int index, Element child)
    {
        ArgumentNullException.ThrowIfNull(child);
        for (Element? e = this; e is not null; e = e.m_Parent)
        {
            if (ReferenceEquals(e, child))
                throw new InvalidOperationException($"Element '{child.Name}' cannot be added below itself.");
        }
        if (child.OwnerDocument is not null)
            throw new InvalidOperationException("A document's root element cannot be added to another element.");
        int count = ReferenceEquals(child.m_Parent, this) ? m_Children.Count - 1 : m_Children.Count;
        if (index < 0 || index > count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Element '{Name}' has room for a child at 0 to {count}.");
        child.m_Parent?.Remove(child);
        m_Children.Insert(index, child);
        child.m_Parent = this;
    }

    /// <summary>Takes <paramref name="child"/> out; false when it is not a child of this element.</summary>
    public bool Remove(Element child)
    {
        int index = m_Children.IndexOf(child);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        Element child = m_Children[index];
        m_Children.RemoveAt(index);
        child.m_Parent = null;
        child.ClearPointerState();
    }

    /// <summary>Takes out every child.</summary>
    public void Clear()
    {
        for (int i = m_Children.Count - 1; i >= 0; i--)
            RemoveAt(i);
    }

    /// <summary>Takes this element out of its parent, if any.</summary>
    public void RemoveFromParent() => m_Parent?.Remove(this);

    /// <summary>This element or the first below it (depth first, in child order) named <paramref name="name"/>; none when absent.</summary>
    public Element? Find(string name) => Find<Element>(name);

    /// <summary>This element or the first below it named <paramref name="name"/> that is a <typeparamref name="T"/>.</summary>
    public T? Find<T>(string name)
        where T : Element
    {
        if (this is T self && m_Name == name)
            return self;
        for (int i = 0; i < m_Children.Count; i++)
        {
            T? found = m_Children[i].Find<T>(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>As <see cref="Find{T}(string)"/>, but a missing element is an error naming the element and the document.</summary>
    public T Get<T>(string name)
        where T : Element
    {
        T? found = Find<T>(name);
        if (found is not null)
            return found;
        UiDocument? document = Document;
        string where = document is null ? $"below element '{Name}'" : $"in document '{document.SourceName}'";
        throw new KeyNotFoundException($"No {typeof(T).Name} named '{name}' {where}.");
    }

    /// <summary>As <see cref="Find(string)"/>, but a missing element is an error naming the element and the document.</summary>
    public Element Get(string name) => Get<Element>(name);

    /// <summary>Adds this element (when it matches) and every element below it that is a <typeparamref name="T"/> to <paramref name="results"/>, in document order.</summary>
    public void FindAll<T>(List<T> results)
        where T : Element
    {
        if (this is T self)
            results.Add(self);
        for (int i = 0; i < m_Children.Count; i++)
            m_Children[i].FindAll(results);
    }

    /// <summary>Every element below this one (and it) carrying <paramref name="className"/>, in document order.</summary>
    public void FindAllWithClass(string className, List<Element> results)
    {
        if (HasClass(className))
            results.Add(this);
        for (int i = 0; i < m_Children.Count; i++)
            m_Children[i].FindAllWithClass(className, results);
    }

    /// <summary>Whether <paramref name="ancestor"/> is this element or above it.</summary>
    public bool IsSelfOrDescendantOf(Element ancestor)
    {
        for (Element? e = this; e is not null; e = e.m_Parent)
        {
            if (ReferenceEquals(e, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>Sets the background image to a whole texture (none clears it).</summary>
    public void SetBackgroundImage(Texture2D? texture)
    {
        Style.BackgroundImage = texture;
        Style.BackgroundImageRect = null;
    }

    /// <summary>Sets the background image to a sprite's part of its texture.</summary>
    public void SetBackgroundImage(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Style.BackgroundImage = sprite.Texture;
        Style.BackgroundImageRect = sprite.Rect;
    }

    /// <summary>
    /// Sets the background image to an image asset: a <see cref="Texture2D"/> (whole) or a <see cref="Sprite"/>
    /// (its part of its texture); none clears it.
    /// </summary>
    public void SetBackgroundImage(Assets.Asset? image)
    {
        switch (image)
        {
            case null:
                SetBackgroundImage((Texture2D?)null);
                break;
            case Texture2D texture:
                SetBackgroundImage(texture);
                break;
            case Sprite sprite:
                SetBackgroundImage(sprite);
                break;
            default:
                throw new ArgumentException($"A background image is a texture or a sprite, not a {image.GetType().Name} ('{image.Name}').", nameof(image));
        }
    }

    public override string ToString() => m_Name.Length == 0 ? TypeName : $"{TypeName} '{m_Name}'";

    /// <summary>The kind's defaults, written over the shared ones (<see cref="ComputedStyle.Reset"/>) before the cascade.</summary>
    protected internal virtual void SetDefaultStyle(ComputedStyle style)
    {
    }

    /// <summary>
    /// The size of the element's own content (not its children) inside the padding, for a content box
    /// <paramref name="width"/> wide, or as wide as it likes when none; an element without content answers zero.
    /// </summary>
    protected internal virtual Vector2 MeasureContent(float? width) => Vector2.Zero;

    /// <summary>Draws the element's own content into its content box (screen pixels, origin bottom-left), after the background and border.</summary>
    protected internal virtual void DrawContent(IOverlayCanvas canvas, Rect contentBox, float opacity)
    {
    }

    internal void RaiseClicked(ElementEvent e) => Clicked?.Invoke(e);

    internal void RaisePointerEntered(ElementEvent e) => PointerEntered?.Invoke(e);

    internal void RaisePointerLeft(ElementEvent e) => PointerLeft?.Invoke(e);

    // The border-box size a parent's flow chose for this element, while it places its children.
    internal float FlowWidth { get; set; }

    internal float FlowHeight { get; set; }

    private void ClearPointerState()
    {
        IsHovered = false;
        IsPressed = false;
        for (int i = 0; i < m_Children.Count; i++)
            m_Children[i].ClearPointerState();
    }

    private static void ValidateClass(string className)
    {
        if (string.IsNullOrWhiteSpace(className) || className.AsSpan().IndexOfAny(" \t\r\n") >= 0)
            throw new ArgumentException($"A style class is one word, got '{className}'.", nameof(className));
    }
}
