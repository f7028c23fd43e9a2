using Engine.Jobs;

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
    private readonly BackgroundWork<GameContent> m_Content;
    private readonly BackgroundWork<CityPlan> m_Plan;

    private StartupLoad(BackgroundWork<GameContent> content, BackgroundWork<CityPlan> plan)
    {
        m_Content = content;
        m_Plan = plan;
    }

    /// <summary>
    /// Starts loading <paramref name="dataFolder"/> (the shipped data when null) on a new background thread, and
    /// reading the city's plan beside it on another: the plan is plain data that names no asset, so the two share nothing.
    /// </summary>
    public static StartupLoad Begin(string? dataFolder = null)
    {
        string folder = dataFolder ?? GameContent.DefaultDataFolder;
        BackgroundWork<CityPlan> plan = BackgroundWork<CityPlan>.Begin("City plan load", () => CityPlanLoader.LoadFolder(folder));
        return new(BackgroundWork<GameContent>.Begin("Content load", () => GameContent.Load(folder)), plan);
    }

    /// <summary>
    /// Waits for the load and gives what it loaded, or throws the load's own exception (a broken file's
    /// <see cref="InvalidDataException"/> naming the file, as a load on the calling thread throws it); a fault of
    /// the content comes before one of the plan, as the content is loaded first on the calling thread too.
    /// </summary>
    public (GameContent Content, CityPlan Plan) Join()
    {
        GameContent content;
        try
        {
            content = m_Content.Join();
        }
        catch
        {
            m_Plan.Wait();
            throw;
        }
        return (content, m_Plan.Join());
    }
}
