using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The machine templates of the board, built in code from the shared shapes: provider, refinery, assembler,
/// splitter, goal container and obstacle. Each carries its placeable with capabilities, its sockets and its
/// machine. The refinery and the assembler are both recipe machines: the refinery, with one input, refines a
/// raw material (an item no recipe makes) into a good; the assembler, with three, makes anything.
/// </summary>
public sealed class MachineTemplates
{
    public const string kProvider = "Provider";
    public const string kRefinery = "Refinery";
    public const string kAssembler = "Assembler";
    public const string kSplitter = "Splitter";
    public const string kGoalContainer = "GoalContainer";
    public const string kObstacle = "Obstacle";

    /// <summary>Display spots on a goal container's lid.</summary>
    public const int kGoalDisplaySpots = 4;

    private MachineTemplates(ItemInstance itemView, Func<Recipe[]> recipes, MachineIcons icons)
    {
        PlaceableLook provider = s_ProviderLook with { Icon = icons.Provider };
        PlaceableLook refinery = s_RefineryLook with { Icon = icons.Refinery };
        PlaceableLook assembler = s_AssemblerLook with { Icon = icons.Assembler };
        PlaceableLook splitter = s_SplitterLook with { Icon = icons.Splitter };
        PlaceableLook goal = s_GoalLook with { Icon = icons.Goal };
        PlaceableLook obstacle = s_ObstacleLook with { Icon = icons.Rock };
        Provider = Make(kProvider, root => BuildProvider(root, itemView, provider));
        Splitter = Make(kSplitter, root => BuildSplitter(root, splitter));
        GoalContainer = Make(kGoalContainer, root => BuildGoalContainer(root, itemView, goal));
        Obstacle = Make(kObstacle, root => BuildObstacle(root, obstacle));
        // The recipe machines last, so that the recipes may still be on their way while the others are built.
        Recipe[] all = recipes();
        Recipe[] refined = RefineryRecipes(all);
        Refinery = Make(kRefinery, root => BuildRefinery(root, itemView, refined, refinery));
        Assembler = Make(kAssembler, root => BuildAssembler(root, itemView, all, assembler));
    }

    public Template Provider { get; }

    public Template Refinery { get; }

    public Template Assembler { get; }

    public Template Splitter { get; }

    public Template GoalContainer { get; }

    public Template Obstacle { get; }

    public IEnumerable<Template> All => [Provider, Refinery, Assembler, Splitter, GoalContainer, Obstacle];

    /// <summary>The recipes a refinery runs: those that turn one raw material, which no recipe makes, into a product.</summary>
    public static Recipe[] RefineryRecipes(IReadOnlyList<Recipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var made = new HashSet<Item>();
        foreach (Recipe recipe in recipes)
        {
            foreach (ItemStack output in recipe.outputs)
            {
                if (output.item != null)
                    made.Add(output.item);
            }
        }
        return [.. recipes.Where(r => r.inputs.Length == 1 && r.inputs[0].item != null && !made.Contains(r.inputs[0].item!))];
    }

    /// <summary>
    /// Builds the templates; <paramref name="itemView"/> stands for the item view shown on goal containers, and the
    /// icons are painted anew unless given.
    /// </summary>
    public static MachineTemplates Create(ItemInstance itemView, Recipe[] assemblerRecipes, MachineIcons? icons = null) =>
        new(itemView, () => assemblerRecipes, icons ?? MachineIcons.Create());

    /// <summary>
    /// Builds the templates as <see cref="Create(ItemInstance, Recipe[], MachineIcons?)"/> does, asking for the
    /// assembler's recipes only once the machines that run none are built, so that a caller may still be reading
    /// them meanwhile; a fault thrown by <paramref name="assemblerRecipes"/> ends the building.
    /// </summary>
    public static MachineTemplates Create(ItemInstance itemView, Func<Recipe[]> assemblerRecipes, MachineIcons icons)
    {
        ArgumentNullException.ThrowIfNull(assemblerRecipes);
        return new(itemView, assemblerRecipes, icons);
    }

    /// <summary>A template whose placeable names it through an identity asset that points back at the template.</summary>
    private static Template Make(string name, Action<SceneObject, PlaceableAsset> build)
    {
        PlaceableAsset id = MachineKit.Id(name);
        var template = new Template(name, root => build(root, id));
        id.Template = template.Prototype.GetComponent<Placeable>();
        return template;
    }

    private static Template Make(string name, Action<SceneObject> build) => Make(name, (root, id) =>
    {
        build(root);
        root.GetComponent<Placeable>()!.Id = id;
    });

    private static readonly PlaceableLook s_ProviderLook = new("Provider", "Produces: {Item}", Palette.Provider, Color.FromBytes(40, 92, 60));
    private static readonly PlaceableLook s_RefineryLook = new("Refinery", "Refines its raw material into: {Item}", Palette.Refinery, Color.FromBytes(72, 38, 84));
    private static readonly PlaceableLook s_AssemblerLook = new("Assembler", "Makes its product from the ingredients belts bring it, one batch at a time.", Palette.Assembler, Color.FromBytes(36, 66, 110));
    private static readonly PlaceableLook s_SplitterLook = new("Splitter", "Shares items between its outputs in turn.", Palette.Splitter, Color.FromBytes(140, 96, 24));
    private static readonly PlaceableLook s_GoalLook = new("Goal", "Fill it with a full stack of: {Item}", Palette.Goal, Color.FromBytes(112, 44, 40));
    private static readonly PlaceableLook s_ObstacleLook = new("Rock", "Nothing can be built here.", Palette.Stone, Palette.DarkSteel);

    private static void BuildProvider(SceneObject root, ItemInstance itemView, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Base", Shapes.RoundedBox, Palette.Provider, new Vector3(0f, 0.15f, 0f), new Vector3(0.82f, 0.3f, 0.82f), seenOnlyFromAbove: true);
        Models.Part(model, "Hopper", Shapes.Cone, Palette.DarkSteel, new Vector3(0f, 0.5f, -0.05f), new Vector3(0.55f, 0.4f, 0.55f), new Vector3(180f, 0f, 0f));
        Models.Part(model, "Chute", Shapes.Box, Palette.Steel, new Vector3(0f, 0.22f, 0.36f), new Vector3(0.34f, 0.12f, 0.2f));
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt), look, model,
            movable: false, demolishable: false);
        Provider provider = root.AddComponent<Provider>();
        OutputSocket output = MachineKit.Output(root, MachineSide.Forward);
        provider.outputSockets = [output];
        MachineKit.AddConnectable(root, output, null, null, null, noInputError: false);
        root.AddComponent<ProviderData>().m_Provider = provider;
        // The produced item shows in the hopper.
        MachineFeedbackParts.AddItemPreview(root, itemView, new Vector3(0f, 0.58f, -0.05f), 1f);
    }

    private static void BuildRefinery(SceneObject root, ItemInstance itemView, Recipe[] recipes, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Body", Shapes.RoundedBox, Palette.Refinery, new Vector3(0f, 0.14f, 0f), new Vector3(0.82f, 0.28f, 0.82f), seenOnlyFromAbove: true);
        Models.Part(model, "Kiln", Shapes.Sphere, Color.FromBytes(168, 108, 180), new Vector3(-0.04f, 0.3f, 0.02f), new Vector3(0.62f, 0.62f, 0.62f));
        Models.Part(model, "Band", Shapes.Torus, Palette.Brass, new Vector3(-0.04f, 0.3f, 0.02f), new Vector3(0.8f, 0.4f, 0.8f));
        Models.Part(model, "Chimney", Shapes.Cylinder, Palette.DarkSteel, new Vector3(0.25f, 0.56f, -0.25f), new Vector3(0.15f, 0.4f, 0.15f));
        Models.Part(model, "Chimney Cap", Shapes.Cylinder, Palette.Brass, new Vector3(0.25f, 0.77f, -0.25f), new Vector3(0.2f, 0.04f, 0.2f));
        // The mouth glows at the front, where the refined goods come out.
        Models.Part(model, "Mouth", Shapes.Box, Palette.DarkSteel, new Vector3(-0.04f, 0.26f, 0.32f), new Vector3(0.3f, 0.22f, 0.06f));
        Models.Part(model, "Glow", Shapes.Box, Palette.Glow, new Vector3(-0.04f, 0.25f, 0.35f), new Vector3(0.22f, 0.14f, 0.02f));
        SceneObject smoke = Models.Group(model, "Smoke", new Vector3(0.25f, 0.8f, -0.25f));
        for (int i = 0; i < kSmokePuffs; i++)
            Models.Part(smoke, $"Puff {i}", Shapes.Sphere, Palette.Smoke, Vector3.Zero, Vector3.Zero);
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.EmptyOrAnyBelt, BeltReplacementRule.AlignFrontToBeltEnd), look, model);

        Animator animator = AddWorkingAnimator(root, RefineryWorking(), RefineryIdle());
        AddCrafter(root, recipes, animator, [MachineSide.Backward]);
        // The product sits on the kiln's dome.
        MachineFeedbackParts.AddItemPreview(root, itemView, new Vector3(-0.04f, 0.6f, 0.02f), 1f);
        MachineFeedbackParts.AddMalfunctionView(root, 0.4f);
    }

    private static void BuildAssembler(SceneObject root, ItemInstance itemView, Recipe[] recipes, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Body", Shapes.RoundedBox, Palette.Assembler, new Vector3(0f, 0.25f, 0f), new Vector3(0.84f, 0.5f, 0.84f), seenOnlyFromAbove: true);
        Models.Part(model, "Roof", Shapes.Box, Palette.DarkSteel, new Vector3(0f, 0.52f, 0f), new Vector3(0.6f, 0.06f, 0.6f));
        SceneObject gear = Models.Group(model, "Gear", new Vector3(0f, 0.6f, 0f));
        Models.Part(gear, "Ring", Shapes.Torus, Palette.Brass, Vector3.Zero, new Vector3(0.6f, 0.9f, 0.6f));
        Models.Part(gear, "Hub", Shapes.Cylinder, Palette.DarkBrass, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.16f));
        Models.Part(gear, "Spoke", Shapes.Box, Palette.DarkBrass, Vector3.Zero, new Vector3(0.44f, 0.05f, 0.06f));
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.EmptyOrAnyBelt, BeltReplacementRule.AlignFrontToBeltEnd), look, model);

        Animator animator = AddWorkingAnimator(root, Spin("Model/Gear"), null);
        AddCrafter(root, recipes, animator, [MachineSide.Backward, MachineSide.Left, MachineSide.Right]);
        // The product stands on the gear's hub.
        MachineFeedbackParts.AddItemPreview(root, itemView, new Vector3(0f, 0.66f, 0f), 1f);
        MachineFeedbackParts.AddMalfunctionView(root, 0.5f);
    }

    /// <summary>
    /// The recipe machine of a crafting template: the assembler with its recipes, its inputs on <paramref name="inputs"/>
    /// in socket order and its output in front, and the properties that show and choose its recipe.
    /// </summary>
    private static void AddCrafter(SceneObject root, Recipe[] recipes, Animator animator, MachineSide[] inputs)
    {
        Assembler assembler = root.AddComponent<Assembler>();
        assembler.validRecipes = recipes;
        assembler.anim = animator;
        var sockets = new Socket?[4];
        assembler.inputSockets = [.. inputs.Select(side => MachineKit.Input(root, side))];
        for (int i = 0; i < inputs.Length; i++)
            sockets[(int)inputs[i]] = assembler.inputSockets[i];
        OutputSocket front = MachineKit.Output(root, MachineSide.Forward);
        assembler.outputSockets = [front];
        MachineKit.AddConnectable(root, front, sockets[(int)MachineSide.Right], sockets[(int)MachineSide.Backward], sockets[(int)MachineSide.Left]);
        root.AddComponent<Crafter>().m_Assembler = assembler;
        root.AddComponent<AssemblerRecipeSelectable>().m_Assembler = assembler;
    }

    private static void BuildSplitter(SceneObject root, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Base", Shapes.RoundedBox, Palette.Splitter, new Vector3(0f, 0.12f, 0f), new Vector3(0.78f, 0.24f, 0.78f), seenOnlyFromAbove: true);
        SceneObject rotor = Models.Group(model, "Rotor", new Vector3(0f, 0.3f, 0f));
        Models.Part(rotor, "Blade A", Shapes.Box, Palette.DarkSteel, Vector3.Zero, new Vector3(0.6f, 0.08f, 0.1f));
        Models.Part(rotor, "Blade B", Shapes.Box, Palette.DarkSteel, Vector3.Zero, new Vector3(0.1f, 0.08f, 0.6f));
        Models.Part(rotor, "Cap", Shapes.Cylinder, Palette.Brass, new Vector3(0f, 0.06f, 0f), new Vector3(0.18f, 0.06f, 0.18f));
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.EmptyOrAnyBelt, BeltReplacementRule.AlignBackToBeltStart), look, model);

        Splitter splitter = root.AddComponent<Splitter>();
        splitter.Anim = AddWorkingAnimator(root, Spin("Model/Rotor"), null);
        InputSocket back = MachineKit.Input(root, MachineSide.Backward);
        OutputSocket front = MachineKit.Output(root, MachineSide.Forward);
        OutputSocket left = MachineKit.Output(root, MachineSide.Left);
        OutputSocket right = MachineKit.Output(root, MachineSide.Right);
        splitter.inputSockets = [back];
        // Served in turn: ahead, then right, then left.
        splitter.outputSockets = [front, right, left];
        MachineKit.AddConnectable(root, front, right, back, left);
    }

    private static void BuildGoalContainer(SceneObject root, ItemInstance itemView, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Crate", Shapes.RoundedBox, Palette.Goal, new Vector3(0f, 0.2f, 0f), new Vector3(0.86f, 0.4f, 0.86f), seenOnlyFromAbove: true);
        Models.Part(model, "Rim", Shapes.Box, Palette.DarkBrass, new Vector3(0f, 0.41f, 0f), new Vector3(0.9f, 0.04f, 0.9f));
        SceneObject display = Models.Group(root, "Display", new Vector3(0f, 0.5f, 0f));
        for (int i = 0; i < kGoalDisplaySpots; i++)
        {
            float x = i % 2 == 0 ? -0.2f : 0.2f;
            float z = i < 2 ? -0.2f : 0.2f;
            Models.Group(display, $"Spot {i}", new Vector3(x, 0f, z));
        }
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt), look, model,
            movable: false, demolishable: false);

        StorageContainer container = root.AddComponent<StorageContainer>();
        container.m_ItemContainer = display.Transform;
        container.m_ItemTemplate = itemView;
        InputSocket back = MachineKit.Input(root, MachineSide.Backward);
        InputSocket left = MachineKit.Input(root, MachineSide.Left);
        InputSocket right = MachineKit.Input(root, MachineSide.Right);
        InputSocket front = MachineKit.Input(root, MachineSide.Forward);
        container.inputSockets = [back, left, right, front];
        MachineKit.AddConnectable(root, front, right, back, left, noOutputError: false);
        root.AddComponent<StorageContainerData>().m_Container = container;
        // The wanted item hovers above the lid, over the stored ones.
        MachineFeedbackParts.AddItemPreview(root, itemView, new Vector3(0f, 0.92f, 0f), 0.8f);
        MachineFeedbackParts.AddMalfunctionView(root, 0.42f);
    }

    private static void BuildObstacle(SceneObject root, PlaceableLook look)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Rock", Shapes.Sphere, Palette.Stone, new Vector3(-0.08f, 0.18f, 0f), new Vector3(0.7f, 0.42f, 0.62f), seenOnlyFromAbove: true);
        Models.Part(model, "Pebble", Shapes.Sphere, Palette.DarkSteel, new Vector3(0.24f, 0.1f, 0.2f), new Vector3(0.3f, 0.22f, 0.28f), seenOnlyFromAbove: true);
        MachineKit.AddPlaceable(root, null!, new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt), look, model,
            movable: false, demolishable: false);
        root.GetComponent<Powerable>()!.Enabled = false;
        MachineKit.AddConnectable(root, null, null, null, null, noInputError: false, noOutputError: false);
    }

    /// <summary>Puffs of smoke that rise from a working refinery's chimney, one after the other.</summary>
    private const int kSmokePuffs = 2;

    /// <summary>Seconds one puff takes to rise and fade.</summary>
    private const float kPuffTime = 1.2f;

    /// <summary>An animator whose bool "Working" plays <paramref name="working"/> while it is set and <paramref name="idle"/> (or nothing) while not.</summary>
    private static Animator AddWorkingAnimator(SceneObject root, AnimationClip working, AnimationClip? idle)
    {
        var controller = new AnimatorController($"{root.Name} animator");
        controller.AddState("Idle", idle);
        controller.AddBoolState(Brassvale.Assembler.kWorkingParameter, "Working", working);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>One turn a second about the node's up axis.</summary>
    private static AnimationClip Spin(string path) => new AnimationClip("Working", loop: true)
        .AddCurve(path, TransformProperty.Rotation, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 180f, 0f)), (1f, new Vector3(0f, 360f, 0f)));

    /// <summary>Smoke puffs rise from the chimney and swell while they fade, half a puff apart, and the mouth's glow breathes.</summary>
    private static AnimationClip RefineryWorking()
    {
        var clip = new AnimationClip("Working", loop: true);
        for (int i = 0; i < kSmokePuffs; i++)
        {
            // Each puff runs the same rise, shifted by its share of the loop; a key at the seam restarts it low and small.
            float shift = kPuffTime * i / kSmokePuffs;
            float Local(float t) => (t - shift + kPuffTime) % kPuffTime;
            (float Time, Vector3 Value)[] rise = Samples(t => new Vector3(0.04f * MathF.Sin(Local(t) * 5f), 0.05f + 0.35f * Local(t) / kPuffTime, 0f));
            (float Time, Vector3 Value)[] swell = Samples(t =>
            {
                float u = Local(t) / kPuffTime;
                return new Vector3(MathF.Sin(MathF.PI * u) * (0.1f + 0.14f * u));
            });
            clip.AddCurve($"Model/Smoke/Puff {i}", TransformProperty.Position, rise);
            clip.AddCurve($"Model/Smoke/Puff {i}", TransformProperty.Scale, swell);
        }
        clip.AddCurve("Model/Glow", TransformProperty.Scale,
            (0f, new Vector3(0.22f, 0.14f, 0.02f)), (kPuffTime * 0.5f, new Vector3(0.26f, 0.18f, 0.02f)), (kPuffTime, new Vector3(0.22f, 0.14f, 0.02f)));
        return clip;
    }

    /// <summary>An idle refinery sends up no smoke.</summary>
    private static AnimationClip RefineryIdle()
    {
        var clip = new AnimationClip("Idle", loop: false);
        for (int i = 0; i < kSmokePuffs; i++)
            clip.AddCurve($"Model/Smoke/Puff {i}", TransformProperty.Scale, (0f, Vector3.Zero));
        return clip;
    }

    /// <summary>Twelve keys over one puff time, the last equal to the first, so the loop closes without a jump.</summary>
    private static (float Time, Vector3 Value)[] Samples(Func<float, Vector3> at)
    {
        const int kKeys = 12;
        var keys = new (float, Vector3)[kKeys + 1];
        for (int k = 0; k < kKeys; k++)
        {
            float t = kPuffTime * k / kKeys;
            keys[k] = (t, at(t));
        }
        keys[kKeys] = (kPuffTime, keys[0].Item2);
        return keys;
    }
}
