using Brassvale.Tests.Board.Support;
using System.Numerics;
using Brassvale.Tests.Board.Belts;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Millrace;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>An entrance and its exit part, linked.</summary>
internal sealed record TwoCell<T>(T Entrance, ProxyMachine Exit, PrimaryComposite Primary, SecondaryComposite Secondary)
    where T : MachineWithProxy;

/// <summary>
/// Underground belts and jump pads built by hand as their templates would make them, stood on a headless board
/// by its silent placement and linked through <see cref="PrimaryComposite.Connect"/> (the board's edits are
/// not what these tests are about). Frames are 1/64 s and speeds powers of two, so positions are exact and compare with ==.
/// </summary>
internal sealed class TwoCellRig : IDisposable
{
    /// <summary>When the test cannon's shooting clip calls <c>Shoot</c>: two frames into the clip.</summary>
    public const float kShootEventTime = 2f / 64f;

    public TwoCellRig(int width = 8, int height = 8) => Belts = new BeltRig(width, height);

    public BeltRig Belts { get; }

    public HeadlessHost Host => Belts.Host;

    public GameBoard Board => Belts.Board;

    public GlobalLogisticsSettings Settings => Belts.Settings;

    /// <summary>An underground belt from <paramref name="entranceCell"/> to <paramref name="exitCell"/>, facing its exit.</summary>
    public TwoCell<UndergroundBelt> Underground(Vector2Int entranceCell, Vector2Int exitCell, float speed = 4f, bool powered = true,
        Vector3? entranceViewOffset = null) =>
        Build<UndergroundBelt>("Underground", entranceCell, exitCell, powered, (root, belt) =>
        {
            belt.data.speed = speed;
            belt.EntranceView = EntranceView(root, entranceViewOffset);
        });

    /// <summary>
    /// A jump pad from <paramref name="entranceCell"/> to <paramref name="exitCell"/>. With
    /// <paramref name="cannon"/> it carries a <see cref="JumpPadCannon"/> whose animator plays a clip calling
    /// <c>Shoot</c> at <see cref="kShootEventTime"/>; without one only the test allows shots.
    /// </summary>
    public TwoCell<JumpPad> JumpPad(Vector2Int entranceCell, Vector2Int exitCell, float speed = 4f, bool powered = true,
        bool views = false, bool cannon = false, float jumpHeight = 1f, Vector3? entranceViewOffset = null) =>
        Build<JumpPad>("JumpPad", entranceCell, exitCell, powered, (root, pad) =>
        {
            pad.data.speed = speed;
            pad.JumpHeight = jumpHeight;
            pad.EntranceView = EntranceView(root, entranceViewOffset);
            if (views)
                pad.ItemInstanceTemplate = Belts.ItemView;
            if (cannon)
                AddCannon(root, pad);
        });

    /// <summary>Every item held between the source and the sink: in the entrance and in the exit.</summary>
    public static int InTransit<T>(TwoCell<T> machine) where T : MachineWithProxy
    {
        int inside = machine.Entrance switch
        {
            UndergroundBelt belt => belt.items.Count,
            Brassvale.JumpPad pad => pad.items.Count,
            _ => 0,
        };
        return inside + (machine.Exit.OwnedItem != null ? 1 : 0);
    }

    public void Dispose() => Belts.Dispose();

    private static Transform EntranceView(SceneObject root, Vector3? offset)
    {
        Transform view = root.CreateChild("EntranceView").Transform;
        view.LocalPosition = offset ?? Vector3.Zero;
        return view;
    }

    private static void AddCannon(SceneObject root, JumpPad pad)
    {
        SceneObject cannonNode = root.CreateChild("Cannon");
        SceneObject gun = cannonNode.CreateChild("Gun");
        var clip = new AnimationClip("Shoot");
        clip.AddEvent(kShootEventTime, nameof(JumpPadCannon.Shoot));
        clip.AddCurve("Gun", TransformProperty.Scale, (0f, Vector3.One), (4f / 64f, Vector3.One));
        var controller = new AnimatorController("Cannon");
        controller.AddState("Idle", null);
        controller.AddTriggerState(JumpPadCannon.kShootTrigger, "Shoot", clip);
        Animator animator = cannonNode.AddComponent<Animator>();
        animator.Controller = controller;
        JumpPadCannon cannon = cannonNode.AddComponent<JumpPadCannon>();
        cannon.Pad = pad;
        cannon.anim = animator;
        cannon.Gun = gun.Transform;
    }

    private TwoCell<T> Build<T>(string name, Vector2Int entranceCell, Vector2Int exitCell, bool powered, Action<SceneObject, T> configure)
        where T : MachineWithProxy, new()
    {
        CellSide facing = Utilities.DirectionToCellSide(exitCell - entranceCell);
        Placeable entrancePlaceable = Board.PlaceSilently($"{name} entrance", root =>
        {
            root.AddComponent<Placeable>();
            T machine = root.AddComponent<T>();
            machine.InputSocket = root.CreateChild("Input").AddComponent<InputSocket>();
            machine.OutputSocket = root.CreateChild("ToExit").AddComponent<OutputSocket>();
            root.AddComponent<PrimaryComposite>().MachineWithProxy = machine;
            configure(root, machine);
        }, entranceCell, facing);
        Placeable exitPlaceable = Board.PlaceSilently($"{name} exit", root =>
        {
            root.AddComponent<Placeable>();
            ProxyMachine proxy = root.AddComponent<ProxyMachine>();
            proxy.InputSocket = root.CreateChild("FromEntrance").AddComponent<InputSocket>();
            proxy.OutputSocket = root.CreateChild("Output").AddComponent<OutputSocket>();
            root.AddComponent<SecondaryComposite>().ProxyMachine = proxy;
        }, exitCell, facing);

        T entrance = entrancePlaceable.GetComponent<T>()!;
        PrimaryComposite primary = entrancePlaceable.GetComponent<PrimaryComposite>()!;
        ProxyMachine exit = exitPlaceable.GetComponent<ProxyMachine>()!;
        SecondaryComposite secondary = exitPlaceable.GetComponent<SecondaryComposite>()!;
        primary.Connect(secondary);
        if (powered)
        {
            entrance.SetPower(true);
            exit.SetPower(true);
        }
        return new TwoCell<T>(entrance, exit, primary, secondary);
    }
}
