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
    private readonly BackgroundWork<(GameContent Content, CityPlan Plan)> m_Work;

    private StartupLoad(BackgroundWork<(GameContent Content, CityPlan Plan)> work) => m_Work = work;

    /// <summary>Starts loading <paramref name="dataFolder"/> (the shipped data when null) on a new background thread.</summary>
    public static StartupLoad Begin(string? dataFolder = null) => new(BackgroundWork<(GameContent, CityPlan)>.Begin("Content load", () =>
    {
        GameContent content = GameContent.Load(dataFolder);
        CityPlan plan = CityPlanLoader.LoadFolder(content.DataFolder);
        return (content, plan);
    }));

    /// <summary>
    /// Waits for the load and gives what it loaded, or throws the load's own exception (a broken file's
    /// <see cref="InvalidDataException"/> naming the file, as a load on the calling thread throws it).
    /// </summary>
    public (GameContent Content, CityPlan Plan) Join() => m_Work.Join();
}
