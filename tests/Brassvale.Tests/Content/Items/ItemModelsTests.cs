/*
 * Checks the icons rendered from item models: shipped items need a model of their own and a
 * picture that sits inside its frame, while an item without a model falls back to a block in its
 * debug colour.
 */
using Brassvale.Content;
using Engine.Hosting;
using Engine.Rendering;
using Millrace;
using static Brassvale.Tests.Support.TexturePixels;

namespace Brassvale.Tests.Content.Items;

public sealed class ItemModelsTests
{
    [Fact]
    public void EveryShippedItemHasAModelOfItsOwnAndAnIconRenderedFromIt()
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();

        Assert.All(content.Items, item =>
        {
            Assert.True(ItemModels.HasModel(item), $"{item.Name} has only the fallback block");
            Sprite icon = Assert.IsType<Sprite>(item.icon);
            int size = icon.Texture.Width;
            Assert.Equal(ItemTemplates.kIconSize, size);
            // The model shows, inside the icon: at most the faint outer edge of its rim reaches the border.
            Assert.InRange(Coverage(icon.Texture, 0, 0, size, size), 0.08f, 0.75f);
            // The four strips are one texel thick, one along each border; more than 2% coverage in
            // any of them means the model is cut off by the frame.
            Assert.InRange(Coverage(icon.Texture, 0, 0, size, 1), 0f, 0.02f);
            Assert.InRange(Coverage(icon.Texture, 0, size - 1, size, 1), 0f, 0.02f);
            Assert.InRange(Coverage(icon.Texture, 0, 0, 1, size), 0f, 0.02f);
            Assert.InRange(Coverage(icon.Texture, size - 1, 0, 1, size), 0f, 0.02f);
        });
        host.AssertNoErrors();
    }

    [Fact]
    public void AnItemWithoutAModelOfItsOwnGetsABlockInItsColour()
    {
        using var host = new HeadlessHost();
        // The colour is mostly green, and the name has no model, which the HasModel check below
        // confirms.
        var item = new Item { Name = "Mystery", DebugColor = new Engine.Color(0.2f, 0.8f, 0.3f) };

        Sprite icon = ItemTemplates.RenderIcon(ItemTemplates.CreateModel(item), "Mystery Icon");

        Assert.False(ItemModels.HasModel(item));
        Engine.Color middle = icon.Texture.GetPixel(icon.Texture.Width / 2, icon.Texture.Height / 2);
        // Shading may change the brightness, so only the order of the channels is compared, not
        // the exact colour.
        Assert.True(middle.G > middle.R && middle.G > middle.B, $"the block shows {middle}");
    }
}
