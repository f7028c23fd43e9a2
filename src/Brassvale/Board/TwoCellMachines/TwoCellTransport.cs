using Millrace;

namespace Brassvale;

/// <summary>The arithmetic the underground belt and the jump pad share.</summary>
internal static class TwoCellTransport
{
    /// <summary>
    /// Lengths measured between world positions carry rounding noise of a few millionths (a part turned by a
    /// quaternion), so a ratio this close below a whole number counts as that number.
    /// </summary>
    private const float kWholeTolerance = 1e-4f;

    /// <summary>Places for items along <paramref name="length"/>: max(1, floor(length / spacing)).</summary>
    public static int Compute(float length)
    {
        float spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
        float places = MathF.Floor(length / spacing + kWholeTolerance);
        // With a zero spacing, 0 / 0 is not a number (one place) and a longer length gives an unbounded count.
        if (float.IsNaN(places) || places < 1f)
            return 1;
        return places >= int.MaxValue ? int.MaxValue : (int)places;
    }

    /// <summary>True when empty; false without a free place; else when the newest item has moved a full spacing.</summary>
    public static bool CanTake(ItemCarrier carrier, int capacity)
    {
        if (carrier.Count == 0)
            return true;
        return capacity > 0 && carrier.CanTake(ConveyorLogisticsUtils.settings.BELT_SPACING);
    }
}
