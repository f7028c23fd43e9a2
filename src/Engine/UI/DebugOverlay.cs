using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An immediate-mode debug overlay: each frame, after the late updates, every registered
/// <see cref="IDebugOverlayClient"/> lays out areas, labels, buttons and spaces by calling the static
/// operations here, and the overlay draws them over the picture. Coordinates are screen pixels from the
/// top-left corner, y down, as debug layouts are written. Controls stack down their area one row at a time,
/// or across it between <see cref="BeginHorizontal"/> and <see cref="EndHorizontal"/>. A button answers true in
/// the frame the primary mouse button is released over it. Outside a client's call every operation does nothing.
/// </summary>
public static class DebugOverlay
{
    public const float kRowHeight = 22f;
    public const float kTextSize = 16f;
    public const float kPadding = 4f;
    public const float kButtonWidth = 120f;
    public const int kOverlayOrder = 10_000;

    private static readonly List<IDebugOverlayClient> s_Clients = [];
    private static readonly List<IDebugOverlayClient> s_Snapshot = [];
    private static readonly List<DebugOverlayItem> s_Items = [];
    private static readonly Stack<Layout> s_Layouts = new();

    // The screen's layout, reused for every client of every frame: clients that show nothing cost nothing.
    private static readonly Layout s_Screen = new(default, false);
    private static readonly Renderer s_Renderer = new();
    private static bool s_Laying;

    /// <summary>The controls laid out this frame, in order (for drawing and inspection).</summary>
    public static IReadOnlyList<DebugOverlayItem> Items => s_Items;

    public static void Register(IDebugOverlayClient client)
    {
        if (!s_Clients.Contains(client))
            s_Clients.Add(client);
    }

    public static void Unregister(IDebugOverlayClient client) => s_Clients.Remove(client);

    /// <summary>Starts an area at <paramref name="topLeftRect"/> (top-left pixels); controls stack inside it until <see cref="EndArea"/>.</summary>
    public static void BeginArea(Rect topLeftRect)
    {
        if (!s_Laying)
            return;
        s_Items.Add(new DebugOverlayItem(DebugOverlayItemKind.Area, topLeftRect, string.Empty));
        s_Layouts.Push(new Layout(topLeftRect, false));
    }

    public static void EndArea()
    {
        if (s_Laying && s_Layouts.Count > 1)
            s_Layouts.Pop();
    }

    /// <summary>Lays the following controls side by side until <see cref="EndHorizontal"/>.</summary>
    public static void BeginHorizontal()
    {
        if (!s_Laying)
            return;
        Layout outer = s_Layouts.Peek();
        Rect row = new(outer.Cursor.X, outer.Cursor.Y, outer.Bounds.Width, kRowHeight);
        s_Layouts.Push(new Layout(row, true));
    }

    public static void EndHorizontal()
    {
        if (!s_Laying || s_Layouts.Count < 2 || !s_Layouts.Peek().Horizontal)
            return;
        s_Layouts.Pop();
        Advance(kRowHeight);
    }

    public static void Label(string text)
    {
        if (s_Laying)
            s_Items.Add(new DebugOverlayItem(DebugOverlayItemKind.Label, Next(), text));
    }

    /// <summary>A button; true in the frame the primary mouse button is released over it.</summary>
    public static bool Button(string text)
    {
        if (!s_Laying)
            return false;
        Rect rect = Next();
        s_Items.Add(new DebugOverlayItem(DebugOverlayItemKind.Button, rect, text));
        if (!Engine.Input.Input.GetMouseButtonUp(0))
            return false;
        // The mouse position is bottom-left based; the layout is top-left based.
        Vector2 mouse = Engine.Input.Input.MousePosition;
        var fromTop = new Vector2(mouse.X, Screen.Height - mouse.Y);
        return rect.Contains(fromTop);
    }

    /// <summary>Leaves <paramref name="pixels"/> of room before the next control.</summary>
    public static void Space(float pixels)
    {
        if (s_Laying)
            Advance(pixels);
    }

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.AfterLateUpdate, LayOut);
        EngineLoop.AddSystem(FramePhase.BeforeRender, () => Overlays.Register(s_Renderer));
        EngineLoop.Resetting += Reset;
    }

    /// <summary>Asks every client for its controls; a client that throws loses only its own controls' answers.</summary>
    internal static void LayOut()
    {
        s_Items.Clear();
        if (s_Clients.Count == 0)
            return;
        s_Snapshot.Clear();
        s_Snapshot.AddRange(s_Clients);
        s_Laying = true;
        try
        {
            foreach (IDebugOverlayClient client in s_Snapshot)
            {
                s_Layouts.Clear();
                s_Screen.Reset(new Rect(0f, 0f, Screen.Width, Screen.Height));
                s_Layouts.Push(s_Screen);
                try
                {
                    client.OnDebugOverlay();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Debug overlay");
                }
            }
        }
        finally
        {
            s_Laying = false;
            s_Layouts.Clear();
            s_Snapshot.Clear();
        }
    }

    private static void Reset()
    {
        s_Clients.Clear();
        s_Items.Clear();
        s_Layouts.Clear();
        s_Laying = false;
    }

    private static Rect Next()
    {
        Layout layout = s_Layouts.Peek();
        if (layout.Horizontal)
        {
            var rect = new Rect(layout.Cursor.X, layout.Cursor.Y, kButtonWidth, kRowHeight);
            layout.Cursor.X += kButtonWidth + kPadding;
            return rect;
        }
        var row = new Rect(layout.Cursor.X, layout.Cursor.Y, Math.Max(layout.Bounds.Width, kButtonWidth), kRowHeight);
        Advance(kRowHeight);
        return row;
    }

    private static void Advance(float pixels)
    {
        Layout layout = s_Layouts.Peek();
        if (layout.Horizontal)
            layout.Cursor.X += pixels;
        else
            layout.Cursor.Y += pixels;
    }

    private sealed class Layout(Rect bounds, bool horizontal)
    {
        public readonly bool Horizontal = horizontal;
        public Rect Bounds = bounds;
        public Vector2 Cursor = new(bounds.X, bounds.Y);

        public void Reset(Rect bounds)
        {
            Bounds = bounds;
            Cursor = new Vector2(bounds.X, bounds.Y);
        }
    }

    /// <summary>Draws this frame's controls: areas as dark panels, buttons as grey boxes, text in white.</summary>
    private sealed class Renderer : IOverlayRenderer
    {
        private static readonly Color s_Area = new(0f, 0f, 0f, 0.6f);
        private static readonly Color s_Button = new(0.35f, 0.35f, 0.4f, 0.9f);

        public int OverlayOrder => kOverlayOrder;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            foreach (DebugOverlayItem item in s_Items)
            {
                Rect r = item.Rect;
                // To the canvas's bottom-left pixels.
                var rect = new Rect(r.X, canvas.Height - r.Y - r.Height, r.Width, r.Height);
                switch (item.Kind)
                {
                    case DebugOverlayItemKind.Area:
                        canvas.FillRect(rect, s_Area);
                        break;
                    case DebugOverlayItemKind.Button:
                        canvas.FillRect(new Rect(rect.X + 1f, rect.Y + 1f, rect.Width - 2f, rect.Height - 2f), s_Button);
                        Vector2 size = canvas.MeasureText(item.Text, kTextSize);
                        canvas.DrawText(item.Text, new Vector2(rect.X + (rect.Width - size.X) / 2f, rect.Y + rect.Height - (rect.Height - size.Y) / 2f), kTextSize, Color.White);
                        break;
                    case DebugOverlayItemKind.Label:
                        canvas.DrawText(item.Text, new Vector2(rect.X + kPadding, rect.Y + rect.Height - 3f), kTextSize, Color.White);
                        break;
                }
            }
        }
    }
}

public enum DebugOverlayItemKind
{
    Area,
    Label,
    Button,
}

/// <summary>One control of the debug overlay as laid out this frame, in top-left pixels.</summary>
public readonly record struct DebugOverlayItem(DebugOverlayItemKind Kind, Rect Rect, string Text);
