using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Draws an interface icon of a model: every mesh part under the model's root is rasterised on the CPU from
/// one fixed three-quarter view, with depth, lit by the scene's default sun and sky light, sampled three
/// times per texel each way and framed by a dark rim so the icon reads on light and dark panels. It needs no
/// window, so icons exist in headless runs too, and the same model always gives the same picture.
/// <para>That picture is kept: every load of the content draws the same goods again, so the pixels are kept
/// by everything they are drawn from (size, framing, and each part's vertices, normals, triangles, placement
/// and colour, compared in full) and only a model never drawn before is rasterised.</para>
/// </summary>
public static class ModelIconRenderer
{
    /// <summary>Samples per texel along each axis.</summary>
    private const int kSupersampling = 3;

    /// <summary>Width of the dark rim, in texels.</summary>
    private const float kRimWidth = 1.6f;

    private static readonly Color s_Rim = new(0.1f, 0.08f, 0.08f, 0.9f);

    /// <summary>More pictures than the game's goods and their variants; past it the cache starts again.</summary>
    private const int kMostCachedPictures = 512;

    // Pictures by what they were drawn from: true of the inputs, so kept across engine resets.
    private static readonly Dictionary<int, List<CachedPicture>> s_Pictures = new();
    private static int s_PictureCount;

    /// <summary>Where the icon's camera looks from: in front, a little to the left and above, as the level's camera sees the board.</summary>
    private static readonly Vector3 s_ViewFrom = Vector3.Normalize(new Vector3(-0.45f, 0.95f, -1f));

    /// <summary>
    /// An icon of <paramref name="size"/> texels showing the square of <paramref name="span"/> world units around
    /// <paramref name="centre"/> (in the root's space) as the camera sees it; a fixed span keeps small goods small.
    /// </summary>
    public static Sprite Render(SceneObject root, string name, int size, Vector3 centre, float span) =>
        RenderAll([(root, name)], size, centre, span)[0];

    /// <summary>
    /// Icons of several models framed alike, each as <see cref="Render"/> draws it. The pictures not kept yet
    /// are rasterised side by side on the thread pool (the engine's objects are read here, before), so the
    /// first load of the content does not draw every good one after another.
    /// </summary>
    public static Sprite[] RenderAll(IReadOnlyList<(SceneObject Root, string Name)> models, int size, Vector3 centre, float span)
    {
        ArgumentNullException.ThrowIfNull(models);
        var framed = new (SceneObject Root, string Name, Vector3 Centre, float Span)[models.Count];
        for (int i = 0; i < models.Count; i++)
            framed[i] = (models[i].Root, models[i].Name, centre, span);
        return RenderAll(framed, size);
    }

    /// <summary>
    /// Icons of several models, each framed on its own square (<paramref name="models"/>' centre and span, as
    /// <see cref="Render"/> takes them), rasterised side by side like the overload with one framing for all.
    /// </summary>
    public static Sprite[] RenderAll(IReadOnlyList<(SceneObject Root, string Name, Vector3 Centre, float Span)> models, int size)
    {
        var batch = new Batch(models, size);
        batch.Paint();
        batch.Finish();
        return batch.Sprites;
    }

    /// <summary>
    /// Icons of several models framed alike, as <see cref="RenderAll(IReadOnlyList{ValueTuple{SceneObject, string}}, int, Vector3, float)"/>
    /// draws them, but the pictures not kept yet are rasterised on worker threads while the caller goes on:
    /// their textures stay blank until <see cref="FinishPainting"/>, which the caller must reach before the
    /// icons are drawn or read. The engine's objects are read here, before; the workers touch none of them.
    /// </summary>
    public static Sprite[] RenderAllInBackground(IReadOnlyList<(SceneObject Root, string Name)> models, int size, Vector3 centre, float span)
    {
        ArgumentNullException.ThrowIfNull(models);
        var framed = new (SceneObject Root, string Name, Vector3 Centre, float Span)[models.Count];
        for (int i = 0; i < models.Count; i++)
            framed[i] = (models[i].Root, models[i].Name, centre, span);
        var batch = new Batch(framed, size);
        s_Painting.Add(batch);
        batch.PaintInBackground();
        return batch.Sprites;
    }

    /// <summary>
    /// Waits for the pictures <see cref="RenderAllInBackground"/> left to the workers and puts them in their
    /// textures; a fault in the painting is thrown here. Without pictures in progress it returns at once.
    /// </summary>
    public static void FinishPainting()
    {
        while (s_Painting.Count > 0)
        {
            Batch batch = s_Painting[^1];
            s_Painting.RemoveAt(s_Painting.Count - 1);
            batch.Finish();
        }
    }

    /// <summary>
    /// What <see cref="Render"/> draws, as a painting for any thread to run later: the model's parts are read
    /// here, on the calling thread, and the painting gives the picture's texels laid out as
    /// <see cref="Texture2D.RawData"/> and touches no engine object. Nothing is kept: the caller keeps what it paints.
    /// </summary>
    public static Func<byte[]> Painting(SceneObject root, int size, Vector3 centre, float span)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        if (!(span > 0f))
            throw new ArgumentOutOfRangeException(nameof(span), span, $"The picture of '{root.Name}' needs a positive span.");
        List<Part> parts = Parts(root);
        return () => Texture2D.EncodeTexels(PaintPixels(size, centre, span, parts));
    }

    private static Color[] PaintPixels(int size, Vector3 centre, float span, List<Part> parts)
    {
        var frame = new Frame(size * kSupersampling, centre, span);
        foreach (Part part in parts)
            frame.Draw(part);
        return Pixels(frame, size);
    }

    // Batches whose pictures the workers are painting, in the order they were started.
    private static readonly List<Batch> s_Painting = new();

    /// <summary>
    /// The icons of one call: their sprites at once, the pictures not kept yet painted from parts read on the
    /// calling thread (by that thread with the pool's help, or by the pool alone), and put in their textures
    /// by <see cref="Finish"/> on the calling thread.
    /// </summary>
    private sealed class Batch
    {
        private readonly byte[][] m_Keys;
        private readonly List<(int Index, Vector3 Centre, float Span, List<Part> Parts)> m_Missing = new();
        private readonly Color[][] m_Drawn;
        private readonly int m_Size;
        private ManualResetEventSlim? m_Done;
        private Exception? m_Fault;

        public Batch(IReadOnlyList<(SceneObject Root, string Name, Vector3 Centre, float Span)> models, int size)
        {
            ArgumentNullException.ThrowIfNull(models);
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
            m_Size = size;
            m_Keys = new byte[models.Count][];
            Sprites = new Sprite[models.Count];
            for (int i = 0; i < models.Count; i++)
            {
                ArgumentNullException.ThrowIfNull(models[i].Root);
                float span = models[i].Span;
                if (!(span > 0f))
                    throw new ArgumentOutOfRangeException(nameof(models), span, $"The icon '{models[i].Name}' needs a positive span.");
                List<Part> parts = Parts(models[i].Root);
                m_Keys[i] = Key(size, models[i].Centre, span, parts);
                var texture = new Texture2D(size, size, models[i].Name) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
                if (Cached(m_Keys[i]) is byte[] kept)
                {
                    texture.SetRawData(kept);
                    texture.Apply();
                }
                else
                {
                    m_Missing.Add((i, models[i].Centre, span, parts));
                }
                Sprite sprite = Sprite.Create(texture);
                sprite.Name = models[i].Name;
                Sprites[i] = sprite;
            }
            m_Drawn = new Color[m_Missing.Count][];
        }

        public Sprite[] Sprites { get; }

        /// <summary>Paints the missing pictures side by side, the calling thread among the painters.</summary>
        public void Paint() => Parallel.For(0, m_Missing.Count, PaintOne);

        /// <summary>Paints the missing pictures on the pool; <see cref="Finish"/> waits for them.</summary>
        public void PaintInBackground()
        {
            if (m_Missing.Count == 0)
                return;
            m_Done = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(static batch =>
            {
                try
                {
                    batch.Paint();
                }
                catch (Exception e)
                {
                    batch.m_Fault = e;
                }
                finally
                {
                    batch.m_Done?.Set();
                }
            }, this, preferLocal: false);
        }

        private void PaintOne(int m)
        {
            (int _, Vector3 centre, float span, List<Part> parts) = m_Missing[m];
            m_Drawn[m] = PaintPixels(m_Size, centre, span, parts);
        }

        /// <summary>Puts the painted pictures in their textures and keeps them; the painters only wait for the pool, never for this thread.</summary>
        public void Finish()
        {
            if (m_Done != null)
            {
                m_Done.Wait();
                m_Done.Dispose();
                m_Done = null;
            }
            if (m_Fault != null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(m_Fault);
            for (int m = 0; m < m_Missing.Count; m++)
            {
                int i = m_Missing[m].Index;
                Texture2D texture = Sprites[i].Texture;
                texture.SetPixels(m_Drawn[m]);
                Keep(m_Keys[i], texture.RawData.ToArray());
                texture.Apply();
            }
            m_Missing.Clear();
        }
    }

    /// <summary>One mesh part as the icon draws it: its geometry, its placement in the root's space and its colour.</summary>
    private sealed record Part(Vector3[] Vertices, Vector3[] Normals, int[] Triangles, Matrix4x4 ToRoot, Color Color);

    private static List<Part> Parts(SceneObject root)
    {
        Matrix4x4 toRoot = root.Transform.WorldToLocalMatrix;
        var parts = new List<Part>();
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Painted close up: the shapes' detailed forms, whatever the world draws.
            Mesh? mesh = renderer.Mesh is { } drawn ? Shapes.Detailed(drawn) : null;
            Material? material = renderer.SharedMaterial;
            if (mesh == null || material == null || !renderer.Enabled || !ShownUnder(renderer.SceneObject, root))
                continue;
            parts.Add(new Part(mesh.Vertices, mesh.Normals, mesh.Triangles, renderer.Transform.LocalToWorldMatrix * toRoot, material.Color));
        }
        return parts;
    }

    /// <summary>Everything the picture is drawn from, as bytes.</summary>
    private static byte[] Key(int size, Vector3 centre, float span, List<Part> parts)
    {
        var key = new List<byte>();
        void Add<T>(ReadOnlySpan<T> values) where T : struct => key.AddRange(MemoryMarshal.AsBytes(values));
        Add<int>([size, parts.Count]);
        Add<Vector3>([centre]);
        Add<float>([span]);
        foreach (Part part in parts)
        {
            Add<Matrix4x4>([part.ToRoot]);
            Add<Color>([part.Color]);
            Add<int>([part.Vertices.Length, part.Normals.Length, part.Triangles.Length]);
            Add<Vector3>(part.Vertices);
            Add<Vector3>(part.Normals);
            Add<int>(part.Triangles);
        }
        return key.ToArray();
    }

    private static int Hash(byte[] key)
    {
        var hash = new HashCode();
        hash.AddBytes(key);
        return hash.ToHashCode();
    }

    private static byte[]? Cached(byte[] key)
    {
        if (!s_Pictures.TryGetValue(Hash(key), out List<CachedPicture>? pictures))
            return null;
        foreach (CachedPicture picture in pictures)
        {
            if (picture.Key.AsSpan().SequenceEqual(key))
                return picture.Texels;
        }
        return null;
    }

    private static void Keep(byte[] key, byte[] texels)
    {
        if (s_PictureCount >= kMostCachedPictures)
        {
            s_Pictures.Clear();
            s_PictureCount = 0;
        }
        int hash = Hash(key);
        if (!s_Pictures.TryGetValue(hash, out List<CachedPicture>? pictures))
        {
            pictures = new List<CachedPicture>(1);
            s_Pictures.Add(hash, pictures);
        }
        pictures.Add(new CachedPicture(key, texels));
        s_PictureCount++;
    }

    private sealed record CachedPicture(byte[] Key, byte[] Texels);

    /// <summary>The centre and span that frame every mesh under <paramref name="root"/> with a small margin.</summary>
    public static (Vector3 Centre, float Span) Fit(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Matrix4x4 toRoot = root.Transform.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float depth = 0f;
        int count = 0;
        (Vector3 right, Vector3 up, Vector3 forward) = Basis();
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh? mesh = renderer.Mesh is { } drawn ? Shapes.Detailed(drawn) : null;
            if (mesh == null || !renderer.Enabled || !ShownUnder(renderer.SceneObject, root))
                continue;
            Matrix4x4 m = renderer.Transform.LocalToWorldMatrix * toRoot;
            foreach (Vector3 vertex in mesh.Vertices)
            {
                Vector3 p = Vector3.Transform(vertex, m);
                var s = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
                depth += Vector3.Dot(p, forward);
                count++;
            }
        }
        if (count == 0)
            return (Vector3.Zero, 1f);
        Vector2 mid = (min + max) * 0.5f;
        Vector3 centre = right * mid.X + up * mid.Y + forward * (depth / count);
        return (centre, MathF.Max(max.X - min.X, max.Y - min.Y) * 1.2f);
    }

    /// <summary>Whether the object and every parent up to <paramref name="root"/> are set active (the root itself may be a dormant template).</summary>
    private static bool ShownUnder(SceneObject obj, SceneObject root)
    {
        for (Transform? t = obj.Transform; t is not null && !ReferenceEquals(t, root.Transform); t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>The camera's right, up and forward: forward looks at the model from <see cref="s_ViewFrom"/>.</summary>
    private static (Vector3 Right, Vector3 Up, Vector3 Forward) Basis()
    {
        Vector3 forward = -s_ViewFrom;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return (right, Vector3.Cross(forward, right), forward);
    }

    /// <summary>The icon's texels: the frame's samples averaged and laid over the rim.</summary>
    private static Color[] Pixels(Frame frame, int size)
    {
        // Average the samples of each texel: coverage becomes alpha, colour is the mean of the covered samples.
        var colors = new Color[size * size];
        var alpha = new float[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector3 sum = Vector3.Zero;
                int covered = 0;
                for (int sy = 0; sy < kSupersampling; sy++)
                {
                    for (int sx = 0; sx < kSupersampling; sx++)
                    {
                        int i = (y * kSupersampling + sy) * frame.Size + x * kSupersampling + sx;
                        if (frame.Depth[i] < float.MaxValue)
                        {
                            sum += frame.Color[i];
                            covered++;
                        }
                    }
                }
                int texel = y * size + x;
                alpha[texel] = covered / (float)(kSupersampling * kSupersampling);
                colors[texel] = covered == 0 ? Color.Clear : new Color(sum.X / covered, sum.Y / covered, sum.Z / covered, alpha[texel]);
            }
        }
        return WithRim(colors, alpha, size);
    }

    /// <summary>Lays the picture over a dark rim: the picture's coverage grown by <see cref="kRimWidth"/> texels.</summary>
    private static Color[] WithRim(Color[] colors, float[] alpha, int size)
    {
        var result = new Color[colors.Length];
        int reach = (int)MathF.Ceiling(kRimWidth);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float rim = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= size || ny >= size)
                            continue;
                        float fade = Math.Clamp(kRimWidth + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        rim = MathF.Max(rim, alpha[ny * size + nx] * fade);
                    }
                }
                Color top = colors[y * size + x];
                float a = top.A + s_Rim.A * rim * (1f - top.A);
                if (a <= 0f)
                {
                    result[y * size + x] = Color.Clear;
                    continue;
                }
                float under = s_Rim.A * rim * (1f - top.A);
                result[y * size + x] = new Color(
                    (top.R * top.A + s_Rim.R * under) / a,
                    (top.G * top.A + s_Rim.G * under) / a,
                    (top.B * top.A + s_Rim.B * under) / a,
                    a);
            }
        }
        return result;
    }

    /// <summary>The supersampled picture being drawn: a depth and a colour per sample, origin bottom-left.</summary>
    private sealed class Frame
    {
        private readonly Vector3 m_Right, m_Up, m_Forward;
        private readonly Vector3 m_Centre;
        private readonly float m_Scale;
        private readonly Vector3 m_ToSun;
        private readonly Vector3 m_Sun;
        private readonly Vector3 m_Ambient;

        public Frame(int size, Vector3 centre, float span)
        {
            Size = size;
            Depth = new float[size * size];
            Array.Fill(Depth, float.MaxValue);
            Color = new Vector3[size * size];
            m_Centre = centre;
            m_Scale = size / span;
            (m_Right, m_Up, m_Forward) = Basis();
            m_ToSun = -RenderSettings.kDefaultSunDirection;
            Color sun = RenderSettings.kDefaultSunColor, ambient = RenderSettings.kDefaultAmbientLight;
            // A touch brighter than the board: icons sit on paper and on dark bars alike.
            m_Sun = new Vector3(sun.R, sun.G, sun.B) * 1.1f;
            m_Ambient = new Vector3(ambient.R, ambient.G, ambient.B) * 1.25f;
        }

        public int Size { get; }

        public float[] Depth { get; }

        public Vector3[] Color { get; }

        public void Draw(Part part)
        {
            Vector3[] vertices = part.Vertices;
            Vector3[] normals = part.Normals;
            int[] triangles = part.Triangles;
            Matrix4x4 toRoot = part.ToRoot;
            Engine.Color albedo = part.Color;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(toRoot, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
            var screen = new Vector3[vertices.Length];
            var lit = new Vector3[vertices.Length];
            var baseColor = new Vector3(albedo.R, albedo.G, albedo.B);
            for (int i = 0; i < vertices.Length; i++)
            {
                Vector3 p = Vector3.Transform(vertices[i], toRoot) - m_Centre;
                screen[i] = new Vector3(Vector3.Dot(p, m_Right) * m_Scale + Size * 0.5f, Vector3.Dot(p, m_Up) * m_Scale + Size * 0.5f, Vector3.Dot(p, m_Forward));
                Vector3 n = normals.Length == vertices.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                Vector3 light = m_Ambient * (0.8f + 0.2f * n.Y) + m_Sun * MathF.Max(Vector3.Dot(n, m_ToSun), 0f);
                lit[i] = Vector3.Min(baseColor * light, Vector3.One);
            }
            for (int t = 0; t + 2 < triangles.Length; t += 3)
                Triangle(screen, lit, triangles[t], triangles[t + 1], triangles[t + 2]);
        }

        private void Triangle(Vector3[] screen, Vector3[] lit, int ia, int ib, int ic)
        {
            Vector3 a = screen[ia], b = screen[ib], c = screen[ic];
            float area = Edge(a, b, c.X, c.Y);
            if (MathF.Abs(area) < 1e-8f)
                return;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int maxX = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int maxY = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    // Barycentric weights; both windings are drawn, the depth test keeps the nearest surface.
                    float wa = Edge(b, c, px, py) / area, wb = Edge(c, a, px, py) / area, wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f)
                        continue;
                    float depth = wa * a.Z + wb * b.Z + wc * c.Z;
                    int i = y * Size + x;
                    if (depth >= Depth[i])
                        continue;
                    Depth[i] = depth;
                    Color[i] = wa * lit[ia] + wb * lit[ib] + wc * lit[ic];
                }
            }
        }

        private static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);
    }
}
