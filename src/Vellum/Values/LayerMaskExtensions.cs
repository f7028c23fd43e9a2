using Engine;
using Engine.Physics;

namespace Vellum;

/// <summary>Layer masks, as 32-bit integers or <see cref="LayerMask"/>s: bit i stands for layer i.</summary>
public static class LayerMaskExtensions
{
    /// <summary>Whether the mask includes layer <paramref name="layer"/> (the index is taken modulo 32).</summary>
    public static bool Contains(this int mask, int layer) => (mask | (1 << layer)) == mask;

    /// <summary>Whether the mask includes the layer of <paramref name="sceneObject"/>.</summary>
    public static bool Contains(this int mask, SceneObject sceneObject) => mask.Contains(sceneObject.Layer);

    /// <summary>
    /// The index of the highest layer in the mask (bit 31 gives 31); an empty mask gives
    /// <see cref="int.MinValue"/>, which is no layer.
    /// </summary>
    public static int ToSingleLayer(this int mask)
    {
        uint highest = BitUtils.MostSignificantBit((uint)mask);
        return highest == 0 ? int.MinValue : System.Numerics.BitOperations.Log2(highest);
    }

    /// <summary>Whether the mask includes the layer of <paramref name="sceneObject"/>.</summary>
    public static bool Contains(this LayerMask mask, SceneObject sceneObject) => mask.Value.Contains(sceneObject.Layer);

    /// <summary>The index of the highest layer in the mask; <see cref="int.MinValue"/> for an empty mask.</summary>
    public static int ToSingleLayer(this LayerMask mask) => mask.Value.ToSingleLayer();
}
