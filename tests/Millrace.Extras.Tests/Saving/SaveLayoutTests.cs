/*
 * Saves the golden scene and compares the written text exactly with the stored save.json beside
 * the test binaries, so a change in names, order or formatting fails.
 */
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Saving;

public class SaveLayoutTests
{
    [Fact]
    public void TheFileLayoutIsTheGoldenOne()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = GoldenScene.Build();

        manager.Save();

        string written = File.ReadAllText(Path.Combine(host.DataFolder, SerializeManager.kDefaultFile));
        string golden = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Saving", "Golden", "save.json"));
        Assert.Equal(golden, written);
    }
}
