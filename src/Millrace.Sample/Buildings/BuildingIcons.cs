/*
 * Paints the 64-pixel-square pictures of the build menu from rectangles, circles, strokes and
 * polygons, in the palette the building models also use. Every public method takes the same path:
 * it starts an IconCanvas on the shared tile colour, paints its shapes from back to front, and
 * turns the canvas into a named texture. Coordinates run from 0 to 1 with y pointing up. Later
 * shapes blend over earlier ones, so the order of the calls decides what is seen. Nothing is
 * cached: each call paints and returns a new texture.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>The build menu's pictures, one per building, painted in the colours the buildings wear in the world.</summary>
internal static class BuildingIcons
{
    /// <summary>
    /// Gear also paints its centre in this colour so that it looks like a hole, and IconCanvas
    /// derives the lighter rim from it.
    /// </summary>
    private static readonly Color s_Tile = new(0.16f, 0.18f, 0.22f);
    private static readonly Color s_Steel = new(0.78f, 0.78f, 0.76f);
    private static readonly Color s_Dark = new(0.1f, 0.1f, 0.12f);

    private static Vector2 V(float x, float y) => new(x, y);

    public static Texture2D Conveyor()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.14f, 0.28f, 0.86f, 0.72f, BuildingPalette.kFrameColor);
        // Painted over the frame and 0.06 narrower at top and bottom, so a strip of frame shows
        // along both edges.
        c.Rect(0.14f, 0.34f, 0.86f, 0.66f, BuildingPalette.kBeltColor);
        // x takes 0.3, 0.5 and 0.7; the two strokes of a chevron meet at x + 0.05 on the centre
        // line, so its tip points right.
        for (int i = 0; i < 3; i++)
        {
            // Chevrons pointing the way the belt runs.
            float x = 0.3f + i * 0.2f;
            c.Line(V(x - 0.06f, 0.6f), V(x + 0.05f, 0.5f), 0.07f, BuildingPalette.kBeltStripeColor);
            c.Line(V(x + 0.05f, 0.5f), V(x - 0.06f, 0.4f), 0.07f, BuildingPalette.kBeltStripeColor);
        }
        return c.ToTexture("Conveyor Icon");
    }

    public static Texture2D Miner()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.2f, 0.5f, 0.8f, 0.72f, s_Steel);
        c.Rect(0.44f, 0.72f, 0.56f, 0.84f, BuildingPalette.kMinerColor);
        // The drill hangs from the body's underside at y = 0.5 and narrows to its tip at y = 0.16.
        c.Polygon(BuildingPalette.kMinerColor, V(0.36f, 0.5f), V(0.64f, 0.5f), V(0.5f, 0.16f));
        // The two grooves follow the taper: at y = 0.4 the drill is about 0.2 wide, at y = 0.3
        // about 0.12, so the lower stroke is shorter.
        c.Line(V(0.4f, 0.4f), V(0.6f, 0.36f), 0.03f, s_Dark);
        c.Line(V(0.43f, 0.3f), V(0.57f, 0.27f), 0.03f, s_Dark);
        return c.ToTexture("Miner Icon");
    }

    public static Texture2D Processor()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.18f, 0.2f, 0.82f, 0.62f, s_Steel);
        c.Circle(0.5f, 0.41f, 0.14f, BuildingPalette.kProcessorColor);
        // Half the radius of the disc beneath it, which leaves an orange ring around the bright
        // centre.
        c.Circle(0.5f, 0.41f, 0.07f, new Color(1f, 0.85f, 0.35f));
        c.Rect(0.6f, 0.62f, 0.74f, 0.84f, BuildingPalette.kProcessorColor);
        return c.ToTexture("Processor Icon");
    }

    public static Texture2D Factory()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.16f, 0.2f, 0.84f, 0.5f, s_Steel);
        for (int i = 0; i < 3; i++)
        {
            // Three teeth of 0.227 make 0.681, which spans the body from 0.16 to 0.84; each tooth
            // is upright on its left and slopes down to the right.
            float x = 0.16f + i * 0.227f;
            c.Polygon(BuildingPalette.kFactoryColor, V(x, 0.5f), V(x + 0.227f, 0.5f), V(x, 0.7f));
        }
        // The chimney crosses the third tooth, so it has to be painted after the loop.
        c.Rect(0.66f, 0.5f, 0.76f, 0.84f, BuildingPalette.kFactoryColor);
        c.Rect(0.28f, 0.26f, 0.42f, 0.4f, s_Dark);
        c.Rect(0.56f, 0.26f, 0.7f, 0.4f, s_Dark);
        return c.ToTexture("Factory Icon");
    }

    public static Texture2D Assembler()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.18f, 0.18f, 0.82f, 0.5f, s_Steel);
        // The teeth reach down to y = 0.35 and overlap the body, but the hole ends at y = 0.55,
        // above the body's top at 0.5, so its tile colour meets bare tile.
        Gear(c, 0.5f, 0.62f, 0.2f, BuildingPalette.kAssemblerColor);
        return c.ToTexture("Assembler Icon");
    }

    public static Texture2D Storage()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.22f, 0.2f, 0.78f, 0.76f, BuildingPalette.kStorageColor);
        // A factor below 1 darkens the wood, so the band and the crossed braces stand out from the
        // crate in its own hue.
        c.Rect(0.22f, 0.45f, 0.78f, 0.51f, IconCanvas.Shade(BuildingPalette.kStorageColor, 0.6f));
        c.Line(V(0.26f, 0.24f), V(0.74f, 0.72f), 0.05f, IconCanvas.Shade(BuildingPalette.kStorageColor, 0.6f));
        c.Line(V(0.26f, 0.72f), V(0.74f, 0.24f), 0.05f, IconCanvas.Shade(BuildingPalette.kStorageColor, 0.6f));
        return c.ToTexture("Storage Icon");
    }

    public static Texture2D Splitter()
    {
        var c = new IconCanvas(s_Tile);
        c.Line(V(0.5f, 0.18f), V(0.5f, 0.48f), 0.09f, BuildingPalette.kSplitterColor);
        c.Line(V(0.5f, 0.48f), V(0.28f, 0.7f), 0.09f, BuildingPalette.kSplitterColor);
        c.Line(V(0.5f, 0.48f), V(0.72f, 0.7f), 0.09f, BuildingPalette.kSplitterColor);
        c.Polygon(BuildingPalette.kSplitterColor, V(0.18f, 0.8f), V(0.36f, 0.78f), V(0.2f, 0.62f));
        // The left arrowhead mirrored about x = 0.5; mirroring reverses the turning order of the
        // corners, which Polygon accepts.
        c.Polygon(BuildingPalette.kSplitterColor, V(0.82f, 0.8f), V(0.64f, 0.78f), V(0.8f, 0.62f));
        return c.ToTexture("Splitter Icon");
    }

    public static Texture2D Merger()
    {
        var c = new IconCanvas(s_Tile);
        c.Line(V(0.28f, 0.18f), V(0.5f, 0.42f), 0.09f, BuildingPalette.kMergerColor);
        c.Line(V(0.72f, 0.18f), V(0.5f, 0.42f), 0.09f, BuildingPalette.kMergerColor);
        // All three strokes meet at (0.5, 0.42), where their round ends close the joint without a
        // gap.
        c.Line(V(0.5f, 0.42f), V(0.5f, 0.7f), 0.09f, BuildingPalette.kMergerColor);
        c.Polygon(BuildingPalette.kMergerColor, V(0.36f, 0.68f), V(0.64f, 0.68f), V(0.5f, 0.86f));
        return c.ToTexture("Merger Icon");
    }

    public static Texture2D PowerCable()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.2f, 0.3f, 0.28f, 0.8f, BuildingPalette.kPoleColor);
        c.Rect(0.72f, 0.3f, 0.8f, 0.8f, BuildingPalette.kPoleColor);
        // Eight straight pieces of 0.065 make 0.52, the distance between the pole centres at 0.24
        // and 0.76; each starts where the last one ended, so the curve has no breaks.
        for (int i = 0; i < 8; i++)
        {
            float x0 = 0.24f + i * 0.065f;
            float x1 = x0 + 0.065f;
            // Lighter than the cable itself, which would not show on the dark tile.
            c.Line(V(x0, Sag(x0)), V(x1, Sag(x1)), 0.05f, s_Steel);
        }
        c.Polygon(new Color(1f, 0.85f, 0.2f), V(0.52f, 0.5f), V(0.42f, 0.3f), V(0.5f, 0.3f), V(0.46f, 0.16f), V(0.58f, 0.36f), V(0.5f, 0.36f));
        return c.ToTexture("Power Cable Icon");

        // A parabola that is 0.76 high at both poles and lowest midway: at x = 0.5 it gives 0.76 -
        // 2.6 * 0.26 * 0.26, about 0.58.
        static float Sag(float x) => 0.76f - 2.6f * (x - 0.24f) * (0.76f - x);
    }

    public static Texture2D PowerPole()
    {
        var c = new IconCanvas(s_Tile);
        c.Rect(0.46f, 0.14f, 0.54f, 0.84f, BuildingPalette.kPoleColor);
        c.Rect(0.28f, 0.7f, 0.72f, 0.76f, BuildingPalette.kPoleColor);
        // The insulators are centred 0.03 above the crossarm's top with a radius of 0.035, so they
        // just touch it.
        c.Circle(0.31f, 0.79f, 0.035f, s_Steel);
        c.Circle(0.69f, 0.79f, 0.035f, s_Steel);
        return c.ToTexture("Power Pole Icon");
    }

    public static Texture2D PowerTower()
    {
        var c = new IconCanvas(s_Tile);
        // Painted first so that the tower stands in front of it; its alpha of 0.7 lets the tile
        // show through.
        c.Ring(0.5f, 0.5f, 0.36f, 0.32f, new Color(0.45f, 0.75f, 1f, 0.7f));
        c.Line(V(0.36f, 0.16f), V(0.5f, 0.84f), 0.05f, BuildingPalette.kTowerColor);
        c.Line(V(0.64f, 0.16f), V(0.5f, 0.84f), 0.05f, BuildingPalette.kTowerColor);
        // The ends follow the legs, which lean inwards: at y = 0.36 they stand at about 0.4 and
        // 0.6. Moving a leg means refitting both braces.
        c.Line(V(0.4f, 0.36f), V(0.6f, 0.36f), 0.04f, BuildingPalette.kTowerColor);
        c.Line(V(0.43f, 0.56f), V(0.57f, 0.56f), 0.04f, BuildingPalette.kTowerColor);
        c.Circle(0.5f, 0.84f, 0.05f, new Color(0.45f, 0.75f, 1f));
        return c.ToTexture("Power Tower Icon");
    }

    public static Texture2D Solar()
    {
        var c = new IconCanvas(s_Tile);
        c.Circle(0.74f, 0.76f, 0.1f, new Color(1f, 0.85f, 0.3f));
        c.Polygon(BuildingPalette.kSolarColor, V(0.16f, 0.3f), V(0.7f, 0.3f), V(0.8f, 0.62f), V(0.26f, 0.62f));
        // The panel leans 0.1 to the right over its height, and both dividers lean equally; they
        // start at x = 0.34 and 0.52, cutting the 0.54 width into thirds.
        for (int i = 1; i < 3; i++)
            c.Line(V(0.16f + i * 0.18f, 0.3f), V(0.26f + i * 0.18f, 0.62f), 0.02f, s_Steel);
        // Halfway up, the lean has shifted the panel's edges by 0.05, hence 0.21 to 0.75.
        c.Line(V(0.21f, 0.46f), V(0.75f, 0.46f), 0.02f, s_Steel);
        c.Rect(0.45f, 0.16f, 0.51f, 0.3f, s_Steel);
        return c.ToTexture("Solar Panel Icon");
    }

    public static Texture2D Turbine()
    {
        var c = new IconCanvas(s_Tile);
        c.Polygon(s_Steel, V(0.46f, 0.14f), V(0.54f, 0.14f), V(0.52f, 0.6f), V(0.48f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            // The blades point to 90, 210 and 330 degrees, so the first stands straight up.
            float angle = MathF.PI / 2f + i * 2f * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.Line(V(0.5f, 0.62f), new Vector2(0.5f, 0.62f) + dir * 0.3f, 0.06f, BuildingPalette.kTurbineColor);
        }
        // Painted last to cover the place where the blades meet.
        c.Circle(0.5f, 0.62f, 0.05f, BuildingPalette.kMinerColor);
        return c.ToTexture("Wind Turbine Icon");
    }

    public static Texture2D CoalPlant()
    {
        var c = new IconCanvas(s_Tile);
        // The smoke goes down before the chimney, whose top at y = 0.74 covers the lowest part of
        // this puff.
        c.Circle(0.34f, 0.8f, 0.07f, new Color(0.6f, 0.6f, 0.62f, 0.8f));
        c.Circle(0.42f, 0.86f, 0.05f, new Color(0.6f, 0.6f, 0.62f, 0.6f));
        c.Rect(0.16f, 0.18f, 0.84f, 0.48f, BuildingPalette.kCoalPlantColor);
        c.Rect(0.26f, 0.48f, 0.38f, 0.74f, s_Steel);
        c.Rect(0.56f, 0.48f, 0.66f, 0.64f, s_Steel);
        c.Rect(0.3f, 0.26f, 0.44f, 0.38f, new Color(1f, 0.7f, 0.25f));
        return c.ToTexture("Coal Power Plant Icon");
    }

    /// <summary>
    /// A gear of eight teeth around (x, y). The teeth extend past the given radius, to 1.35 times
    /// it, so leave room: a radius of 0.2 needs 0.27 on each side.
    /// </summary>
    private static void Gear(IconCanvas c, float x, float y, float radius, Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth is a stroke from the centre; its round end adds 0.2 of the radius to the
            // 1.15, and the disc painted next hides the inner part.
            c.Line(new Vector2(x, y), new Vector2(x, y) + dir * radius * 1.15f, radius * 0.4f, color);
        }
        c.Circle(x, y, radius * 0.9f, color);
        // The hole is only tile colour painted on top, so it looks open only where bare tile lies
        // around the gear.
        c.Circle(x, y, radius * 0.35f, s_Tile);
    }
}
