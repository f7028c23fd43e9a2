/*
 * Draws a two-line plate in the canvas's top-left corner, measured anew on each call so that it
 * fits its text at any canvas height.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>The demo's title plate and goal line, drawn over the scene.</summary>
public sealed class DemoHud : IOverlayRenderer
{
    private const string kTitle = "Brassvale";
    private const string kGoal = "Demo factory  ·  ore to plates, shared out by a splitter";

    private static readonly Color s_Plate = new(0.12f, 0.1f, 0.08f, 0.62f);
    private static readonly Color s_Brass = Color.FromBytes(236, 196, 112);

    public int OverlayOrder => 0;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        // Sizes are set for a height of 720: 1080 gives 1.5, and below 432 the scale stays at 0.6.
        float scale = MathF.Max(0.6f, canvas.Height / 720f);
        float titleSize = 44f * scale, goalSize = 22f * scale, pad = 18f * scale;
        Vector2 title = canvas.MeasureText(kTitle, titleSize);
        Vector2 goal = canvas.MeasureText(kGoal, goalSize);
        float width = MathF.Max(title.X, goal.X) + pad * 2f;
        // The 2.4 pads are 0.8 above the title, 0.6 between the lines and 1 below the goal; the
        // text offsets must change with them.
        float height = title.Y + goal.Y + pad * 2.4f;
        // Y grows upward, and text hangs down from its position.
        float top = canvas.Height - pad;
        canvas.FillRect(new Rect(pad, top - height, width, height), s_Plate);
        canvas.FillRect(new Rect(pad, top - height, 6f * scale, height), s_Brass);
        canvas.DrawText(kTitle, new Vector2(pad * 2f, top - pad * 0.8f), titleSize, s_Brass);
        canvas.DrawText(kGoal, new Vector2(pad * 2f, top - pad * 1.4f - title.Y), goalSize, Color.White);
    }
}
