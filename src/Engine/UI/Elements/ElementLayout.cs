namespace Engine.UI.Elements;

/// <summary>
/// Styles and lays out a document. Sizes are border-box sizes (width and height include padding and border).
/// A column stacks its children top to bottom: an auto-width child fills the column under align-items
/// stretch, else takes its content's width; a row sets them left to right, breaking into further lines with
/// flex-wrap, an auto-height child filling its line under stretch, and flex-shrink narrowing the children of
/// a line too wide for the row. In both, flex-grow shares the room left along the flow, justify-content
/// places what remains, gap spaces neighbours and lines, and margins keep room around each child. Absolute children sit by their offsets in the parent's content box. Percentages
/// are of the parent's content box, and count as auto where that is not known while measuring.
/// </summary>
internal static class ElementLayout
{
    /// <summary>Styles every element, then lays the root out over a screen of the given size.</summary>
    public static void Run(UiDocument document, float screenWidth, float screenHeight)
    {
        Style(document.Root, document.SortedRules(), true, true);
        Element root = document.Root;
        if (!root.IsDisplayed)
        {
            Hide(root);
            return;
        }
        root.FlowWidth = screenWidth;
        root.FlowHeight = screenHeight;
        Arrange(root, new Rect(0f, 0f, screenWidth, screenHeight), screenHeight);
    }

    private static void Style(Element element, List<(StyleRule Rule, int Order)> rules, bool parentDisplayed, bool isRoot)
    {
        ComputedStyle style = element.Computed;
        style.Reset();
        if (isRoot)
            style.PickingMode = PickingMode.Ignore;
        element.SetDefaultStyle(style);
        for (int i = 0; i < rules.Count; i++)
        {
            StyleRule rule = rules[i].Rule;
            if (rule.Selector.Matches(element))
                rule.Style.ApplyTo(style);
        }
        element.Style.ApplyTo(style);
        element.IsDisplayed = parentDisplayed && element.Visible && style.Display != Display.None;
        for (int i = 0; i < element.ChildCount; i++)
            Style(element[i], rules, element.IsDisplayed, false);
    }

    private static Edges Inset(ComputedStyle style) => style.BorderWidth + style.Padding;

    /// <summary>
    /// The content box of the last layout in screen pixels (origin bottom-left), its width worked out exactly
    /// as the layout did, so that text drawn in it breaks where the layout measured it.
    /// </summary>
    internal static Rect ContentBox(Element element)
    {
        Rect box = element.Bounds;
        Edges inset = Inset(element.Computed);
        return new Rect(box.X + inset.Left, box.Y + inset.Bottom, MathF.Max(0f, box.Width - inset.Horizontal), MathF.Max(0f, box.Height - inset.Vertical));
    }

    private static bool InFlow(Element e) => e.IsDisplayed && e.Computed.Position == Position.Relative;

    /// <summary>The border-box width the element takes when nothing constrains it.</summary>
    private static float IntrinsicWidth(Element element, float? basis)
    {
        ComputedStyle style = element.Computed;
        if (style.Width.Resolve(basis) is float fixedWidth)
            return fixedWidth;
        float content = element.MeasureContent(null).X;
        float children = 0f;
        int count = 0;
        for (int i = 0; i < element.ChildCount; i++)
        {
            Element child = element[i];
            if (!InFlow(child))
                continue;
            float outer = IntrinsicWidth(child, null) + child.Computed.Margin.Horizontal;
            children = style.FlexDirection == FlexDirection.Row ? children + outer : MathF.Max(children, outer);
            count++;
        }
        if (style.FlexDirection == FlexDirection.Row && count > 1)
            children += style.Gap * (count - 1);
        return MathF.Max(content, children) + Inset(style).Horizontal;
    }

    /// <summary>The border-box width in <paramref name="available"/> pixels (after margins) of a parent content <paramref name="basis"/> wide.</summary>
    private static float ResolveWidth(Element element, float available, float basis, bool stretch)
    {
        if (element.Computed.Width.Resolve(basis) is float fixedWidth)
            return MathF.Max(0f, fixedWidth);
        return MathF.Max(0f, stretch ? available : MathF.Min(IntrinsicWidth(element, basis), available));
    }

    /// <summary>The border-box height at a border-box <paramref name="width"/>, in a parent whose content height is <paramref name="basis"/> (none while unknown).</summary>
    private static float ResolveHeight(Element element, float width, float? basis)
    {
        ComputedStyle style = element.Computed;
        if (style.Height.Resolve(basis) is float fixedHeight)
            return MathF.Max(0f, fixedHeight);
        Edges inset = Inset(style);
        float contentWidth = MathF.Max(0f, width - inset.Horizontal);
        float content = element.MeasureContent(contentWidth).Y;
        float children = Flow(element, new Rect(0f, 0f, contentWidth, 0f), null, arrange: false);
        return MathF.Max(content, children) + inset.Vertical;
    }

    /// <summary>Places the element's border box (<paramref name="box"/>: pixels from the screen's top-left, y down) and lays its children out inside it.</summary>
    private static void Arrange(Element element, Rect box, float screenHeight)
    {
        element.Bounds = new Rect(box.X, screenHeight - box.Y - box.Height, box.Width, box.Height);
        Edges inset = Inset(element.Computed);
        var content = new Rect(box.X + inset.Left, box.Y + inset.Top, MathF.Max(0f, box.Width - inset.Horizontal), MathF.Max(0f, box.Height - inset.Vertical));
        Flow(element, content, content.Height, arrange: true, screenHeight);
        for (int i = 0; i < element.ChildCount; i++)
        {
            Element child = element[i];
            if (!child.IsDisplayed)
                Hide(child);
            else if (child.Computed.Position == Position.Absolute)
                ArrangeAbsolute(child, content, screenHeight);
        }
    }

    private static void ArrangeAbsolute(Element child, Rect content, float screenHeight)
    {
        ComputedStyle style = child.Computed;
        Edges margin = style.Margin;
        float? left = style.Left.Resolve(content.Width), right = style.Right.Resolve(content.Width);
        float? top = style.Top.Resolve(content.Height), bottom = style.Bottom.Resolve(content.Height);
        float width = style.Width.Resolve(content.Width) is float w ? w
            : left is float l && right is float r ? content.Width - l - r - margin.Horizontal
            : MathF.Min(IntrinsicWidth(child, content.Width), content.Width - margin.Horizontal);
        width = MathF.Max(0f, width);
        float height = style.Height.Resolve(content.Height) is float h ? h
            : top is float t && bottom is float b ? content.Height - t - b - margin.Vertical
            : ResolveHeight(child, width, content.Height);
        height = MathF.Max(0f, height);
        float x = left is float ll ? ll + margin.Left : right is float rr ? content.Width - rr - margin.Right - width : margin.Left;
        float y = top is float tt ? tt + margin.Top : bottom is float bb ? content.Height - bb - margin.Bottom - height : margin.Top;
        child.FlowWidth = width;
        child.FlowHeight = height;
        Arrange(child, new Rect(content.X + x, content.Y + y, width, height), screenHeight);
    }

    /// <summary>
    /// Lays the in-flow children out in <paramref name="content"/> (top-left pixels) and answers the height
    /// they take; with <paramref name="arrange"/>, also places each one. <paramref name="height"/> is the content
    /// height when known.
    /// </summary>
    private static float Flow(Element element, Rect content, float? height, bool arrange, float screenHeight = 0f) =>
        element.Computed.FlexDirection == FlexDirection.Row
            ? FlowRow(element, content, height, arrange, screenHeight)
            : FlowColumn(element, content, height, arrange, screenHeight);

    private static float FlowColumn(Element element, Rect content, float? height, bool arrange, float screenHeight)
    {
        ComputedStyle style = element.Computed;
        float gap = style.Gap;
        float used = 0f, grow = 0f;
        int count = 0;
        for (int i = 0; i < element.ChildCount; i++)
        {
            Element child = element[i];
            if (!InFlow(child))
                continue;
            Edges margin = child.Computed.Margin;
            child.FlowWidth = ResolveWidth(child, content.Width - margin.Horizontal, content.Width, style.AlignItems == Align.Stretch);
            child.FlowHeight = ResolveHeight(child, child.FlowWidth, height);
            used += child.FlowHeight + margin.Vertical;
            grow += child.Computed.FlexGrow;
            count++;
        }
        if (count > 1)
            used += gap * (count - 1);
        if (!arrange || count == 0)
            return used;
        float spare = MathF.Max(0f, (height ?? used) - used);
        if (grow > 0f && spare > 0f)
        {
            for (int i = 0; i < element.ChildCount; i++)
            {
                Element child = element[i];
                if (InFlow(child) && child.Computed.FlexGrow > 0f)
                    child.FlowHeight += spare * child.Computed.FlexGrow / grow;
            }
            spare = 0f;
        }
        (float y, float between) = Distribute(style.JustifyContent, spare, count);
        for (int i = 0; i < element.ChildCount; i++)
        {
            Element child = element[i];
            if (!InFlow(child))
                continue;
            Edges margin = child.Computed.Margin;
            float room = content.Width - child.FlowWidth - margin.Horizontal;
            float x = margin.Left + Cross(style.AlignItems, room);
            Arrange(child, new Rect(content.X + x, content.Y + y + margin.Top, child.FlowWidth, child.FlowHeight), screenHeight);
            y += child.FlowHeight + margin.Vertical + gap + between;
        }
        return used;
    }

    private static float FlowRow(Element element, Rect content, float? height, bool arrange, float screenHeight)
    {
        ComputedStyle style = element.Computed;
        float gap = style.Gap;
        bool wrap = style.FlexWrap;
        // A single line of a row whose height is known is that tall; wrapped lines are as tall as their content.
        float? lineHeightFixed = !wrap ? height : null;
        float top = 0f;
        int lines = 0;
        int first = NextInFlow(element, 0);
        while (first < element.ChildCount)
        {
            // Take children into the line while they fit (always at least one).
            float width = 0f;
            int stop = element.ChildCount;
            int count = 0;
            for (int i = first; i < element.ChildCount; i = NextInFlow(element, i + 1))
            {
                Element child = element[i];
                Edges margin = child.Computed.Margin;
                child.FlowWidth = ResolveWidth(child, content.Width - margin.Horizontal, content.Width, stretch: false);
                float outer = child.FlowWidth + margin.Horizontal;
                float next = count == 0 ? outer : width + gap + outer;
                if (wrap && count > 0 && next > content.Width + 0.001f)
                {
                    stop = i;
                    break;
                }
                width = next;
                count++;
            }
            if (lines > 0)
                top += gap;
            top += LayOutLine(element, first, stop, content, width, count, top, lineHeightFixed, arrange, screenHeight);
            lines++;
            first = NextInFlow(element, stop);
        }
        return top;
    }

    /// <summary>Grows, sizes and places the children [first, stop) of one row line; answers the line's height.</summary>
    private static float LayOutLine(Element element, int first, int stop, Rect content, float width, int count, float top,
        float? lineHeightFixed, bool arrange, float screenHeight)
    {
        ComputedStyle style = element.Computed;
        float spare = MathF.Max(0f, content.Width - width);
        float grow = 0f;
        for (int i = first; i < stop; i++)
        {
            if (InFlow(element[i]))
                grow += element[i].Computed.FlexGrow;
        }
        if (grow > 0f && spare > 0f)
        {
            for (int i = first; i < stop; i++)
            {
                Element child = element[i];
                if (InFlow(child) && child.Computed.FlexGrow > 0f)
                    child.FlowWidth += spare * child.Computed.FlexGrow / grow;
            }
            spare = 0f;
        }
        Shrink(element, first, stop, width - content.Width);
        float lineHeight = 0f;
        for (int i = first; i < stop; i++)
        {
            Element child = element[i];
            if (!InFlow(child))
                continue;
            child.FlowHeight = ResolveHeight(child, child.FlowWidth, lineHeightFixed);
            lineHeight = MathF.Max(lineHeight, child.FlowHeight + child.Computed.Margin.Vertical);
        }
        if (lineHeightFixed is float fixedHeight)
            lineHeight = fixedHeight;
        if (!arrange)
            return lineHeight;
        (float x, float between) = Distribute(style.JustifyContent, spare, count);
        for (int i = first; i < stop; i++)
        {
            Element child = element[i];
            if (!InFlow(child))
                continue;
            Edges margin = child.Computed.Margin;
            if (style.AlignItems == Align.Stretch && child.Computed.Height.IsAuto)
                child.FlowHeight = MathF.Max(0f, lineHeight - margin.Vertical);
            float y = margin.Top + Cross(style.AlignItems, lineHeight - child.FlowHeight - margin.Vertical);
            Arrange(child, new Rect(content.X + x + margin.Left, content.Y + top + y, child.FlowWidth, child.FlowHeight), screenHeight);
            x += child.FlowWidth + margin.Horizontal + style.Gap + between;
        }
        return lineHeight;
    }

    /// <summary>Takes <paramref name="excess"/> pixels off the line's children that shrink, in proportion to shrink times width.</summary>
    private static void Shrink(Element element, int first, int stop, float excess)
    {
        if (excess <= 0f)
            return;
        float weight = 0f;
        for (int i = first; i < stop; i++)
        {
            if (InFlow(element[i]))
                weight += element[i].Computed.FlexShrink * element[i].FlowWidth;
        }
        if (weight <= 0f)
            return;
        for (int i = first; i < stop; i++)
        {
            Element child = element[i];
            if (InFlow(child) && child.Computed.FlexShrink > 0f)
                child.FlowWidth = MathF.Max(0f, child.FlowWidth - excess * child.Computed.FlexShrink * child.FlowWidth / weight);
        }
    }

    private static int NextInFlow(Element element, int from)
    {
        while (from < element.ChildCount && !InFlow(element[from]))
            from++;
        return from;
    }

    /// <summary>Where the first child starts along the flow and the extra room between two children.</summary>
    private static (float Start, float Between) Distribute(Justify justify, float spare, int count) => justify switch
    {
        Justify.Center => (spare * 0.5f, 0f),
        Justify.End => (spare, 0f),
        Justify.SpaceBetween when count > 1 => (0f, spare / (count - 1)),
        _ => (0f, 0f),
    };

    private static float Cross(Align align, float room) => align switch
    {
        Align.Center => room * 0.5f,
        Align.End => room,
        _ => 0f,
    };

    private static void Hide(Element element)
    {
        element.Bounds = default;
        for (int i = 0; i < element.ChildCount; i++)
            Hide(element[i]);
    }
}
