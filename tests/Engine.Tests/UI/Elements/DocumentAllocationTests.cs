using System.Numerics;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

/// <summary>A steady frame of a document (styling, layout, pointer, drawing) allocates nothing.</summary>
public sealed class DocumentAllocationTests : DocumentTest
{
    private sealed class NullCanvas : IOverlayCanvas
    {
        public int Width => Screen.Width;

        public int Height => Screen.Height;

        public void FillRect(Rect rect, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color tint)
        {
        }

        public void DrawText(string text, Vector2 topLeft, float size, Color color)
        {
        }

        public Vector2 MeasureText(string text, float size) => Vector2.Zero;

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(135f, 135f)]
    [InlineData(700f, 690f)]
    [InlineData(1240f, 25f)]
    public void ASteadyDocumentFrameAllocatesNothing(float x, float y)
    {
        LoadText("""
            <document>
              <element name="build-menu" style="position: absolute; left: 100px; top: 100px; flex-direction: row; flex-wrap: wrap; width: 200px; gap: 10px">
                <element class="build" /><element class="build" /><element class="build" /><element class="build" />
              </element>
              <element name="messages" style="position: absolute; left: 0; right: 0; bottom: 0; padding: 8px; background-color: #000000a0">
                <label name="text" text="Power Cable Connect Mode: Click two buildings to connect them" />
              </element>
              <element name="tip" style="position: absolute; left: 10.3px; top: 300px; flex-direction: row; align-items: center">
                <label text="Fractions of pixels, wrapped" style="font-size: 13px; padding: 3.1px 7.7px; border-width: 0.9px; width: 10.3%" />
                <button text="Go" style="font-size: 13.7px" />
              </element>
              <button name="save" text="Save" style="position: absolute; right: 10px; top: 10px" />
            </document>
            """);
        Document.AddStyleSheet(StyleSheet.Parse("""
            .build { width: 50px; height: 50px; background-color: #334455; }
            .build:hover { border-width: 2px; border-color: #ffd54a; }
            button:active { opacity: 0.8; }
            """, "test.css"));
        Document.AddStyleSheet(StyleSheet.Parse(".build { margin: 1px; }", "more.css"));
        Sim.SetMousePosition(Top(x, y));
        var canvas = new NullCanvas();
        void Frame(int i)
        {
            // The button goes down and up now and then; the message keeps its text.
            Sim.SetMouseButton(0, i % 20 < 3);
            Host.Step();
            Overlays.DrawAll(canvas);
        }

        for (int i = 0; i < 30; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes in 60 frames");
    }
}
