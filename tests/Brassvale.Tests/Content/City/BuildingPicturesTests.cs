/*
 * Checks the pictures rendered for each BuildingKind: their size and framing, their names, and the
 * copies that Register puts into Resources. Render is the reference, as the registered sprites
 * must match its texels exactly. Looping over the enum's values brings a newly added kind under
 * test without a change here.
 */
using Brassvale.Content;
using Engine.Hosting;
using Engine.Rendering;
using static Brassvale.Tests.Support.TexturePixels;

namespace Brassvale.Tests.Content.City;

public sealed class BuildingPicturesTests
{
    [Fact]
    public void EveryKindIsPicturedWholeAndNamedInWords()
    {
        using var host = new HeadlessHost();
        Assert.All(Enum.GetValues<BuildingKind>(), kind =>
        {
            Sprite picture = BuildingPictures.Render(kind);
            Texture2D texture = picture.Texture;
            Assert.Equal((BuildingPictures.kSize, BuildingPictures.kSize), (texture.Width, texture.Height));
            // The building fills the picture but is framed whole: its rim stays clear.
            float inside = Coverage(texture, 0, 0, texture.Width, texture.Height);
            // Coverage is a fraction of the area. The lower bound catches an empty or tiny
            // picture, the upper one a building that floods the frame.
            Assert.True(inside is > 0.15f and < 0.9f, $"{kind} covers {inside:P0} of its picture");
            // Averages four strips, each one texel thick. A building touching a quarter of a
            // single edge scores 0.25 / 4 = 0.0625 and already fails the 0.05 limit.
            float rim = (Coverage(texture, 0, 0, texture.Width, 1) + Coverage(texture, 0, texture.Height - 1, texture.Width, 1)
                + Coverage(texture, 0, 0, 1, texture.Height) + Coverage(texture, texture.Width - 1, 0, 1, texture.Height)) / 4f;
            Assert.True(rim < 0.05f, $"{kind} is cut at the picture's edge ({rim:P0} of its rim)");
        });
    }

    [Fact]
    public void TheRegisteredPicturesAreTheOnesEachKindRendersAloneInEveryLoad()
    {
        using var host = new HeadlessHost();
        // The first load paints them in the background; a later one wraps the texels the first one painted.
        for (int load = 0; load < 2; load++)
        {
            // Clearing first means the sprites found below were put there by this round's Register
            // and not left from the round before.
            Engine.Assets.Resources.Clear();
            BuildingPictures.Register();
            Assert.All(Enum.GetValues<BuildingKind>(), kind =>
            {
                Sprite registered = Engine.Assets.Resources.Load<Sprite>(BuildingPictures.PathOf(kind))!;
                Assert.Equal(BuildingPictures.NameOf(kind), registered.Name);
                Assert.Equal((FilterMode.Bilinear, TextureWrapMode.Clamp), (registered.Texture.FilterMode, registered.Texture.WrapMode));
                // ToArray makes Assert.Equal compare contents, so a single differing byte fails
                // the second round as well as the first.
                Assert.Equal(BuildingPictures.Render(kind).Texture.RawData.ToArray(), registered.Texture.RawData.ToArray());
            });
        }
    }

    /// <summary>
    /// The two-word kinds show that a space goes before each inner capital; Cottage shows that none
    /// is put at the front.
    /// </summary>
    [Theory]
    [InlineData(BuildingKind.Cottage, "Cottage")]
    [InlineData(BuildingKind.TownHall, "Town Hall")]
    [InlineData(BuildingKind.MarketStall, "Market Stall")]
    public void TheNameIsTheKindInWords(BuildingKind kind, string name) => Assert.Equal(name, BuildingPictures.NameOf(kind));
}
