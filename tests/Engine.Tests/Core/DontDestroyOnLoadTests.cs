/*
 * Checks that DontDestroyOnLoad carries objects over a scene change without waking them twice. The
 * scene tests register two builders, load the first at once with LoadSceneNow, request the second
 * with LoadScene and step the host before checking. The second builder makes nothing, so whatever
 * is alive afterwards was carried over. Builders hand their objects to the test through captured
 * locals.
 */
using Engine.App;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DontDestroyOnLoadTests
{
    private sealed class Waker : Behaviour
    {
        public int m_Awakes;
        public int m_Enables;

        protected internal override void Awake() => m_Awakes++;

        protected internal override void OnEnable() => m_Enables++;
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsFromInsideASceneBuilderWakesAndSurvivesTheNextLoad()
    {
        using var host = new HeadlessHost();
        Waker? waker = null;
        SceneManager.AddToBuildList("First", "Scenes/First", _ =>
        {
            var app = new SceneObject("app");
            waker = app.AddComponent<Waker>();
            // Runs while the builder is still making the scene, so the object changes owner
            // mid-load. The counts of exactly one below rule out both a missed wake and a second
            // one.
            app.DontDestroyOnLoad();
        });
        SceneManager.AddToBuildList("Second", "Scenes/Second", _ => { });

        SceneManager.LoadSceneNow(0);
        SceneManager.LoadScene(1);
        host.Step();

        // The captured reference is never cleared, so a plain null check would pass even for a
        // destroyed behaviour; the conversion to bool tests that it is alive.
        Assert.True(waker);
        Assert.True(waker!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, waker.m_Awakes);
        Assert.Equal(1, waker.m_Enables);
        host.AssertNoErrors();
    }

    /// <summary>Hands its pieces, roots of the scene, to a kept container when it is disabled, as a pool's owner does.</summary>
    private sealed class GivesBack : Behaviour
    {
        public SceneObject? m_Piece;
        public Transform? m_Keeper;

        protected internal override void OnDisable()
        {
            if (m_Piece && m_Keeper is not null)
                m_Piece.Transform.SetParent(m_Keeper, false);
        }
    }

    [Fact]
    public void ARootGivenToAKeptContainerWhileItsSceneUnloadsSurvivesTheLoad()
    {
        using var host = new HeadlessHost();
        SceneObject? piece = null;
        SceneManager.AddToBuildList("First", "Scenes/First", _ =>
        {
            var keeper = new SceneObject("keeper");
            keeper.DontDestroyOnLoad();
            // The owner is the first root, so it is torn down before the piece, a later root of the same scene.
            var owner = new SceneObject("owner").AddComponent<GivesBack>();
            piece = new SceneObject("piece");
            // Setting these after AddComponent is early enough, because OnDisable reads them only
            // when the scene unloads.
            owner.m_Piece = piece;
            owner.m_Keeper = keeper.Transform;
        });
        SceneManager.AddToBuildList("Second", "Scenes/Second", _ => { });

        SceneManager.LoadSceneNow(0);
        SceneManager.LoadScene(1);
        host.Step();

        Assert.True(piece, "the piece given to the kept container was destroyed with the scene it left");
        Assert.Equal("keeper", piece!.Transform.Parent!.SceneObject.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void KeepingALiveObjectAcrossLoadsDoesNotEnableItAgain()
    {
        using var host = new HeadlessHost();
        var app = new SceneObject("app");
        Waker waker = app.AddComponent<Waker>();

        // AddComponent on an active object has already woken the behaviour, so both counts stand
        // at one before this call and must not move.
        app.DontDestroyOnLoad();

        Assert.Equal(1, waker.m_Awakes);
        Assert.Equal(1, waker.m_Enables);
    }
}
