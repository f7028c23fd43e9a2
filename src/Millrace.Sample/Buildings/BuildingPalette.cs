using Engine;

namespace Millrace.Sample;

/// <summary>The colours the buildings wear, shared by their models and their build-menu pictures.</summary>
public static class BuildingPalette
{
    /// <summary>The machine body, the part that turns green or red while a building is being placed.</summary>
    public static readonly Color kBodyColor = new(0.8f, 0.79f, 0.75f);

    public static readonly Color kMinerColor = new(0.96f, 0.72f, 0.16f);
    public static readonly Color kProcessorColor = new(0.86f, 0.42f, 0.2f);
    public static readonly Color kFactoryColor = new(0.24f, 0.5f, 0.86f);
    public static readonly Color kAssemblerColor = new(0.58f, 0.38f, 0.84f);
    public static readonly Color kStorageColor = new(0.66f, 0.46f, 0.26f);
    public static readonly Color kSplitterColor = new(0.18f, 0.72f, 0.7f);
    public static readonly Color kMergerColor = new(0.92f, 0.46f, 0.6f);
    public static readonly Color kPoleColor = new(0.46f, 0.32f, 0.2f);
    public static readonly Color kTowerColor = new(0.5f, 0.56f, 0.64f);
    public static readonly Color kSolarColor = new(0.12f, 0.22f, 0.5f);
    public static readonly Color kTurbineColor = new(0.95f, 0.95f, 0.97f);
    public static readonly Color kCoalPlantColor = new(0.62f, 0.27f, 0.22f);
    public static readonly Color kCableColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color kFrameColor = new(0.34f, 0.36f, 0.4f);
    public static readonly Color kBeltColor = new(0.18f, 0.18f, 0.2f);
    public static readonly Color kBeltStripeColor = new(0.95f, 0.78f, 0.2f);
    public static readonly Color kInputColor = new(0.3f, 0.58f, 1f);
    public static readonly Color kOutputColor = new(1f, 0.58f, 0.16f);
    public static readonly Color kGlowColor = new(1f, 0.62f, 0.18f);
    public static readonly Color kDarkMetalColor = new(0.24f, 0.25f, 0.28f);

    /// <summary>A power area's disc, seen through; its alpha follows the area's shown opacity.</summary>
    public static readonly Color kAreaColor = new(0.45f, 0.75f, 1f, 0f);

    public static readonly Color kGreenGhost = new(0.35f, 0.92f, 0.45f, 0.55f);
    public static readonly Color kRedGhost = new(0.98f, 0.3f, 0.28f, 0.55f);
    public static readonly Color kHighlight = new(1f, 0.93f, 0.45f);
}
