using Brassvale.Content;
using Engine.Hosting;

namespace Brassvale.Tests.Content.Dialogues;

public sealed class PortraitArtTests
{
    [Fact]
    public void APortraitPaintedOnAWorkerIsTheSamePictureAsOnePaintedAtOnce()
    {
        using var host = new HeadlessHost();
        // Looks no other test paints, so neither is kept from an earlier load; the name is not in the picture.
        PortraitLook foreman = DialogueArt.Portraits[0];
        PortraitLook prepared = foreman with { Name = "Prepared Foreman" }, direct = foreman with { Name = "Direct Foreman" };

        PortraitArt.Prepare([prepared]);
        byte[] painted = PortraitArt.Draw(direct).Texture.RawData.ToArray();

        // Taken from the worker when it has finished, else painted at once: the same texels either way, and again when drawn a second time.
        Assert.Equal(painted, PortraitArt.Draw(prepared).Texture.RawData.ToArray());
        Assert.Equal(painted, PortraitArt.Draw(prepared).Texture.RawData.ToArray());
        Assert.Contains(painted, b => b != 0);
        host.AssertNoErrors();
    }
}
