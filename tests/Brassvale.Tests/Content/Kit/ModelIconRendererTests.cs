using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Tests.Content.Kit;

public sealed class ModelIconRendererTests : IDisposable
{
    private const int kSize = 32;

    private static readonly Color s_Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color s_Blue = new(0.1f, 0.2f, 0.9f);

    private HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ACubeFillsTheMiddleInItsLitColourInsideADarkRimAndLeavesTheCornersClear()
    {
        SceneObject root = Model(("Cube", s_Red, Vector3.Zero, true));

        Texture2D icon = ModelIconRenderer.Render(root, "Cube", kSize, Vector3.Zero, 3f).Texture;

        Color middle = icon.GetPixel(kSize / 2, kSize / 2);
        Assert.Equal(1f, middle.A);
        Assert.True(middle.R > 0.4f && middle.G < 0.2f && middle.B < 0.2f, $"the middle is {middle}");
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(kSize - 1, kSize - 1).A);
        // Walking out from the middle, the last covered texels are the rim: dark, whatever the model's colour.
        Color edge = LastCovered(icon, kSize / 2, kSize / 2, 1, 0);
        Assert.True(edge.R < 0.3f, $"the rim is {edge}");
    }

    [Fact]
    public void ThePartNearerTheCameraHidesTheOneBehindIt()
    {
        // The camera looks from in front (-z): the blue cube stands between it and the red one.
        SceneObject root = Model(("Back", s_Red, new Vector3(0f, 0f, 0.6f), true), ("Front", s_Blue, new Vector3(0f, 0f, -0.6f), true));

        Color middle = ModelIconRenderer.Render(root, "Pair", kSize, Vector3.Zero, 4f).Texture.GetPixel(kSize / 2, kSize / 2);

        Assert.True(middle.B > middle.R, $"the middle is {middle}");
    }

    [Fact]
    public void APartSetInactiveIsLeftOut()
    {
        SceneObject root = Model(("Hidden", s_Red, Vector3.Zero, false));

        Texture2D icon = ModelIconRenderer.Render(root, "Nothing", kSize, Vector3.Zero, 3f).Texture;

        for (int y = 0; y < kSize; y++)
        {
            for (int x = 0; x < kSize; x++)
                Assert.Equal(0f, icon.GetPixel(x, y).A);
        }
    }

    [Fact]
    public void FittingFramesEveryPartSoNothingIsCut()
    {
        SceneObject root = Model(("Left", s_Red, new Vector3(-3f, 0f, 0f), true), ("Right", s_Blue, new Vector3(3f, 1f, 0f), true));

        (Vector3 centre, float span) = ModelIconRenderer.Fit(root);
        Texture2D icon = ModelIconRenderer.Render(root, "Wide", kSize, centre, span).Texture;

        // At most the faint outer edge of the rim reaches the border.
        for (int i = 0; i < kSize; i++)
        {
            Assert.InRange(icon.GetPixel(i, 0).A, 0f, 0.25f);
            Assert.InRange(icon.GetPixel(i, kSize - 1).A, 0f, 0.25f);
            Assert.InRange(icon.GetPixel(0, i).A, 0f, 0.25f);
            Assert.InRange(icon.GetPixel(kSize - 1, i).A, 0f, 0.25f);
        }
        Assert.Contains(Enumerable.Range(0, kSize * kSize), i => icon.GetPixel(i % kSize, i / kSize).A == 1f);
    }

    [Fact]
    public void AModelDrawnAgainAfterAResetGivesTheSamePictureAndAnyChangeToItANewOne()
    {
        byte[] first = Texels(Model(("Cube", s_Red, Vector3.Zero, true)), kSize);
        // A new run: the engine's objects of the last are gone.
        m_Host.Dispose();
        m_Host = new HeadlessHost();

        Assert.Equal(first, Texels(Model(("Cube", s_Red, Vector3.Zero, true)), kSize));
        // Each of these draws something else: the picture kept for the first must not come back.
        Assert.NotEqual(first, Texels(Model(("Cube", s_Blue, Vector3.Zero, true)), kSize));
        Assert.NotEqual(first, Texels(Model(("Cube", s_Red, new Vector3(0.3f, 0f, 0f), true)), kSize));
        Assert.NotEqual(first, Texels(Model(("Cube", s_Red, Vector3.Zero, true), ("Second", s_Blue, new Vector3(1f, 0f, 0f), true)), kSize));
        SceneObject bent = Model(("Cube", s_Red, Vector3.Zero, true));
        Mesh mesh = bent.GetComponentInChildren<MeshFilter>(includeInactive: true)!.SharedMesh!;
        Vector3[] vertices = mesh.Vertices;
        vertices[0] += new Vector3(0.4f, 0.4f, 0f);
        mesh.Vertices = vertices;
        Assert.NotEqual(first, Texels(bent, kSize));
        Assert.Equal(4 * 16 * 16, Texels(Model(("Cube", s_Red, Vector3.Zero, true)), 16).Length);
    }

    [Fact]
    public void IconsDrawnTogetherKeepEachTheirOwnFraming()
    {
        // One cube at three framings: each doubling of the span halves its width in the icon, a quarter of the
        // area (a little more, as the rim does not shrink).
        SceneObject cube = Model(("Cube", s_Red, Vector3.Zero, true));
        Sprite[] icons = ModelIconRenderer.RenderAll([(cube, "Near", Vector3.Zero, 2.5f), (cube, "Far", Vector3.Zero, 5f), (cube, "Farther", Vector3.Zero, 10f)], kSize);

        float[] covered = icons.Select(i => Enumerable.Range(0, kSize * kSize).Count(t => i.Texture.GetPixel(t % kSize, t / kSize).A > 0.5f) / (float)(kSize * kSize)).ToArray();
        Assert.Equal(["Near", "Far", "Farther"], icons.Select(i => i.Name));
        Assert.InRange(covered[1] / covered[0], 0.15f, 0.45f);
        Assert.InRange(covered[2] / covered[1], 0.15f, 0.45f);
    }

    [Fact]
    public void IconsPaintedInTheBackgroundStayBlankUntilFinishedThenHoldTheirPicture()
    {
        // A colour no other test draws, so the picture is painted rather than kept from an earlier one.
        var green = new Color(0.2f, 0.7f, 0.3f);
        SceneObject cube = Model(("Cube", green, Vector3.Zero, true));

        Sprite[] icons = ModelIconRenderer.RenderAllInBackground([(cube, "Later")], kSize, Vector3.Zero, 3f);

        Texture2D icon = icons[0].Texture;
        Assert.Equal("Later", icons[0].Name);
        Assert.All(icon.RawData.ToArray(), b => Assert.Equal(0, b));
        int version = icon.Version;
        ModelIconRenderer.FinishPainting();
        Assert.True(icon.Version > version, "the finished picture is marked for the renderer to upload");
        Color middle = icon.GetPixel(kSize / 2, kSize / 2);
        Assert.True(middle.A == 1f && middle.G > middle.R && middle.G > middle.B, $"the middle is {middle}");
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        // The same model drawn at once afterwards shows the same texels.
        Assert.Equal(icon.RawData.ToArray(), Texels(Model(("Cube", green, Vector3.Zero, true)), kSize));
        ModelIconRenderer.FinishPainting();
    }

    [Fact]
    public void ASmallRoundPartIsPaintedWithTheDetailedShapeThoughTheWorldDrawsItCoarser()
    {
        // A ball a tenth of a unit across, framed so that it fills the picture: far larger than the world shows it.
        var root = new SceneObject("Model", active: false);
        Mesh drawn = Models.Part(root, "Ball", Shapes.Sphere, s_Red, Vector3.Zero, new Vector3(0.1f)).GetComponent<MeshFilter>()!.SharedMesh!;
        var detailed = new SceneObject("Model", active: false);
        Models.Part(detailed, "Ball", Shapes.Box, s_Red, Vector3.Zero, new Vector3(0.1f)).GetComponent<MeshFilter>()!.SharedMesh = Shapes.Sphere;

        Assert.True(drawn.Triangles.Length < Shapes.Sphere.Triangles.Length, "the world draws the small ball coarser");
        Assert.Equal(ModelIconRenderer.Render(detailed, "Ball", 64, Vector3.Zero, 0.12f).Texture.RawData.ToArray(),
            ModelIconRenderer.Render(root, "Ball", 64, Vector3.Zero, 0.12f).Texture.RawData.ToArray());
    }

    private static byte[] Texels(SceneObject root, int size) =>
        ModelIconRenderer.Render(root, "Cube", size, Vector3.Zero, 3f).Texture.RawData.ToArray();

    /// <summary>A dormant model, as template prototypes are: unit cubes at the given offsets.</summary>
    private static SceneObject Model(params (string Name, Color Color, Vector3 Position, bool Active)[] parts)
    {
        var root = new SceneObject("Model", active: false);
        foreach ((string name, Color color, Vector3 position, bool active) in parts)
        {
            SceneObject part = Models.Part(root, name, Shapes.Box, color, position, Vector3.One);
            part.SetActive(active);
        }
        return root;
    }

    private static Color LastCovered(Texture2D icon, int x, int y, int dx, int dy)
    {
        Color last = icon.GetPixel(x, y);
        for (; x >= 0 && y >= 0 && x < icon.Width && y < icon.Height && icon.GetPixel(x, y).A > 0.5f; x += dx, y += dy)
            last = icon.GetPixel(x, y);
        return last;
    }
}
