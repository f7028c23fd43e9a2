using System.Numerics;
using Engine.Rendering;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Rendering;

internal enum OverlayCommandKind : byte
{
    FillRect,
    DrawTexture,
    DrawQuad,
    DrawText,
    /// <summary>Drawing from here on is limited to the rectangle: a pushed clip, or the enclosing one after a pop.</summary>
    SetClip,

    /// <summary>The last clip was popped.</summary>
    ClearClip,
}

/// <summary>
/// One recorded call on the overlay canvas, with everything that decides its pixels: a texture by identity and
/// by the version, filter and wrap its GPU copy was made from, text by its characters. Two equal commands draw
/// the same pixels over the same target.
/// </summary>
internal readonly struct OverlayCommand : IEquatable<OverlayCommand>
{
    public OverlayCommandKind Kind { get; init; }

    /// <summary>The rectangle of a fill, texture or clip; for text, the top-left corner (X, Y) and the size (Width).</summary>
    public Rect Rect { get; init; }

    /// <summary>A quadrilateral's corners: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2 BottomLeft { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 TopLeft { get; init; }

    public Rect Uv { get; init; }

    public Color Color { get; init; }

    public EngineTexture? Texture { get; init; }

    public int TextureVersion { get; init; }

    public FilterMode Filter { get; init; }

    public TextureWrapMode Wrap { get; init; }

    public string? Text { get; init; }

    public static OverlayCommand Textured(OverlayCommandKind kind, EngineTexture? texture) => new()
    {
        Kind = kind,
        Texture = texture,
        TextureVersion = texture?.Version ?? 0,
        Filter = texture?.FilterMode ?? default,
        Wrap = texture?.WrapMode ?? default,
    };

    public bool Equals(OverlayCommand other) =>
        Kind == other.Kind
        && Rect == other.Rect
        && BottomLeft == other.BottomLeft && BottomRight == other.BottomRight && TopRight == other.TopRight && TopLeft == other.TopLeft
        && Uv == other.Uv
        && Color == other.Color
        && ReferenceEquals(Texture, other.Texture) && TextureVersion == other.TextureVersion && Filter == other.Filter && Wrap == other.Wrap
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is OverlayCommand other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Rect, Color, Text);
}
