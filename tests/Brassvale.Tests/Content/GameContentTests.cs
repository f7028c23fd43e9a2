/*
 * Loads the shipped data on a headless host and checks that its parts agree with each other:
 * items, recipes and settings through Resources, dialogues through their events and portraits,
 * machine templates through their identities and sockets. Each test creates its own host before it
 * calls GameContent.Load, and what that load registers is then looked up again by path. One test
 * loads a temporary folder instead and expects the load to be refused.
 */
using Brassvale.Tests.Board.Support;
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Content;

public sealed class GameContentTests
{
    [Fact]
    public void TheShippedDataLoadsAndEveryReferenceResolves()
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();

        Assert.NotEmpty(content.Items);
        Assert.NotEmpty(content.Recipes);
        Assert.All(content.Items, item =>
        {
            Assert.NotNull(item.template);
            // The path must lead back to this very instance, not to an equal copy, because the
            // recipe check below finds items in the list by what their stacks hold.
            Assert.Same(item, Resources.Load<Item>(item.resourcesPath));
        });
        Assert.All(content.Recipes, recipe =>
        {
            // Inputs and outputs are checked in one pass; a stack whose item is null or missing
            // from the loaded list fails here.
            Assert.All(recipe.inputs.Concat(recipe.outputs), stack => Assert.Contains(stack.item, content.Items));
            Assert.Same(recipe, Resources.Load<Recipe>(recipe.resourcesPath));
        });
        Assert.NotNull(Resources.Load<GlobalLogisticsSettings>(GlobalLogisticsSettings.kResourcePath));
        host.AssertNoErrors();
    }

    [Fact]
    public void EveryTutorialDialogueAndTheGenericOnePostTheStartPlayingEventAndEverySpeakerHasAPortrait()
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();
        // The same event object is used to build the expected DialogueEvent below, which is
        // compared by Equals with each entry of a dialogue.
        GameEvent startPlaying = Resources.Load<GameEvent>("Events/Start Playing")!;
        Assert.NotNull(startPlaying);

        Vellum.Dialogue generic = Resources.Load<Vellum.Dialogue>("Dialogues/Generic")!;
        Assert.NotNull(generic);
        // Without the event the level screen keeps its inputs locked for ever.
        Assert.All(content.Dialogues.Dialogues.Where(d => d.Tutorial).Append(generic), dialogue =>
            Assert.Contains(Enumerable.Range(0, dialogue.EventCount).Select(dialogue.GetLine), s => Equals(s, new Vellum.DialogueEvent(startPlaying))));
        Assert.All(content.Dialogues.Speakers, speaker => Assert.NotNull(speaker.Portrait));
        host.AssertNoErrors();
    }

    [Fact]
    public void ADataFolderWithoutSettingsIsRefusedNamingTheFileItExpected()
    {
        using var host = new HeadlessHost();
        string folder = Directory.CreateTempSubdirectory("brassvale-content-").FullName;
        try
        {
            // The folder gets one real item and no Settings.json, so the refusal comes from the
            // missing settings and not from an empty folder.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "data", "Items", "Gear.json"), Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "Items")).FullName, "Gear.json"));

            var error = Assert.Throws<LogisticsDataException>(() => GameContent.Load(folder));

            Assert.Equal(Path.Combine(folder, "Settings.json"), error.FilePath);
            // A refused load must leave nothing behind: even the item that could be read is not to
            // be found in Resources.
            Assert.Empty(Resources.LoadAll<object>(""));
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left on the disk.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EveryMachineTemplateWakesCleanlyAndNamesItselfThroughItsIdentity()
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();
        Brassvale.Board board = SilentPlacement.NewBoard(5, 5);

        foreach (Template template in content.Machines.All)
        {
            SceneObject copy = SceneObject.Instantiate(template);
            Placeable placeable = copy.GetComponent<Placeable>()!;
            Assert.NotNull(placeable.Id);
            // The identity on the copy must lead back to the template it was instantiated from,
            // and the next check finds that same template by folder and name.
            Assert.Same(template, Template.Of(placeable.Id!.Template!));
            Assert.Same(template, Resources.Load<Template>($"{GameContent.kTemplateFolder}/{template.Name}"));
            Assert.NotNull(copy.GetComponent<Connectable>());
        }
        // The copies stay in the scene for three frames, so errors raised while they wake or first
        // update are caught as well.
        host.Step(3);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Expected sides are listed in sorted order, so the first one named is the machine's first
    /// input or output. The splitter's outputs "Forward,Left,Right" make Forward its first output;
    /// an empty string means that no side has such a socket.
    /// </summary>
    [Theory]
    [InlineData(MachineTemplates.kAssembler, "Backward,Left,Right", "Forward")]
    [InlineData(MachineTemplates.kSplitter, "Backward", "Forward,Left,Right")]
    [InlineData(MachineTemplates.kProvider, "", "Forward")]
    [InlineData(MachineTemplates.kGoalContainer, "Backward,Left,Right,Forward", "")]
    [InlineData(MachineTemplates.kObstacle, "", "")]
    public void MachineSocketsSitOnTheirSidesInTheOrderThatMakesTheFirstInputAndOutput(string name, string inputs, string outputs)
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();
        Template template = content.Machines.All.Single(t => t.Name == name);
        Connections connections = template.Prototype.GetComponent<Connectable>()!.LocalConnections;

        // Walks the sides in the given order and keeps those holding a socket of type T, so a
        // change in the sort order fails the test just as a moved socket does.
        string Sides<T>(IReadOnlyList<MachineSide> order) where T : Socket =>
            string.Join(",", order.Where(side => connections[side] is T).Select(side => side.ToString()));

        Assert.Equal(inputs, Sides<InputSocket>(Connections.GetSidesSortedForInputs()));
        Assert.Equal(outputs, Sides<OutputSocket>(Connections.GetSidesSortedForOutputs()));
    }
}
