/*
 * Proves that GameContent.Load refuses damaged data with a message precise enough to find the
 * fault. Each case copies the built data folder into a private temporary one, damages a single
 * file there, then loads that folder and inspects the exception text. The Faults table drives it,
 * and its second and third columns together choose the kind of damage.
 */
using Brassvale.Content;
using Engine.Hosting;

namespace Brassvale.Tests.Content;

/// <summary>The shipped data folder, copied and broken in one place: the load stops and names the file and the field.</summary>
public sealed class BrokenDataTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// xUnit constructs the class anew for each row, so every fault gets its own folder and no
    /// damage carries over to the next.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("brassvale-broken-data-").FullName;

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Indexes in the expected text count from 0. In the obstacles row the second position is
    /// turned into a repeat of the first, so positions[1] is blamed; in the last row the twentieth
    /// level is renamed, so levels[19] is.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // the file changed, the text replaced in it ("" cuts the file in half), its replacement or the name of a
        // second copy ("copy:..."), the file the error names, what it says of the field
        { "Levels/05 Brick Kilns.json", "", "", "Levels/05 Brick Kilns.json", "malformed JSON" },
        { "Levels/02 Carrot Lunch.json", "\"mainItem\": \"Items/Carrot\"", "\"mainItem\": \"Items/Turnip\"", "Levels/02 Carrot Lunch.json", "\"placements\"[0] \"mainItem\" names the unknown item \"Items/Turnip\"" },
        { "Levels/01 Rabbit Run.json", "\"orientation\": \"Right\", \"mainItem\": \"Items/Rabbit\" }\n", "\"orientation\": \"Right\" }\n", "Levels/01 Rabbit Run.json", "\"placements\"[1] is a goal container without a \"mainItem\"" },
        { "Items/Apple.json", "\"guid\": \"", "copy:Items/Apple Again.json", "Items/Apple Again.json", "\"resourcesPath\" \"Items/Apple\" is already taken" },
        { "Recipes/Brick.json", "Items/Stone", "Items/Clay", "Recipes/Brick.json", "names the unknown item \"Items/Clay\"" },
        { "Levels/07 Fruit Tunnels.json", "Templates/UndergroundBelt", "Templates/Tunnel", "Levels/07 Fruit Tunnels.json", "\"availableMachines\"[0] names \"Templates/Tunnel\"" },
        { "Levels/08 Over the Rocks.json", "[0, 3], [1, 2]", "[0, 3], [0, 3]", "Levels/08 Over the Rocks.json", "\"obstacles\" \"positions\"[1] (0, 3) is already taken" },
        { "LevelList.json", "\"Levels/20 Harvest Feast\"", "\"Levels/21 Lost\"", "LevelList.json", "\"levels\"[19] names the unknown level \"Levels/21 Lost\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheLoadAndNamesItsFileAndField(string file, string find, string replace, string named, string says)
    {
        // The copy is taken from the test's output directory, so the shipped files themselves are
        // never edited.
        Copy(Path.Combine(AppContext.BaseDirectory, "data"), m_Folder);
        string path = Path.Combine(m_Folder, file);
        string text = File.ReadAllText(path);
        // An empty search text has to be handled first, because string.Replace throws on one.
        // Keeping only the first half leaves the JSON unclosed.
        if (find.Length == 0)
            File.WriteAllText(path, text[..(text.Length / 2)]);
        else if (replace.StartsWith("copy:", StringComparison.Ordinal))
            File.WriteAllText(Path.Combine(m_Folder, replace["copy:".Length..]), text.Replace(find, find + "0", StringComparison.Ordinal));
        else
        {
            // Without this check, a row whose search text had gone out of date would write the
            // file back unchanged, and the failure would look like a loader that accepts bad data.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        }

        // The exception type is left open; only the message is held to a form.
        Exception error = Assert.ThrowsAny<Exception>(() => GameContent.Load(m_Folder));

        // The full path is expected, which also shows that the error concerns the copied folder.
        // For the duplicate item it is the added file that must be named, not the one it was
        // copied from.
        Assert.Contains(Path.Combine(m_Folder, named), error.Message);
        Assert.Contains(says, error.Message);
    }

    private static void Copy(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        // File.Copy does not create missing folders, so the loop above must have made the whole
        // tree first.
        foreach (string source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(source, source.Replace(from, to, StringComparison.Ordinal), overwrite: true);
    }
}
