using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The belt's designer data: its two models (cut into their parts), the three model templates (straight,
/// curve left, curve right) whose meshes are baked once here by each template's own <see cref="BeltGenerator"/>,
/// the shared frame and band materials, and the belt template itself. The band material takes "_IsOn": while it
/// is 1 the band's ribs scroll along the belt at "_Speed" (the belt's own speed), driven by time.
/// </summary>
public sealed class BeltTemplates
{
    public const string kBelt = "Belt";
    public const string kStraightModel = "BeltStraight";
    public const string kCurveLeftModel = "BeltCurveLeft";
    public const string kCurveRightModel = "BeltCurveRight";

    /// <summary>The band material's switch of its scrolling, set with the factory's power.</summary>
    public const string kIsOnProperty = BeltMaterialController.kIsOnProperty;

    /// <summary>How fast the band's pattern scrolls, in units along the belt per second.</summary>
    public const string kSpeedProperty = "_Speed";

    /// <summary>Belt speed in cells per second: one item a spacing behind another passes each 2/3 s.</summary>
    public const float kSpeed = 1.5f;

    /// <summary>Ribs of the band texture per unit along the belt.</summary>
    public const float kRibsPerUnit = 4f;

    private readonly Sprite? m_Icon;

    private BeltTemplates(ItemInstance itemView, Sprite? icon)
    {
        m_Icon = icon;
        FrameModel = BeltModels.Frame();
        BandModel = BeltModels.Band();
        FrameMaterial = new Material(Material.kDefaultShader, "Belt Frame") { Color = Palette.Steel };
        BandTexture = BeltModels.BandTexture();
        BandMaterial = new Material(Material.kDefaultShader, "Belt Band") { MainTexture = BandTexture, MainTextureScale = new Vector2(kRibsPerUnit, 1f) };
        BandMaterial.SetFloat(kIsOnProperty, 0f);
        BandMaterial.SetFloat(kSpeedProperty, kSpeed);
        StraightModel = Model(kStraightModel, BeltDirection.Straight);
        CurveLeftModel = Model(kCurveLeftModel, BeltDirection.CurveLeft);
        CurveRightModel = Model(kCurveRightModel, BeltDirection.CurveRight);
        Id = MachineKit.Id(kBelt);
        Belt = new Template(kBelt, root => BuildBelt(root, itemView));
        Id.Template = Belt.Prototype.GetComponent<Placeable>();
    }

    public BeltMeshAsset FrameModel { get; }

    public BeltMeshAsset BandModel { get; }

    public Material FrameMaterial { get; }

    /// <summary>The material of every belt's band; the factory switches its "_IsOn".</summary>
    public Material BandMaterial { get; }

    public Texture2D BandTexture { get; }

    public Template StraightModel { get; }

    public Template CurveLeftModel { get; }

    public Template CurveRightModel { get; }

    /// <summary>The identity of the belt kind.</summary>
    public PlaceableAsset Id { get; }

    /// <summary>The belt placeable: place it with the board's belt placement, which bends it at once.</summary>
    public Template Belt { get; }

    /// <summary>The belt template's <see cref="Bendable"/>, which stands for the template in the board's belt placement.</summary>
    public Bendable BeltPrototype => Belt.Prototype.GetComponent<Bendable>()!;

    public IEnumerable<Template> All => [Belt, StraightModel, CurveLeftModel, CurveRightModel];

    /// <summary>Makes the models, bakes the three shapes and builds the templates; <paramref name="itemView"/> shows the items.</summary>
    /// <summary>Builds the belt's models, materials and template; <paramref name="icon"/> is the belt's glyph on the interface.</summary>
    public static BeltTemplates Create(ItemInstance itemView, Sprite? icon = null) => new(itemView, icon);

    /// <summary>
    /// A model template: a "Frame" and a "Band" part and the shape's <see cref="BeltGenerator"/>. The generator
    /// of the template's prototype bakes the meshes here, once; every copy shares them.
    /// </summary>
    private Template Model(string name, BeltDirection direction)
    {
        Mesh? frameMesh = null;
        Mesh? bandMesh = null;
        var template = new Template(name, root =>
        {
            MeshFilter frame = Part(root, "Frame", frameMesh, FrameMaterial);
            MeshFilter band = Part(root, "Band", bandMesh, BandMaterial);
            BeltGenerator generator = root.AddComponent<BeltGenerator>();
            generator.Direction = direction;
            generator.FrameFilter = frame;
            generator.BeltFilter = band;
            generator.frameBM = FrameModel;
            generator.beltBM = BandModel;
        });
        BeltGenerator baker = template.Prototype.GetComponent<BeltGenerator>()!;
        baker.UpdateMesh();
        frameMesh = baker.FrameMesh;
        bandMesh = baker.BeltMesh;
        return template;
    }

    private static MeshFilter Part(SceneObject root, string name, Mesh? mesh, Material material)
    {
        SceneObject part = root.CreateChild(name);
        MeshFilter filter = part.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return filter;
    }

    private void BuildBelt(SceneObject root, ItemInstance itemView)
    {
        Placeable placeable = root.AddComponent<Placeable>();
        placeable.Id = Id;
        placeable.PlacingRule = new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt);
        root.AddComponent<Demolishable>();
        root.AddComponent<Powerable>();
        UiData ui = root.AddComponent<UiData>();
        ui.Label = "Belt";
        ui.Description = "Carries items from cell to cell. Drag across the cells to lay it.";
        ui.LightColor = Palette.Steel;
        ui.DarkColor = Palette.Rubber;
        ui.Icon = m_Icon;

        // The template reads as a straight belt from Bottom to Top until the board bends its copy.
        InputSocket input = Socket<InputSocket>(root, "Input", new Vector3(0f, 0f, -0.5f));
        OutputSocket output = Socket<OutputSocket>(root, "Output", new Vector3(0f, 0f, 0.5f));
        Connectable connectable = root.AddComponent<Connectable>();
        connectable.LocalConnections = new Connections(output, null, input, null);

        Belt belt = root.AddComponent<Belt>();
        belt.Speed = kSpeed;
        belt.InputSocket = input;
        belt.OutputSocket = output;
        belt.ItemInstanceTemplate = itemView;
        BeltView view = root.AddComponent<BeltView>();
        view.BeltStraightTemplate = StraightModel;
        view.BeltCurveLeftTemplate = CurveLeftModel;
        view.BeltCurveRightTemplate = CurveRightModel;
        belt.View = view;
        Bendable bendable = root.AddComponent<Bendable>();
        bendable.Belt = belt;
        bendable.Connectable = connectable;
    }

    private static T Socket<T>(SceneObject root, string name, Vector3 position) where T : Socket, new()
    {
        SceneObject node = root.CreateChild(name);
        node.Transform.LocalPosition = position;
        return node.AddComponent<T>();
    }
}
