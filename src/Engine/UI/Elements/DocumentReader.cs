using System.Xml;
using System.Xml.Linq;

namespace Engine.UI.Elements;

/// <summary>What a document file holds: the root element with its tree, and the style sheets it names.</summary>
public sealed record DocumentContent(Element Root, IReadOnlyList<StyleSheet> StyleSheets);

/// <summary>
/// Reads document files: XML whose top element is <c>&lt;document&gt;</c> (the root), holding
/// <c>&lt;style src="file"/&gt;</c> (a style-sheet file beside the document, in its folder or below) or <c>&lt;style&gt;rules&lt;/style&gt;</c>,
/// and the elements <c>&lt;element&gt;</c>, <c>&lt;label&gt;</c> and <c>&lt;button&gt;</c>. Each element may carry
/// <c>name</c>, <c>class</c> (classes separated by white space) and <c>style</c> (inline declarations); labels and
/// buttons take <c>text</c> or their text content. Labels and buttons hold no elements. Anything else,
/// a document type definition included, is a <see cref="DocumentFormatException"/> naming the file and line.
/// </summary>
public static class DocumentReader
{
    // Any white space parts classes: a tab or line feed written as a character reference survives the XML reader.
    private static readonly char[] s_ClassSeparators = [' ', '\t', '\r', '\n'];

    public static DocumentContent Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DocumentFormatException(path, 1, $"the document cannot be read: {e.Message}", e);
        }
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Reads document text; <paramref name="sourceName"/> names it in messages and <paramref name="folder"/> resolves style-sheet files (the working folder without one).</summary>
    public static DocumentContent Parse(string text, string sourceName, string? folder)
    {
        XDocument xml;
        try
        {
            // Document type definitions are refused: a document names no outside entities and expands none.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            xml = XDocument.Load(reader, LoadOptions.SetLineInfo | LoadOptions.PreserveWhitespace);
        }
        catch (XmlException e)
        {
            throw new DocumentFormatException(sourceName, Math.Max(1, e.LineNumber), $"the document is not well-formed XML: {e.Message}", e);
        }
        // A well-formed document always has a top element; the reader refuses text without one.
        if (xml.Root is not XElement top)
            throw new DocumentFormatException(sourceName, 1, "the document has no top element");
        if (top.Name.LocalName != "document")
            throw Fault(sourceName, top, $"the top element must be <document>, not <{top.Name.LocalName}>");
        var sheets = new List<StyleSheet>();
        var root = new Element();
        ReadAttributes(root, top, sourceName, allowText: false);
        ReadChildren(root, top, sourceName, folder, sheets, isRoot: true);
        return new DocumentContent(root, sheets);
    }

    private static void ReadChildren(Element parent, XElement xml, string sourceName, string? folder, List<StyleSheet> sheets, bool isRoot)
    {
        foreach (XNode node in xml.Nodes())
        {
            switch (node)
            {
                case XElement child when child.Name.LocalName == "style":
                    if (!isRoot)
                        throw Fault(sourceName, child, "<style> belongs directly inside <document>");
                    sheets.Add(ReadStyle(child, sourceName, folder));
                    break;
                case XElement child:
                    parent.Add(ReadElement(child, sourceName, folder, sheets));
                    break;
                case XText textNode when !string.IsNullOrWhiteSpace(textNode.Value):
                    // The node starts where the white space before the words does.
                    string value = textNode.Value;
                    int line = LineOf(textNode) + value.AsSpan(0, value.Length - value.TrimStart().Length).Count('\n');
                    throw new DocumentFormatException(sourceName, line, $"text '{value.Trim()}' belongs in a <label> or <button>");
            }
        }
    }

    private static Element ReadElement(XElement xml, string sourceName, string? folder, List<StyleSheet> sheets)
    {
        string tag = xml.Name.LocalName;
        Element element = tag switch
        {
            "element" => new Element(),
            "label" => new LabelElement(),
            "button" => new ButtonElement(),
            _ => throw Fault(sourceName, xml, $"unknown element <{tag}> (element, label and button exist)"),
        };
        if (element is LabelElement label)
        {
            ReadAttributes(element, xml, sourceName, allowText: true);
            if (xml.Elements().FirstOrDefault() is XElement inner)
                throw Fault(sourceName, inner, $"<{tag}> holds text only, not <{inner.Name.LocalName}>");
            string content = xml.Value.Trim();
            if (content.Length > 0)
            {
                if (xml.Attribute("text") is not null)
                    throw Fault(sourceName, xml, $"<{tag}> has both a text attribute and text content");
                label.Text = content;
            }
        }
        else
        {
            ReadAttributes(element, xml, sourceName, allowText: false);
            ReadChildren(element, xml, sourceName, folder, sheets, isRoot: false);
        }
        return element;
    }

    private static void ReadAttributes(Element element, XElement xml, string sourceName, bool allowText)
    {
        foreach (XAttribute attribute in xml.Attributes())
        {
            switch (attribute.Name.LocalName)
            {
                case "name":
                    element.Name = attribute.Value;
                    break;
                case "class":
                    foreach (string c in attribute.Value.Split(s_ClassSeparators, StringSplitOptions.RemoveEmptyEntries))
                        element.AddClass(c);
                    break;
                case "style":
                    StyleParser.ParseDeclarations(attribute.Value, element.Style, sourceName, LineOf(attribute));
                    break;
                case "text" when allowText && element is LabelElement label:
                    label.Text = attribute.Value;
                    break;
                default:
                    throw Fault(sourceName, attribute, $"<{xml.Name.LocalName}> has the unknown attribute '{attribute.Name.LocalName}'");
            }
        }
    }

    private static StyleSheet ReadStyle(XElement xml, string sourceName, string? folder)
    {
        XAttribute? src = xml.Attribute("src");
        foreach (XAttribute attribute in xml.Attributes())
        {
            if (attribute.Name.LocalName != "src")
                throw Fault(sourceName, attribute, $"<style> has the unknown attribute '{attribute.Name.LocalName}'");
        }
        if (src is null)
            return StyleSheet.Parse(xml.Value, sourceName, LineOf(xml));
        if (xml.Value.Trim().Length > 0)
            throw Fault(sourceName, xml, "<style> has both a src attribute and rules of its own");
        string value = src.Value.Trim();
        string home = Path.GetFullPath(folder ?? Directory.GetCurrentDirectory());
        if (!Path.EndsInDirectorySeparator(home))
            home += Path.DirectorySeparatorChar;
        string path = Path.GetFullPath(Path.Combine(home, value));
        // A rooted path, or one climbing out with "../", would reach files the document's folder does not hold.
        if (value.Length == 0 || Path.IsPathRooted(value) || !path.StartsWith(home, StringComparison.Ordinal))
            throw Fault(sourceName, src, $"<style src> must name a file beside the document (in its folder or below), got '{src.Value}'");
        if (!File.Exists(path))
            throw Fault(sourceName, src, $"the style sheet '{value}' does not exist ({path})");
        return StyleSheet.Load(path);
    }

    private static int LineOf(IXmlLineInfo node) => node.HasLineInfo() ? node.LineNumber : 1;

    private static DocumentFormatException Fault(string sourceName, IXmlLineInfo node, string problem) =>
        new(sourceName, LineOf(node), problem);
}
