using System.Numerics;
using Engine;

namespace Millrace.Tests.Fixtures;

/// <summary>A small scene with fixed identities, positions and contents, so its save file is always the same text.</summary>
internal static class GoldenScene
{
    public static string Id(int n) => $"00000000-0000-0000-0000-{n:x12}";

    /// <summary>
    /// In creation order: a pole; a chest with plates; a belt feeding the chest's second input, carrying two
    /// ores, fed by nothing; a smelter with ore and a recipe; a second pole linked to the first; a drill with
    /// its buffer override; a lone pole. Identities 1 to 7.
    /// </summary>
    public static SerializeManager Build()
    {
        ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Item plate = MachineRig.Item("Plate");
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 2)], [new ItemStack(plate, 1)], tickCost: 100f);
        SaveRig.RegisterTemplates();
        new SceneObject("Cables").AddComponent<CableRendererManager>();

        PowerGridComponent poleA = SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(1f, 0f, 2.5f), Id(1));
        Storage chest = SaveRig.Place<Storage>(SaveRig.kStorage, new Vector3(0f, 0f, 12f), Id(2));
        chest.storage[0] = new ItemStack(plate, 3);
        Conveyor belt = SaveRig.Belt(new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 12f), 1.5f, Id(3));
        belt.ConnectToInput(chest.inputSockets[1]);
        belt.UpdateMesh(true, null, 0, 0);
        belt.SetItemOnBelt("Items/Ore", 4f);
        belt.SetItemOnBelt("Items/Ore", 2.5f);
        Processor smelter = SaveRig.Place<Processor>(SaveRig.kProcessor, new Vector3(10f, 0f, 0f), Id(4));
        smelter.TakeInput(ore);
        smelter.recipe = Engine.Assets.Resources.Load<Recipe>("Recipes/Smelt");
        PowerGridComponent poleB = SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(1f, 0f, -2.5f), Id(5));
        poleA.Connect(poleB);
        Producer drill = SaveRig.Place<Producer>(SaveRig.kProducer, new Vector3(-6f, 0f, 0f), Id(6));
        drill.resource.overrideMaxStack = true;
        drill.resource.overrideMaxStackNum = 4;
        SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(-20f, 0f, 0f), Id(7));
        return new SceneObject("Save").AddComponent<SerializeManager>();
    }
}
