/*
 * Instantiates a two-object template in a headless host, runs one step and compares the complete
 * sequence of lifecycle calls. Each phase must finish for root and child before the next begins.
 */
using Engine.Assets;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static because the template creates the recorders, leaving the test no instance to ask.
        /// It outlives a test, so it is cleared first.
        /// </summary>
        public static readonly List<string> s_Calls = new();

        protected internal override void Awake() => s_Calls.Add($"{Name}.Awake");

        protected internal override void OnEnable() => s_Calls.Add($"{Name}.OnEnable");

        protected internal override void Start() => s_Calls.Add($"{Name}.Start");

        protected internal override void Update() => s_Calls.Add($"{Name}.Update");
    }

    [Fact]
    public void TemplateCopyWakesAsOneBatchAndUpdatesAfterStart()
    {
        using var host = new HeadlessHost();
        Recorder.s_Calls.Clear();
        // The expected list holds one set of calls, so building the template must not wake its
        // recorders.
        var template = new Template("root", root =>
        {
            root.AddComponent<Recorder>();
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Recorder>();
        });
        SceneObject.Instantiate(template);
        host.Step();
        Assert.Equal(
            ["root.Awake", "child.Awake", "root.OnEnable", "child.OnEnable", "root.Start", "child.Start", "root.Update", "child.Update"],
            Recorder.s_Calls);
        host.AssertNoErrors();
    }
}
