using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests;

/// <summary>
/// The one real window of the test run (Raylib allows one per process), shared by every window test and
/// closed at the end. Without a display it cannot open, and every test of the collection fails: CI runs
/// the tests under Xvfb, so a missing display there is an error, not a reason to skip.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int kWidth = 400;
    public const int kHeight = 300;

    public WindowFixture()
    {
        Host = new DesktopHost(new DesktopHostOptions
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
    }
}

[CollectionDefinition(kName)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string kName = "Window";
}
