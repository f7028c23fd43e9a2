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
            app.DontDestroyOnLoad();
        });
        SceneManager.AddToBuildList("Second", "Scenes/Second", _ => { });

        SceneManager.LoadSceneNow(0);
        SceneManager.LoadScene(1);
        host.Step();

        Assert.True(waker);
        Assert.True(waker!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, waker.m_Awakes);
        Assert.Equal(1, waker.m_Enables);
        host.AssertNoErrors();
    }

    [Fact]
    public void KeepingALiveObjectAcrossLoadsDoesNotEnableItAgain()
    {
        using var host = new HeadlessHost();
        var app = new SceneObject("app");
        Waker waker = app.AddComponent<Waker>();

        app.DontDestroyOnLoad();

        Assert.Equal(1, waker.m_Awakes);
        Assert.Equal(1, waker.m_Enables);
    }
}
