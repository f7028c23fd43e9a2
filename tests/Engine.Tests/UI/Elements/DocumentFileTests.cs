using Engine.UI;
using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

public sealed class DocumentFileTests : DocumentTest
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "element-document-tests", Guid.NewGuid().ToString("N"));

    public DocumentFileTests() => Directory.CreateDirectory(m_Folder);

    private string Write(string name, string text)
    {
        string path = Path.Combine(m_Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void ADocumentFileBringsItsTreeAndTheStyleSheetBesideIt()
    {
        Write("look.css", ".build { width: 48px; height: 48px; }\n#save { color: #ff0000; }");
        string path = Write("menu.xml", """
            <?xml version="1.0" encoding="utf-8"?>
            <document name="top" class="screen" style="flex-direction: row">
              <style src="look.css" />
              <style>.screen { padding: 4px; }</style>
              <element name="build-menu"><element class="build&#9;wide" /></element>
              <label name="hint">Click a tile</label>
              <button name="save" text="Save" />
            </document>
            """);

        Document.Load(path);
        Document.UpdateLayout();

        Assert.Equal(path, Document.SourceName);
        Assert.Equal("top", Root.Name);
        Assert.Equal(2, Document.StyleSheets.Count);
        Assert.Equal(new Rect(4f, 4f, 48f, 48f), FromTop(Root.Get("build-menu")[0]));
        // A tab between classes parts them as a space does.
        Assert.Equal(["build", "wide"], Root.Get("build-menu")[0].Classes);
        Assert.Equal("Click a tile", Root.Get<LabelElement>("hint").Text);
        Assert.Equal(Color.Red, Root.Get("save").Computed.Color);
    }

    public static TheoryData<string, int, string> BrokenDocuments => new()
    {
        // The document text, the line named and a part of the problem.
        { "<document>\n  <element>\n</document>", 3, "not well-formed" },
        { "<page />", 1, "must be <document>" },
        { "<!DOCTYPE document [<!ENTITY big \"words\">]>\n<document><label>&big;</label></document>", 1, "not well-formed" },
        { "<document>\n  <panel />\n</document>", 2, "unknown element <panel>" },
        { "<document>\n  <element nmae=\"x\" />\n</document>", 2, "unknown attribute 'nmae'" },
        { "<document>\n  loose words\n</document>", 2, "belongs in a <label>" },
        { "<document>\n  <label><element /></label>\n</document>", 2, "holds text only" },
        { "<document>\n  <element>\n    <style>.a { }</style>\n  </element>\n</document>", 3, "directly inside <document>" },
        { "<document>\n  <style src=\"missing.css\" />\n</document>", 2, "'missing.css' does not exist" },
        { "<document>\n  <style src=\"/etc/passwd\" />\n</document>", 2, "beside the document" },
        { "<document>\n  <style src=\"../element-document-tests.css\" />\n</document>", 2, "beside the document" },
        { "<document>\n  <style src=\"sub/../../element-document-tests.css\" />\n</document>", 2, "beside the document" },
        { "<document>\n\n  <element style=\"width: wide\" />\n</document>", 3, "width 'wide' is not a number" },
        { "<document>\n  <style>\n    .a { color: red; }\n    .b { colour: red; }\n  </style>\n</document>", 4, "unknown style property 'colour'" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void ABrokenDocumentFileIsRefusedNamingTheFileAndLine(string text, int line, string problem)
    {
        string path = Write("broken.xml", text);
        Root.Add(new Element("kept"));

        var error = Assert.Throws<DocumentFormatException>(() => Document.Load(path));

        Assert.Equal(path, error.SourceName);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"{path}({line}): ", error.Message);
        Assert.Contains(problem, error.Message);
        // The document is left as it was.
        Assert.NotNull(Root.Find("kept"));
    }

    [Fact]
    public void AMissingDocumentFileIsAnErrorNamingIt()
    {
        string path = Path.Combine(m_Folder, "absent.xml");
        var error = Assert.Throws<DocumentFormatException>(() => Document.Load(path));
        Assert.Equal(path, error.SourceName);
        Assert.Contains("cannot be read", error.Message);
    }

    public static TheoryData<string, int, string> BrokenSheets => new()
    {
        { ".a { width: 10px;\n", 1, "never closed" },
        { "/* note\n.a { }", 1, "comment" },
        { ".a\n{ width: 10px }\n.b width: 4px; }", 3, "not followed by a '{ ... }' block" },
        { ".menu .build { width: 4px; }", 1, "combines selectors" },
        { ".a:focus { width: 4px; }", 1, "unknown state ':focus'" },
        { ".a { }\n.b {\n  width: 4px;\n  flex-wrap: sometimes;\n}", 4, "flex-wrap takes nowrap, wrap" },
        { ".a { color: #12345; }", 1, "is not a colour" },
        { ".a { padding: 1 2 3 4 5; }", 1, "one to four widths" },
        { ".a { font-size: 0; }", 1, "must be positive" },
        { ".a { width }", 1, "not a 'name: value' declaration" },
        { ".a { margin: -2px; }", 1, "cannot be negative" },
        { ".a {\n  background-image: url(icon.png);\n}", 2, "set in code" },
        { ".a { .b { } }", 1, "nested" },
        { ", .a { }", 1, "empty selector" },
    };

    [Theory]
    [MemberData(nameof(BrokenSheets))]
    public void ABrokenStyleSheetIsRefusedNamingTheFileAndLine(string text, int line, string problem)
    {
        string path = Write("broken.css", text);

        var error = Assert.Throws<DocumentFormatException>(() => StyleSheet.Load(path));

        Assert.Equal(path, error.SourceName);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
    }

    public static TheoryData<string, object> Values => new()
    {
        { "width: 50%", StyleLength.Percent(50f) },
        { "width: 12", StyleLength.Pixels(12f) },
        { "height: auto", StyleLength.Auto },
        { "padding: 1px 2px", new Edges(2f, 1f, 2f, 1f) },
        { "padding: 1 2 3", new Edges(2f, 1f, 2f, 3f) },
        { "padding: 1 2 3 4", new Edges(4f, 1f, 2f, 3f) },
        { "color: #fff8", new Color(1f, 1f, 1f, 0x88 / 255f) },
        { "color: #336699", Color.FromBytes(0x33, 0x66, 0x99) },
        { "color: rgb(255, 0, 0)", Color.Red },
        { "color: transparent", Color.Clear },
        { "text-align: center", TextAnchor.MiddleCenter },
        { "text-align: lower-right", TextAnchor.LowerRight },
        { "justify-content: flex-end", Justify.End },
        { "pointer-events: none", PickingMode.Ignore },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void DeclarationsReadTheirValues(string declaration, object expected)
    {
        var style = new ElementStyle();
        StyleParser.ParseDeclarations(declaration, style, "inline", 1);
        object? actual = declaration.Split(':')[0] switch
        {
            "width" => style.Width,
            "height" => style.Height,
            "padding" => style.Padding,
            "color" => style.Color,
            "text-align" => style.TextAlign,
            "justify-content" => style.JustifyContent,
            _ => style.PickingMode,
        };
        Assert.Equal(expected, actual);
    }

    protected override void OnDispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }
}
