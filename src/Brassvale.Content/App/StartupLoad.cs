using System.Runtime.ExceptionServices;

namespace Brassvale.Content;

/// <summary>
/// The game's content (<see cref="GameContent.Load"/>) and the city's plan, loaded on a thread of their own
/// while the main thread opens the window and the audio device. The load makes only data and dormant
/// templates: meshes and textures reach the GPU when they are first drawn, on the main thread, and nothing the
/// window sets up is read (labels measure their text with the window's font when they are laid out, not when
/// they are made). Until <see cref="Join"/> returns, the engine's objects and the resource store are the load's:
/// the main thread must touch neither.
/// </summary>
public sealed class StartupLoad
{
    private readonly ManualResetEventSlim m_Done = new();
    private GameContent? m_Content;
    private CityPlan? m_Plan;
    private ExceptionDispatchInfo? m_Fault;

    private StartupLoad()
    {
    }

    /// <summary>Starts loading <paramref name="dataFolder"/> (the shipped data when null) on a new background thread.</summary>
    public static StartupLoad Begin(string? dataFolder = null)
    {
        var load = new StartupLoad();
        new Thread(() => load.Run(dataFolder)) { IsBackground = true, Name = "Content load" }.Start();
        return load;
    }

    /// <summary>
    /// Waits for the load and gives what it loaded, or throws the load's own exception (a broken file's
    /// <see cref="InvalidDataException"/> naming the file, as a load on the calling thread throws it).
    /// </summary>
    public (GameContent Content, CityPlan Plan) Join()
    {
        m_Done.Wait();
        m_Fault?.Throw();
        if (m_Content is null || m_Plan is null)
            throw new InvalidOperationException("The content load ended without its content or a fault.");
        return (m_Content, m_Plan);
    }

    private void Run(string? dataFolder)
    {
        try
        {
            GameContent content = GameContent.Load(dataFolder);
            m_Plan = CityPlanLoader.LoadFolder(content.DataFolder);
            m_Content = content;
        }
        catch (Exception e)
        {
            m_Fault = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            m_Done.Set();
        }
    }
}
