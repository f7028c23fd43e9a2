using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The templates of the two-part machines, built in code from the shared shapes: the underground belt's
/// entrance and exit (a tunnel mouth each, the exit's turned to let items out) and the jump pad's entrance (a
/// cannon that turns toward its exit and recoils when it fires) and exit (a landing target).
/// <para>Each entrance carries its placeable with capabilities, an input socket on its back, the socket that
/// hands items to its exit, its <see cref="MachineWithProxy"/> and a <see cref="PrimaryComposite"/> naming its
/// exit template; each exit carries an output socket on its front, the socket its entrance feeds, its
/// <see cref="ProxyMachine"/> and a <see cref="SecondaryComposite"/>. Both parts have a <see cref="Powerable"/>,
/// so the factory switches the exit too. Create them with <see cref="Create"/> and register <see cref="All"/>
/// under "Templates/{name}" with the other templates.</para>
/// </summary>
public sealed class TwoCellTemplates
{
    public const string kUndergroundEntrance = "UndergroundBelt";
    public const string kUndergroundExit = "UndergroundBeltExit";
    public const string kJumpPadEntrance = "JumpPad";
    public const string kJumpPadExit = "JumpPadExit";

    /// <summary>Tunnel speed in cells per second: that of the belts, so a line keeps its pace underground.</summary>
    public const float kTunnelSpeed = BeltTemplates.kSpeed;

    /// <summary>Travel speed along a jump, in length units per second.</summary>
    public const float kJumpSpeed = 3f;

    /// <summary>When the shooting clip lets the shot leave: at the height of the recoil.</summary>
    public const float kShootEventTime = 0.1f;

    /// <summary>Height of the jump pad's launch point (where a loaded item waits) above its cell.</summary>
    public const float kLaunchHeight = 0.42f;

    private static readonly Color s_Tunnel = Color.FromBytes(112, 120, 150);
    private static readonly Color s_DarkTunnel = Color.FromBytes(60, 64, 84);
    private static readonly Color s_Hole = Color.FromBytes(18, 18, 22);
    private static readonly Color s_Pad = Color.FromBytes(52, 142, 150);
    private static readonly Color s_DarkPad = Color.FromBytes(28, 84, 92);

    private static readonly PlaceableLook s_UndergroundLook = new("Underground belt",
        "Carries items under the cells between its entrance and its exit.", s_Tunnel, s_DarkTunnel);
    private static readonly PlaceableLook s_UndergroundExitLook = new("Underground belt exit",
        "Where the tunnel's items come up again.", s_Tunnel, s_DarkTunnel);
    private static readonly PlaceableLook s_JumpPadLook = new("Jump pad",
        "Throws items one at a time over the cell in front of it.", s_Pad, s_DarkPad);
    private static readonly PlaceableLook s_JumpPadExitLook = new("Jump pad target",
        "Catches what the jump pad throws and hands it on.", s_Pad, s_DarkPad);

    private TwoCellTemplates(ItemInstance itemView, MachineIcons icons)
    {
        UndergroundExit = Make(kUndergroundExit, icons.Underground, (root, id) => BuildUndergroundExit(root, id));
        UndergroundEntrance = Make(kUndergroundEntrance, icons.Underground, (root, id) => BuildUndergroundEntrance(root, id, Secondary(UndergroundExit)));
        JumpPadExit = Make(kJumpPadExit, icons.JumpPad, (root, id) => BuildJumpPadExit(root, id));
        JumpPadEntrance = Make(kJumpPadEntrance, icons.JumpPad, (root, id) => BuildJumpPadEntrance(root, id, Secondary(JumpPadExit), itemView));
    }

    public Template UndergroundEntrance { get; }

    public Template UndergroundExit { get; }

    public Template JumpPadEntrance { get; }

    public Template JumpPadExit { get; }

    public IEnumerable<Template> All => [UndergroundEntrance, UndergroundExit, JumpPadEntrance, JumpPadExit];

    /// <summary>Builds the four templates; <paramref name="itemView"/> stands for the view of a thrown item, and the icons are painted anew unless given.</summary>
    public static TwoCellTemplates Create(ItemInstance itemView, MachineIcons? icons = null)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        return new TwoCellTemplates(itemView, icons ?? MachineIcons.Create());
    }

    /// <summary>A template as <see cref="Make(string, Action{SceneObject, PlaceableAsset})"/> makes it, whose interface data shows <paramref name="icon"/>.</summary>
    private static Template Make(string name, Sprite icon, Action<SceneObject, PlaceableAsset> build) => Make(name, (root, id) =>
    {
        build(root, id);
        root.GetComponent<UiData>()!.Icon = icon;
    });

    /// <summary>A template whose placeable names it through an identity asset that points back at the template.</summary>
    private static Template Make(string name, Action<SceneObject, PlaceableAsset> build)
    {
        PlaceableAsset id = MachineKit.Id(name);
        var template = new Template(name, root => build(root, id));
        id.Template = template.Prototype.GetComponent<Placeable>();
        return template;
    }

    private static SecondaryComposite Secondary(Template exit) => exit.Prototype.GetComponent<SecondaryComposite>()!;

    private static void BuildUndergroundEntrance(SceneObject root, PlaceableAsset id, SecondaryComposite exit)
    {
        SceneObject model = TunnelMouth(root);
        AddPart(root, id, s_UndergroundLook, model, rotatable: false);
        UndergroundBelt belt = root.AddComponent<UndergroundBelt>();
        belt.data.speed = kTunnelSpeed;
        // Items enter at the cell's centre, so the tunnel is as long as the distance between the two cells.
        belt.EntranceView = Models.Group(root, "EntranceView").Transform;
        InputSocket input = MachineKit.Input(root, MachineSide.Backward);
        belt.InputSocket = input;
        belt.OutputSocket = Models.Group(root, "ToExit").AddComponent<OutputSocket>();
        MachineKit.AddConnectable(root, null, null, input, null, noInputError: true, noOutputError: false);
        PrimaryComposite primary = root.AddComponent<PrimaryComposite>();
        primary.PlacementRule = new UndergroundBeltPlacement(CompositeOrientation.LookAtOther);
        primary.OtherTemplate = exit;
        primary.MachineWithProxy = belt;
    }

    private static void BuildUndergroundExit(SceneObject root, PlaceableAsset id)
    {
        SceneObject model = TunnelMouth(root);
        // The same mouth turned round: it opens toward the entrance and its ramp leads on forward.
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        AddPart(root, id, s_UndergroundExitLook, model, rotatable: false);
        ProxyMachine proxy = AddProxy(root);
        SecondaryComposite secondary = root.AddComponent<SecondaryComposite>();
        secondary.PlacementRule = new UndergroundBeltPlacement(CompositeOrientation.LookAway);
        secondary.ProxyMachine = proxy;
    }

    private static void BuildJumpPadEntrance(SceneObject root, PlaceableAsset id, SecondaryComposite exit, ItemInstance itemView)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Base", Shapes.RoundedBox, s_Pad, new Vector3(0f, 0.06f, 0f), new Vector3(0.86f, 0.12f, 0.86f), seenOnlyFromAbove: true);
        Models.Part(model, "Feed", Shapes.Box, Palette.Rubber, new Vector3(0f, 0.13f, -0.3f), new Vector3(0.46f, 0.04f, 0.3f));
        Models.Part(model, "Turret", Shapes.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.2f, 0f), new Vector3(0.56f, 0.16f, 0.56f));
        Models.Part(model, "Ring", Shapes.Torus, Palette.Brass, new Vector3(0f, 0.27f, 0f), new Vector3(0.66f, 0.4f, 0.66f));

        SceneObject cannonNode = Models.Group(model, "Cannon", new Vector3(0f, 0.3f, 0f));
        Models.Part(cannonNode, "Yoke L", Shapes.Box, Palette.Steel, new Vector3(-0.17f, 0.07f, 0f), new Vector3(0.05f, 0.16f, 0.14f));
        Models.Part(cannonNode, "Yoke R", Shapes.Box, Palette.Steel, new Vector3(0.17f, 0.07f, 0f), new Vector3(0.05f, 0.16f, 0.14f));
        SceneObject gun = Models.Group(cannonNode, "Gun", new Vector3(0f, 0.1f, 0f));
        SceneObject barrel = Models.Group(gun, "Barrel");
        Models.Part(barrel, "Breech", Shapes.Sphere, Palette.DarkSteel, Vector3.Zero, new Vector3(0.28f));
        Models.Part(barrel, "Tube", Shapes.Cylinder, Palette.Steel, new Vector3(0f, 0f, 0.18f), new Vector3(0.2f, 0.36f, 0.2f), new Vector3(90f, 0f, 0f));
        Models.Part(barrel, "Muzzle", Shapes.Torus, Palette.Brass, new Vector3(0f, 0f, 0.36f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(90f, 0f, 0f));

        AddPart(root, id, s_JumpPadLook, model, rotatable: true);
        JumpPad pad = root.AddComponent<JumpPad>();
        pad.data.speed = kJumpSpeed;
        pad.EntranceView = Models.Group(root, "EntranceView", new Vector3(0f, kLaunchHeight, 0f)).Transform;
        pad.ItemInstanceTemplate = itemView;
        InputSocket input = MachineKit.Input(root, MachineSide.Backward);
        pad.InputSocket = input;
        pad.OutputSocket = Models.Group(root, "ToExit").AddComponent<OutputSocket>();
        MachineKit.AddConnectable(root, null, null, input, null, noInputError: true, noOutputError: false);
        PrimaryComposite primary = root.AddComponent<PrimaryComposite>();
        primary.PlacementRule = new JumpPadPlacement();
        primary.OtherTemplate = exit;
        primary.MachineWithProxy = pad;

        // The animator calls the clip's "Shoot" event on the components of its own object: the cannon sits there.
        Animator animator = cannonNode.AddComponent<Animator>();
        animator.Controller = CannonController();
        JumpPadCannon cannon = cannonNode.AddComponent<JumpPadCannon>();
        cannon.Pad = pad;
        cannon.anim = animator;
        cannon.Gun = gun.Transform;
    }

    private static void BuildJumpPadExit(SceneObject root, PlaceableAsset id)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Base", Shapes.RoundedBox, s_Pad, new Vector3(0f, 0.06f, 0f), new Vector3(0.86f, 0.12f, 0.86f), seenOnlyFromAbove: true);
        Models.Part(model, "Target", Shapes.Torus, Palette.Brass, new Vector3(0f, 0.13f, 0f), new Vector3(0.9f, 0.35f, 0.9f));
        Models.Part(model, "Bull", Shapes.Cylinder, s_DarkPad, new Vector3(0f, 0.13f, 0f), new Vector3(0.34f, 0.03f, 0.34f));
        Models.Part(model, "Chute", Shapes.Box, Palette.Rubber, new Vector3(0f, 0.13f, 0.34f), new Vector3(0.46f, 0.04f, 0.2f));
        AddPart(root, id, s_JumpPadExitLook, model, rotatable: true);
        ProxyMachine proxy = AddProxy(root);
        SecondaryComposite secondary = root.AddComponent<SecondaryComposite>();
        secondary.PlacementRule = new JumpPadPlacement();
        secondary.ProxyMachine = proxy;
    }

    /// <summary>
    /// A tunnel mouth: a short belt ramp runs in from the back edge to a dark pit, and in front of the pit a
    /// stone barrel vault with a brass band opens toward the ramp, so the hole reads from above and from the
    /// side. An arrow on the vault points the way items travel.
    /// </summary>
    private static SceneObject TunnelMouth(SceneObject root)
    {
        SceneObject model = Models.Group(root, "Model");
        Models.Part(model, "Base", Shapes.RoundedBox, s_DarkTunnel, new Vector3(0f, 0.05f, 0f), new Vector3(0.92f, 0.1f, 0.92f), seenOnlyFromAbove: true);
        Models.Part(model, "Ramp", Shapes.Box, Palette.Rubber, new Vector3(0f, 0.11f, -0.31f), new Vector3(0.48f, 0.03f, 0.32f));
        Models.Part(model, "Rail L", Shapes.Box, Palette.Steel, new Vector3(-0.3f, 0.13f, -0.2f), new Vector3(0.06f, 0.07f, 0.54f));
        Models.Part(model, "Rail R", Shapes.Box, Palette.Steel, new Vector3(0.3f, 0.13f, -0.2f), new Vector3(0.06f, 0.07f, 0.54f));
        Models.Part(model, "Pit", Shapes.Box, s_Hole, new Vector3(0f, 0.102f, 0.01f), new Vector3(0.54f, 0.01f, 0.34f));
        Models.Part(model, "Vault", Shapes.Cylinder, s_Tunnel, new Vector3(0f, 0.1f, 0.31f), new Vector3(0.8f, 0.3f, 0.74f), new Vector3(90f, 0f, 0f));
        Models.Part(model, "Hole", Shapes.Cylinder, s_Hole, new Vector3(0f, 0.1f, 0.155f), new Vector3(0.56f, 0.02f, 0.52f), new Vector3(90f, 0f, 0f));
        Models.Part(model, "Band", Shapes.Torus, Palette.Brass, new Vector3(0f, 0.1f, 0.17f), new Vector3(0.92f, 0.4f, 0.84f), new Vector3(90f, 0f, 0f));
        Models.Part(model, "Keystone", Shapes.Box, Palette.Brass, new Vector3(0f, 0.47f, 0.17f), new Vector3(0.12f, 0.1f, 0.08f));
        Models.Part(model, "Arrow", Shapes.Cone, Palette.Socket, new Vector3(0f, 0.48f, 0.33f), new Vector3(0.18f, 0.16f, 0.06f), new Vector3(90f, 0f, 0f));
        return model;
    }

    /// <summary>
    /// The placeable and capabilities of one part: moved, selected, demolished (with its other part) and
    /// powered; only the jump pad's parts, whose facing the board keeps, are turned by the player.
    /// </summary>
    private static void AddPart(SceneObject root, PlaceableAsset id, PlaceableLook look, SceneObject model, bool rotatable)
    {
        MachineKit.AddPlaceable(root, id, new PlacingRule(PlacementFilter.EmptyOrStraightBelt, BeltReplacementRule.AlignFrontToBeltEnd), look, model,
            movable: false);
        root.AddComponent<Movable>();
        if (rotatable)
            root.AddComponent<Rotatable>();
    }

    /// <summary>The exit's one-item machine: fed by its entrance through a socket without a side, giving on its front.</summary>
    private static ProxyMachine AddProxy(SceneObject root)
    {
        ProxyMachine proxy = root.AddComponent<ProxyMachine>();
        proxy.InputSocket = Models.Group(root, "FromEntrance").AddComponent<InputSocket>();
        OutputSocket output = MachineKit.Output(root, MachineSide.Forward);
        proxy.OutputSocket = output;
        MachineKit.AddConnectable(root, output, null, null, null, noInputError: false, noOutputError: true);
        return proxy;
    }

    /// <summary>
    /// The cannon's animator: idle, and on the trigger "Shoot" a one-shot clip in which the barrel draws back a
    /// little, kicks back hard at <see cref="kShootEventTime"/> (where its event calls <c>Shoot</c>) and
    /// returns, the muzzle flaring as the shot leaves.
    /// </summary>
    private static AnimatorController CannonController()
    {
        var clip = new AnimationClip("Shoot");
        clip.AddCurve("Gun/Barrel", TransformProperty.Position,
            (0f, Vector3.Zero), (0.07f, new Vector3(0f, 0f, 0.03f)), (kShootEventTime, new Vector3(0f, 0f, -0.14f)), (0.35f, Vector3.Zero));
        clip.AddCurve("Gun/Barrel/Muzzle", TransformProperty.Scale,
            (0f, new Vector3(0.3f, 0.5f, 0.3f)), (kShootEventTime, new Vector3(0.42f, 0.8f, 0.42f)), (0.25f, new Vector3(0.3f, 0.5f, 0.3f)));
        clip.AddEvent(kShootEventTime, nameof(JumpPadCannon.Shoot));
        var controller = new AnimatorController("Jump pad cannon");
        controller.AddState("Idle", null);
        controller.AddTriggerState(JumpPadCannon.kShootTrigger, "Shoot", clip);
        return controller;
    }
}
