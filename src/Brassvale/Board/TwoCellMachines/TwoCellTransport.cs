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

    /// <summary>
    /// One move step of an item: <paramref name="position"/> + <paramref name="step"/>, replaced by
    /// <paramref name="cap"/> when greater or not a number, then by 0 when negative or not a number.
    /// </summary>
    public static float Advance(float position, float step, float cap)
    {
        float next = position + step;
        if (float.IsNaN(next) || next > cap)
            next = cap;
        if (float.IsNaN(next) || next < 0f)
            next = 0f;
        return next;
    }

    /// <summary>True when empty; false without a free place; else when the newest item has moved a full spacing.</summary>
    public static bool CanTake(List<ItemOnBelt> items, int capacity)
    {
        if (items.Count == 0)
            return true;
        if (capacity <= 0)
            return false;
        return items[^1].position >= ConveyorLogisticsUtils.settings.BELT_SPACING;
    }
}
