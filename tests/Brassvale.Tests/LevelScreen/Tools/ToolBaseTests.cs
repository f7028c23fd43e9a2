/*
 * Drives a small Tool subclass that logs its own callbacks, to pin the order inside Activate:
 * store the command, run Setup on the inactive object, then enable it.
 */
using Brassvale.UI;
using Engine;
using Engine.Hosting;

namespace Brassvale.Tests.LevelScreen.Tools;

public sealed class ToolBaseTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ActivatingStoresTheCommandPreparesTheToolAndOnlyThenWakesIt()
    {
        var node = new SceneObject("Tool", active: false);
        RecordingTool tool = node.AddComponent<RecordingTool>();
        var command = new PlaceBendableData(null);

        tool.Activate(command);

        // Setup sees the command already stored and the object still inactive, so a tool can
        // prepare itself before its OnEnable runs.
        Assert.Equal(["setup with PlaceBendableData, inactive", "enabled"], tool.Log);
        Assert.Same(command, tool.Arguments);
        Assert.Equal(typeof(PlaceBendableData), tool.DataType);
        tool.Deactivate();
        Assert.False(node.ActiveSelf);
        // A command of another type is not an error: Arguments becomes null instead of keeping the
        // earlier command.
        tool.Activate(new RotateData());
        Assert.Null(tool.Arguments);
    }

    private sealed class RecordingTool : Tool<PlaceBendableData>
    {
        public List<string> Log { get; } = new();

        protected override void Setup() =>
            Log.Add($"setup with {base.Arguments?.GetType().Name ?? "none"}, {(SceneObject.ActiveSelf ? "active" : "inactive")}");

        protected override void OnEnable() => Log.Add("enabled");
    }
}
