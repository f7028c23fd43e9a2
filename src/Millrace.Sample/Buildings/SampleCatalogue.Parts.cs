using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>The parts every building template is made of: root, sockets, power node and power lamp.</summary>
public sealed partial class SampleCatalogue
{
    /// <summary>Height of every machine socket above the machine's base, where belts meet it.</summary>
    public const float kSocketHeight = 0.45f;

    private static readonly Vector3 s_SocketShapeSize = new(0.8f, 0.8f, 0.5f);

    private readonly Mesh m_SocketMarker;
    private readonly Material m_InputMaterial;
    private readonly Material m_OutputMaterial;
    private readonly Mesh m_LampMesh = Primitives.Sphere(0.2f, 12, 8);

    /// <summary>
    /// Dresses <paramref name="root"/> as a building: tagged, with its saved template path, a box shape of
    /// <paramref name="box"/> standing on the root's origin, <paramref name="body"/> in the original material, and
    /// the tooltip that tells what the building does while the mouse is over it.
    /// </summary>
    private void BuildingRoot(SceneObject root, Vector3 box, Mesh body)
    {
        root.Tag = kBuildingTag;
        root.AddComponent<SerializationReference>().resourcesPath = TemplatePath(root.Name);
        BoxCollider shape = root.AddComponent<BoxCollider>();
        shape.Size = box;
        shape.Center = new Vector3(0f, box.Y * 0.5f, 0f);
        ModelKit.Show(root, body, OriginalMaterial);
        root.AddComponent<HighlightTint>();
        root.AddComponent<MouseHoverBuildingTooltip>();
    }

    /// <summary>
    /// A socket on a child of <paramref name="root"/> at <paramref name="position"/>, facing <paramref name="forward"/>
    /// (the direction items travel through it), with a shape of its own and an arrow shown while it is open.
    /// </summary>
    private T AddSocket<T>(SceneObject root, string name, Vector3 position, Vector3 forward) where T : Socket, new()
    {
        SceneObject obj = root.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Mathx.LookRotation(forward);
        obj.AddComponent<BoxCollider>().Size = s_SocketShapeSize;
        T socket = obj.AddComponent<T>();
        Material material = typeof(InputSocket).IsAssignableFrom(typeof(T)) ? m_InputMaterial : m_OutputMaterial;
        socket.VisualIndicator = ModelKit.Part(obj, "Indicator", m_SocketMarker, material);
        return socket;
    }

    private InputSocket Input(SceneObject root, int index, Vector3 position, Vector3 forward) =>
        AddSocket<InputSocket>(root, "Input " + index, position, forward);

    private OutputSocket Output(SceneObject root, int index, Vector3 position, Vector3 forward) =>
        AddSocket<OutputSocket>(root, "Output " + index, position, forward);

    /// <summary>A power node on the root: <paramref name="draw"/> above 0 consumes, below 0 produces; cables meet it at <paramref name="cablePoint"/>.</summary>
    private static PowerGridComponent AddPowerNode(SceneObject root, float draw, Vector3 cablePoint)
    {
        PowerGridComponent node = root.AddComponent<PowerGridComponent>();
        node.basePowerDraw = draw;
        node.connectionPoint = cablePoint;
        return node;
    }

    /// <summary>The lamp that lights while the machine lacks power (<see cref="PowerEfficiencyToColor"/>); each copy gets its own material to colour.</summary>
    private void AddPowerLamp(SceneObject root, Vector3 position)
    {
        SceneObject lamp = ModelKit.Part(root, kPowerLampName, m_LampMesh, ModelKit.Paint(kPowerLampName, new Color(1f, 0f, 0f), unlit: true), position, castShadows: false);
        lamp.AddComponent<PowerEfficiencyToColor>();
    }

    /// <summary>A flat arrow pointing along +z over a small pad: the open socket's marker.</summary>
    private static Mesh SocketMarker() => ModelKit.Merge("Socket Marker",
        new ModelKit.Piece(Primitives.Box(new Vector3(0.5f, 0.08f, 0.16f)), new Vector3(0f, -0.28f, -0.12f)),
        new ModelKit.Piece(Primitives.Cone(0.3f, 0.4f, 3), new Vector3(0f, -0.24f, 0.12f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.25f)));
}
