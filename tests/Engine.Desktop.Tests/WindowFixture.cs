using Brassvale.Tests.Support;
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests;

/// <summary>
/// The one real window of the test run (Raylib allows one per process), shared by every window test and
/// closed at the end. Without a display it cannot open, and every test of the collection fails: CI runs
/// the tests under Xvfb, so a missing display there is an error, not a reason to skip. Saves and preferences
/// go to a temporary folder of the run, never to the user's data.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int kWidth = 400;
    public const int kHeight = 300;

    private readonly string m_DataFolder = Path.Combine(Path.GetTempPath(), "brassvale-window-tests", Guid.NewGuid().ToString("N"));

    public WindowFixture()
    {
        Storage.Folders.RedirectPersistentData(m_DataFolder);
        Storage.Preferences.Unload();
        Host = XPointer.OpenWindow(new DesktopHostOptions
        {
            Title = "Brassvale window tests",
            Width = kWidth,
            Height = kHeight,
            Resizable = false,
            VSync = false,
            Antialiasing = false,
        });
    }

    public DesktopHost Host { get; }

    public void Dispose()
    {
        Host.ResetEngine();
        Host.Dispose();
        Storage.Preferences.Unload();
        Storage.Folders.RedirectPersistentData(null);
        if (Directory.Exists(m_DataFolder))
            Directory.Delete(m_DataFolder, recursive: true);
    }
}

[CollectionDefinition(kName)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string kName = "Window";
}
