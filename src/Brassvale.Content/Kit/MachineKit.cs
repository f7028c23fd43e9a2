using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>What the player reads about a kind of placeable, and the glyph that stands for it.</summary>
public sealed record PlaceableLook(string Label, string Description, Color Light, Color Dark)
{
    public Sprite? Icon { get; init; }
}

/// <summary>
/// The parts every placeable template shares: the placeable with its identity and placing rule, its
/// capabilities, its connection sockets on the machine sides, and the error look.
/// </summary>
public static class MachineKit
{
    /// <summary>Height of the socket markers above the cell.</summary>
    private const float kSocketHeight = 0.08f;

    /// <summary>Height of the socket arrows above the neighbouring cell.</summary>
    private const float kArrowHeight = 0.03f;

    /// <summary>The error look: a warm red that reads on every machine colour.</summary>
    public static readonly Color ErrorColor = Color.FromBytes(230, 64, 52);

    /// <summary>
    /// Adds the placeable and the capabilities a machine has: moving, turning, selecting, demolishing (when
    /// <paramref name="demolishable"/>), power, interface data, and the selection outline and error look over <paramref name="model"/>.
    /// </summary>
    public static Placeable AddPlaceable(SceneObject root, PlaceableAsset id, PlacingRule rule, PlaceableLook look,
        SceneObject model, bool movable = true, bool demolishable = true)
    {
        Placeable placeable = root.AddComponent<Placeable>();
        placeable.Id = id;
        placeable.PlacingRule = rule;
        if (movable)
        {
            root.AddComponent<Movable>();
            root.AddComponent<Rotatable>();
        }
        root.AddComponent<Selectable>();
        root.AddComponent<SelectionOutline>().Model = model;
        if (demolishable)
            root.AddComponent<Demolishable>();
        root.AddComponent<Powerable>();
        UiData ui = root.AddComponent<UiData>();
        ui.Label = look.Label;
        ui.Description = look.Description;
        ui.LightColor = look.Light;
        ui.DarkColor = look.Dark;
        ui.Icon = look.Icon;
        ErrorRender error = root.AddComponent<ErrorRender>();
        error.ReplaceMaterial = true;
        error.ReplacementMaterial = Palette.Lit(ErrorColor);
        error.ObjectsToColor = [model];
        return placeable;
    }

    /// <summary>Adds the connection component over the given sockets (forward, right, backward, left; none for a wall).</summary>
    public static Connectable AddConnectable(SceneObject root, Socket? forward, Socket? right, Socket? backward, Socket? left,
        bool noInputError = true, bool noOutputError = true)
    {
        Connectable connectable = root.AddComponent<Connectable>();
        connectable.LocalConnections = new Connections(forward, right, backward, left);
        connectable.NoInputError = noInputError;
        connectable.NoOutputError = noOutputError;
        return connectable;
    }

    /// <summary>An input socket on a machine side, with a marker shown while it is unconnected.</summary>
    public static InputSocket Input(SceneObject root, MachineSide side) => Socket<InputSocket>(root, side, "Input", Palette.Socket);

    /// <summary>An output socket on a machine side, with a marker shown while it is unconnected.</summary>
    public static OutputSocket Output(SceneObject root, MachineSide side) => Socket<OutputSocket>(root, side, "Output", Palette.Brass);

    /// <summary>The local direction of a machine side: forward is +z, and sides count counter-clockwise seen from above.</summary>
    public static Vector3 SideDirection(MachineSide side) => side switch
    {
        MachineSide.Forward => Vector3.UnitZ,
        MachineSide.Left => -Vector3.UnitX,
        MachineSide.Backward => -Vector3.UnitZ,
        _ => Vector3.UnitX,
    };

    private static T Socket<T>(SceneObject root, MachineSide side, string kind, Color color) where T : Socket, new()
    {
        Vector3 direction = SideDirection(side);
        SceneObject node = root.CreateChild($"{kind} {side}");
        node.Transform.LocalPosition = direction * 0.5f + new Vector3(0f, kSocketHeight, 0f);
        node.Transform.LocalRotation = Mathx.LookRotation(direction, Vector3.UnitY);
        T socket = node.AddComponent<T>();
        // An arrowhead pointing in the direction items travel: inward for inputs, outward for outputs.
        SceneObject marker = Models.Part(node, "Marker", Shapes.Cone, color,
            new Vector3(0f, 0.02f, typeof(T) == typeof(InputSocket) ? -0.1f : 0.06f),
            new Vector3(0.18f, 0.12f, 0.04f),
            new Vector3(typeof(T) == typeof(InputSocket) ? -90f : 90f, 0f, 0f));
        socket.VisualIndicator = marker;
        AddArrow(node, socket, color);
        return socket;
    }

    /// <summary>
    /// A flat arrow on the ground of the cell the socket faces, pointing the way items travel: shown while that
    /// cell is empty, and on every socket of the selected machine.
    /// </summary>
    private static void AddArrow(SceneObject socketNode, Socket socket, Color color)
    {
        bool input = socket is InputSocket;
        SceneObject arrow = Models.Part(socketNode, "Arrow", Shapes.Cone, color,
            new Vector3(0f, kArrowHeight - kSocketHeight, input ? 0.3f : 0.2f),
            new Vector3(0.36f, 0.24f, 0.02f),
            new Vector3(input ? -90f : 90f, 0f, 0f));
        ArrowView view = socketNode.AddComponent<ArrowView>();
        view.Socket = socket;
        view.View = arrow;
    }

    /// <summary>The asset that names a kind of placeable; its template is set once the template exists.</summary>
    public static PlaceableAsset Id(string name) => new() { Name = name };
}
