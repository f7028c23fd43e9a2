/*
 * Checks when scene loads happen, what they destroy and in which order new objects wake. The
 * constructor fills the build list, whose positions serve as scene indices, and the builders
 * create Probe components that write their callbacks to the shared Calls list. LoadSceneNow
 * switches at once, while LoadScene only records a request that Host.Step carries out at the end
 * of the frame. Tests load a first scene, request others, step the host and compare Calls, m_Built
 * and the active scene.
 */
using System.Collections;
using Engine.App;
using Engine.Assets;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.App;

public sealed class SceneLoadTests : EngineTest
{
    /// <summary>
    /// Names of the scenes whose builders ran, in order, so a skipped load can be told from one
    /// that ran and was replaced.
    /// </summary>
    private readonly List<string> m_Built = new();

    public SceneLoadTests()
    {
        // Puts a "render" entry into Calls for each drawn frame, so that a load can be placed
        // before or after drawing.
        Renderer.JournalRenders = true;
        // Entries get the indices 0, 1 and 2 in this order; a scene that a test adds later gets 3.
        SceneManager.AddToBuildList("Menu", "Scenes/Menu", scene => Build(scene, "menu"));
        SceneManager.AddToBuildList("Level", "Scenes/Level", BuildLevel);
        SceneManager.AddToBuildList("City", "Scenes/City", scene => Build(scene, "city"));
    }

    private void Build(Scene scene, string name)
    {
        m_Built.Add(scene.Name);
        new SceneObject(name).AddComponent<Probe>();
    }

    /// <summary>Two roots, one with a child, and a template copy: all of it must wake as one batch.</summary>
    private void BuildLevel(Scene scene)
    {
        m_Built.Add(scene.Name);
        var r1 = new SceneObject("r1");
        r1.AddComponent<Probe>();
        r1.CreateChild("r1c").AddComponent<Probe>();
        new SceneObject("r2").AddComponent<Probe>();
        SceneObject.Instantiate(new Template("copy", root => root.AddComponent<Probe>()));
    }

    [Fact]
    public void ASceneLoadedDuringAFrameReplacesTheOldOneAfterDrawingAndWakesAsOneBatch()
    {
        SceneManager.LoadSceneNow(0);
        Probe menu = EngineObject.FindObjectOfType<Probe>()!;
        menu.onUpdate = _ =>
        {
            // The step below is frame 1, so the request falls in the middle of the second frame,
            // the one being compared.
            if (Time.FrameCount == 2)
                SceneManager.LoadScene("Level");
        };
        menu.StartRoutine(EveryEndOfFrame("menu routine"));
        Host.Step();
        // Drops the calls of the first frame; Since then returns what came after the mark and
        // moves it forward.
        int mark = Calls.Count;

        Host.Step();

        // Wake order: roots as they were created, each child after its parent.
        string[] level = ["r1", "r1c", "r2", "copy"];
        // The old scene finishes its frame, including drawing and end-of-frame routines, before it
        // is destroyed. The new objects then run every Awake before the first OnEnable, and their
        // Start waits for the next frame.
        Assert.Equal(
        [
            "menu.Update", "menu.LateUpdate", "render", "menu routine",
            "menu.OnDisable", "menu.OnDestroy",
            .. level.Select(n => n + ".Awake"), .. level.Select(n => n + ".OnEnable"),
        ], Since(ref mark));
        // The variable still refers to the component; a destroyed engine object compares equal to
        // null.
        Assert.True(menu == null);
        Scene active = SceneManager.ActiveScene;
        Assert.Equal(("Level", "Scenes/Level", 1), (active.Name, active.Path, active.BuildIndex));
        Assert.Equal(0f, Time.TimeSinceSceneLoad);

        Host.Step();
        // The old routine's note is missing here: the endless routine stopped together with its
        // owner.
        Assert.Equal(
            [.. level.Select(n => n + ".Start"), .. level.Select(n => n + ".Update"), .. level.Select(n => n + ".LateUpdate"), "render"],
            Since(ref mark));
        Assert.Equal(Host.FixedDelta, Time.TimeSinceSceneLoad);
        Host.AssertNoErrors();
    }

    private static IEnumerator EveryEndOfFrame(string note)
    {
        while (true)
        {
            // Resumes after drawing, which is why the note follows "render" in the expected order.
            yield return WaitForEndOfFrame.Instance;
            Probe.Calls.Add(note);
        }
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("in its Awake")]
    [InlineData("in the scene builder")]
    public void AnObjectKeptAcrossLoadsSurvivesEveryLoadAndKeepsRunning(string whenMarked)
    {
        Probe? survivor = null;
        SceneManager.AddToBuildList("Start", "Scenes/Start", scene =>
        {
            if (whenMarked != "in the scene builder")
                return;
            var obj = new SceneObject("survivor");
            obj.DontDestroyOnLoad();
            survivor = obj.AddComponent<Probe>();
        });
        // Index 3 is the "Start" scene added just above.
        SceneManager.LoadSceneNow(3);
        if (whenMarked != "in the scene builder")
        {
            // The object must stay asleep until onAwake is set, as SetActive(true) below runs
            // Awake at once.
            survivor = Dormant("survivor");
            if (whenMarked == "in its Awake")
                survivor.onAwake = p => p.SceneObject.DontDestroyOnLoad();
            survivor.SceneObject.SetActive(true);
            if (whenMarked == "between frames")
                survivor.SceneObject.DontDestroyOnLoad();
        }
        // Created after the root was marked, yet kept too: survival covers the children below the
        // kept object.
        survivor!.SceneObject.CreateChild("kept child").AddComponent<Probe>();
        int routineSteps = 0;
        survivor.StartRoutine(CountFrames(() => routineSteps++));

        foreach (string scene in new[] { "Menu", "Level", "City" })
        {
            // Requested between frames, so the survivor still updates in the step that ends with
            // the load.
            SceneManager.LoadScene(scene);
            Host.Step();
        }
        Host.Step();

        Assert.True(survivor);
        Assert.True(survivor.IsActiveAndEnabled);
        // The routine counts once when started, before its first yield, and once in each of the
        // four steps: 1 + 4 = 5.
        Assert.Equal(5, routineSteps);
        Assert.Equal(4, Calls.Count(c => c == "survivor.Update"));
        Assert.Equal(4, Calls.Count(c => c == "kept child.Update"));
        // The prefix "OnD" matches both OnDisable and OnDestroy.
        Assert.DoesNotContain(Calls, c => c.StartsWith("survivor.OnD", StringComparison.Ordinal) || c.StartsWith("kept child.OnD", StringComparison.Ordinal));
        Assert.Equal(["survivor.Awake", "survivor.OnEnable"], Calls.Where(c => c.StartsWith("survivor.Awake", StringComparison.Ordinal) || c.StartsWith("survivor.OnEnable", StringComparison.Ordinal)));
        Assert.Equal(new[] { "city", "kept child", "survivor" }, EngineObject.FindObjectsOfType<Probe>().Select(p => p.Label).Order());
        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Host.AssertNoErrors();
    }

    private static IEnumerator CountFrames(Action count)
    {
        while (true)
        {
            count();
            yield return null;
        }
    }

    [Theory]
    [InlineData("index")]
    [InlineData("name")]
    [InlineData("path")]
    public void TheLastLoadAskedForInAFrameWinsByIndexNameOrPath(string by)
    {
        SceneManager.LoadSceneNow(0);
        // Forgets the Menu build, so the list shows only what the requests below cause.
        m_Built.Clear();

        SceneManager.LoadScene(1);
        switch (by)
        {
            case "index": SceneManager.LoadScene(2); break;
            case "name": SceneManager.LoadScene("City"); break;
            default: SceneManager.LoadScene("Scenes/City"); break;
        }
        // A request alone changes nothing until the frame is stepped.
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Host.Step();

        // Level, asked for first, was replaced before its builder could run.
        Assert.Equal(["City"], m_Built);
        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Assert.False(SceneManager.IsLoadPending);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndNothingChanges()
    {
        SceneManager.LoadSceneNow(0);

        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        // The name is taken, so the entry is refused even though its path is new.
        Assert.Throws<InvalidOperationException>(() => SceneManager.AddToBuildList("Menu", "Scenes/Other", _ => { }));
        // Stepping shows that none of the refused calls left a load waiting.
        Host.Step();

        Assert.False(SceneManager.IsLoadPending);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ABuilderThatFailsIsLoggedAndWhatItBuiltStillWakes()
    {
        SceneManager.AddToBuildList("Broken", "Scenes/Broken", _ =>
        {
            new SceneObject("first").AddComponent<Probe>();
            throw new InvalidOperationException("missing asset");
        });

        SceneManager.LoadSceneNow(3);

        // The object made before the exception is kept and woken, and LoadSceneNow returns
        // normally.
        Assert.Equal(["first.Awake", "first.OnEnable"], Calls);
        LogEntry error = Assert.Single(Host.LogCapture.Errors);
        // The log entry has to name the scene as well as the cause.
        Assert.Contains("Broken", error.Message, StringComparison.Ordinal);
        Assert.Contains("missing asset", error.Message, StringComparison.Ordinal);
    }
}
