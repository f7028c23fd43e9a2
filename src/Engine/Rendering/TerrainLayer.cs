using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One paint of a terrain (grass, rock, ...): its texture, repeated every <see cref="TileSize"/> world units
/// in x and z, times its <see cref="Tint"/>. A layer without a texture paints its tint alone.
/// </summary>
public sealed class TerrainLayer
{
    private Vector2 m_TileSize = new(4f, 4f);

    public string Name { get; set; } = "Layer";

    public Texture2D? DiffuseTexture { get; set; }

    public Color Tint { get; set; } = Color.White;

    public Vector2 TileSize
    {
        get => m_TileSize;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Terrain layer '{Name}' needs a tile size above zero.");
            m_TileSize = value;
        }
    }
}
