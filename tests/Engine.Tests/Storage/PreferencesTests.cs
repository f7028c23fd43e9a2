using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : EngineTest
{
    private static string FilePath => Path.Combine(Folders.PersistentDataPath, "preferences.json");

    [Fact]
    public void ValuesSurviveARestartOfTheStore()
    {
        Preferences.SetInt("Sound", 1);
        Preferences.SetInt("Level", 12);
        Preferences.SetInt("Gone", 3);
        Preferences.SetInt("Negative", -5);
        Preferences.DeleteKey("Gone");

        Preferences.Unload();

        Assert.Equal(1, Preferences.GetInt("Sound"));
        Assert.Equal(12, Preferences.GetInt("Level"));
        Assert.Equal(-5, Preferences.GetInt("Negative"));
        Assert.False(Preferences.HasKey("Gone"));
        Assert.Equal(9, Preferences.GetInt("Gone", 9));
        Assert.True(File.Exists(FilePath));
        Assert.StartsWith(Host.DataFolder, FilePath, StringComparison.Ordinal);
        Host.AssertNoErrors();
    }

    [Fact]
    public void DeletingEverythingSurvivesARestartToo()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteAll();
        Preferences.Unload();

        Assert.False(Preferences.HasKey("a"));
        Assert.False(Preferences.HasKey("b"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Preferences.SetInt("Music", 1);
        Preferences.Unload();

        Assert.False(Preferences.HasKey("music"));
        Assert.Equal(1, Preferences.GetInt("Music"));
    }

    [Theory]
    [InlineData("{ \"Sound\": 1, ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Sound\": \"loud\" }")]
    [InlineData("{ \"Sound\": 1.5 }")]
    [InlineData("{ \"Sound\": 99999999999 }")]
    [InlineData("{ \"Sound\": null }")]
    [InlineData("\u0000\u0001 not text")]
    public void ABrokenFileIsLoggedKeptAsideAndReplacedByEmptyPreferences(string contents)
    {
        File.WriteAllText(FilePath, contents);

        Assert.Equal(4, Preferences.GetInt("Sound", 4));
        Assert.Contains(Host.LogCapture.Errors, e => e.Message.Contains("preferences.json", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".broken"));

        Preferences.SetInt("Sound", 2);
        Preferences.Unload();
        Assert.Equal(2, Preferences.GetInt("Sound"));
        Assert.Single(Host.LogCapture.Errors);
    }
}
