/*
 * Builds the templates of the machines: miner, processor, factory, assembler, storage, splitter
 * and merger. Each method first merges its meshes and paints its materials, then returns a
 * Template whose delegate assembles a root from them: body, coloured parts, the working component
 * and its sockets. The meshes and materials are captured, so all roots built from one template
 * share them. Sockets stand 0.25 outside the body, and their direction is the way items travel,
 * inwards for inputs and outwards for outputs. The size passed to BuildingRoot is written by hand,
 * so a change to a body's shape must be carried over to the size and the socket positions.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using static Millrace.Sample.ModelKit;

namespace Millrace.Sample;

/// <summary>The machine templates: each takes items in at its back (−z) and gives them out at its front (+z).</summary>
public sealed partial class SampleCatalogue
{
    private Template MinerTemplate()
    {
        var size = new Vector3(3f, 2.4f, 3f);
        // The base fills y from 0 to 1 and the narrower tower stands on it, from 1 to 2.3.
        Mesh body = Merge("Miner Body",
            new Piece(Primitives.RoundedBox(new Vector3(3f, 1f, 3f), 0.12f, 2), new Vector3(0f, 0.5f, 0f)),
            new Piece(Primitives.RoundedBox(new Vector3(1.7f, 1.3f, 1.7f), 0.08f, 2), new Vector3(0f, 1.65f, 0f)));
        // The cylinder continues from the tower's top at 2.3 up to 3, where the cone begins. The
        // two posts share this mesh because they wear the same accent colour.
        Mesh drill = Merge("Miner Drill",
            new Piece(Primitives.Cylinder(0.55f, 0.7f, 20), new Vector3(0f, 2.65f, 0f)),
            new Piece(Primitives.Cone(0.55f, 0.6f, 20), new Vector3(0f, 3.3f, 0f)),
            new Piece(Primitives.Box(new Vector3(0.25f, 0.9f, 0.25f)), new Vector3(1.15f, 1.45f, 1.15f)),
            new Piece(Primitives.Box(new Vector3(0.25f, 0.9f, 0.25f)), new Vector3(-1.15f, 1.45f, 1.15f)));
        // 0.04 wider than the base, so the band stands out by 0.02 on each side instead of lying
        // in the same plane as the body's faces.
        Mesh stripes = Merge("Miner Stripes",
            new Piece(Primitives.Box(new Vector3(3.04f, 0.14f, 3.04f)), new Vector3(0f, 0.82f, 0f)));
        Material accent = Paint("Miner Paint", BuildingPalette.kMinerColor);
        Material dark = Paint("Miner Trim", BuildingPalette.kDarkMetalColor);
        return new Template("Miner", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Drill", drill, accent);
            Part(root, "Trim", stripes, dark);
            Producer producer = root.AddComponent<Producer>();
            // Read when the delegate runs, not when the template is made, so IronOre must be set
            // by then.
            producer.validItems = [IronOre];
            // The miner has no input socket: its items come from the ground. The z of 1.75 is half
            // the depth of 3 plus 0.25.
            producer.outputSockets = [Output(root, 0, new Vector3(0f, kSocketHeight, 1.75f), Vector3.UnitZ)];
            AddPowerNode(root, 4f, new Vector3(0f, 3.6f, 0f));
            AddPowerLamp(root, new Vector3(1.2f, 1.2f, -1.2f));
        });
    }

    private Template ProcessorTemplate()
    {
        var size = new Vector3(3f, 2.2f, 3f);
        Mesh body = Merge("Processor Body",
            new Piece(Primitives.RoundedBox(new Vector3(3f, 1.8f, 3f), 0.15f, 2), new Vector3(0f, 0.9f, 0f)));
        // The chimney runs from y = 1.7 to 3.3, so its foot is sunk 0.1 into the body, and the
        // wider ring at 3.3 forms its rim.
        Mesh furnace = Merge("Processor Furnace",
            new Piece(Primitives.Cylinder(0.32f, 1.6f, 16), new Vector3(0.8f, 2.5f, -0.7f)),
            new Piece(Primitives.Cylinder(0.4f, 0.15f, 16), new Vector3(0.8f, 3.3f, -0.7f)),
            new Piece(Primitives.RoundedBox(new Vector3(1.2f, 0.5f, 1.2f), 0.08f, 2), new Vector3(-0.6f, 2.05f, 0.2f)));
        // The plates are centred 0.01 outside the body's sides at x = 1.5 and -1.5, so 0.035 of
        // their 0.05 thickness shows and the rest is buried.
        Mesh glow = Merge("Processor Glow",
            new Piece(Primitives.Box(new Vector3(0.05f, 0.6f, 1.1f)), new Vector3(1.51f, 0.85f, 0f)),
            new Piece(Primitives.Box(new Vector3(0.05f, 0.6f, 1.1f)), new Vector3(-1.51f, 0.85f, 0f)));
        Material accent = Paint("Processor Paint", BuildingPalette.kProcessorColor);
        // Unlit, so the fire keeps its full colour in shadow too.
        Material hot = Paint("Processor Fire", BuildingPalette.kGlowColor, unlit: true);
        return new Template("Processor", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Furnace", furnace, accent);
            Part(root, "Fire", glow, hot);
            AddProcessor(root, SmeltPlate, 1.75f, 0f);
            AddPowerNode(root, 6f, new Vector3(0f, 2.4f, 0f));
            AddPowerLamp(root, new Vector3(-1.2f, 1.95f, -1.2f));
        });
    }

    private Template FactoryTemplate()
    {
        var size = new Vector3(4f, 3f, 4f);
        Mesh body = Merge("Factory Body",
            new Piece(Primitives.Box(new Vector3(4f, 2f, 4f)), new Vector3(0f, 1f, 0f)));
        var roofPieces = new List<Piece>();
        // Three slabs tilted by 30 degrees make a sawtooth roof. Tilted, a depth of 1.55 covers
        // 1.55 * cos 30, about 1.34, which just closes the spacing of 1.33; change the angle,
        // depth or spacing together, or gaps open between the slabs.
        for (int i = 0; i < 3; i++)
            roofPieces.Add(new Piece(Primitives.Box(new Vector3(4.1f, 0.12f, 1.55f)), new Vector3(0f, 2.38f, -1.33f + i * 1.33f), new Vector3(-30f, 0f, 0f)));
        // Runs from the body's top at y = 2 up to 4.2, through the rear slope of the roof's front
        // slab.
        roofPieces.Add(new Piece(Primitives.Cylinder(0.3f, 2.2f, 16), new Vector3(1.45f, 3.1f, 1.45f)));
        Mesh roof = Merge("Factory Roof", roofPieces.ToArray());
        // Wider than the body in x but shorter in z, so the glass shows only on the left and right
        // sides and leaves the socket sides plain.
        Mesh windows = Merge("Factory Windows",
            new Piece(Primitives.Box(new Vector3(4.04f, 0.45f, 3.2f)), new Vector3(0f, 1.35f, 0f)));
        Material accent = Paint("Factory Paint", BuildingPalette.kFactoryColor);
        Material glass = Paint("Factory Glass", BuildingPalette.kDarkMetalColor);
        return new Template("Factory", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Roof", roof, accent);
            Part(root, "Windows", windows, glass);
            // The reach of 2.25 is half the depth of 4 plus 0.25.
            AddProcessor(root, PressGear, 2.25f, 0f);
            AddPowerNode(root, 10f, new Vector3(0f, 3.2f, 0f));
            AddPowerLamp(root, new Vector3(-1.7f, 2.25f, -1.7f));
        });
    }

    private Template AssemblerTemplate()
    {
        var size = new Vector3(4f, 2.6f, 5f);
        Mesh body = Merge("Assembler Body",
            new Piece(Primitives.RoundedBox(new Vector3(4f, 1.6f, 5f), 0.15f, 2), new Vector3(0f, 0.8f, 0f)),
            new Piece(Primitives.Box(new Vector3(3f, 0.5f, 4f)), new Vector3(0f, 1.85f, 0f)));
        // The sphere is squashed to 0.65 of its height, so it rises 0.715 above the upper box's
        // top at 2.1. The two rings are turned 90 degrees about z to stand upright against the
        // right side, half sunk into it.
        Mesh dome = Merge("Assembler Dome",
            new Piece(Primitives.Sphere(1.1f, 24, 12), new Vector3(0f, 2.1f, 0f), Scale: new Vector3(1f, 0.65f, 1f)),
            new Piece(Primitives.Torus(0.55f, 0.14f, 24, 8), new Vector3(2.05f, 1f, 0.6f), new Vector3(0f, 0f, 90f)),
            new Piece(Primitives.Torus(0.4f, 0.12f, 20, 8), new Vector3(2.05f, 1.05f, -0.9f), new Vector3(0f, 0f, 90f)));
        Material accent = Paint("Assembler Paint", BuildingPalette.kAssemblerColor);
        return new Template("Assembler", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Dome", dome, accent);
            // Two offsets give two inputs, one for each ingredient of the motor; the socket at x =
            // -1 gets index 0 and the one at x = 1 index 1.
            AddProcessor(root, AssembleMotor, 2.75f, -1f, 1f);
            AddPowerNode(root, 12f, new Vector3(0f, 2.9f, 0f));
            AddPowerLamp(root, new Vector3(-1.7f, 1.8f, -2.2f));
        });
    }

    private Template StorageTemplate()
    {
        var size = new Vector3(2.6f, 2.2f, 2.6f);
        var frame = new List<Piece> { new(Primitives.RoundedBox(new Vector3(2.6f, 0.3f, 2.6f), 0.06f, 2), new Vector3(0f, 0.15f, 0f)) };
        // One post for each pairing of x and z, so four corners; the posts fill y from 0.3 to 2.2,
        // from the base plate up into the lid.
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            foreach (float z in new[] { -1.15f, 1.15f })
                frame.Add(new Piece(Primitives.Box(new Vector3(0.22f, 1.9f, 0.22f)), new Vector3(x, 1.25f, z)));
        }
        frame.Add(new Piece(Primitives.Box(new Vector3(2.5f, 0.14f, 2.5f)), new Vector3(0f, 2.15f, 0f)));
        Mesh body = Merge("Storage Frame", frame.ToArray());
        // Fits between the base's top at 0.3 and the lid's underside at 2.08. Its sides at 1.1 lie
        // inside the posts' outer faces at 1.26, so the frame stays visible around it.
        Mesh crate = Merge("Storage Crate",
            new Piece(Primitives.Box(new Vector3(2.2f, 1.78f, 2.2f)), new Vector3(0f, 1.19f, 0f)));
        Material wood = Paint("Storage Wood", BuildingPalette.kStorageColor);
        return new Template("Storage", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Crate", crate, wood);
            // Storage gets no power node and no lamp, and neither do the splitter and the merger.
            Storage storage = root.AddComponent<Storage>();
            storage.capacity = 8;
            storage.inputSockets = [Input(root, 0, new Vector3(0f, kSocketHeight, -1.55f), Vector3.UnitZ)];
            storage.outputSockets = [Output(root, 0, new Vector3(0f, kSocketHeight, 1.55f), Vector3.UnitZ)];
        });
    }

    /// <summary>One input at the back; outputs at the front, right and left.</summary>
    private Template SplitterTemplate()
    {
        var size = new Vector3(1.6f, 1f, 1.6f);
        Mesh body = Merge("Splitter Body",
            new Piece(Primitives.RoundedBox(new Vector3(1.6f, 0.8f, 1.6f), 0.1f, 2), new Vector3(0f, 0.4f, 0f)));
        // The three-sided cone is an arrowhead. Piece scales before it turns, so the 0.4 on z
        // becomes the height once the cone is tipped 90 degrees about x: the arrow lies flat and
        // points to the front.
        Mesh top = Merge("Splitter Top",
            new Piece(Primitives.Cylinder(0.6f, 0.22f, 20), new Vector3(0f, 0.9f, 0f)),
            new Piece(Primitives.Cone(0.22f, 0.3f, 3), new Vector3(0f, 1.05f, 0.3f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.4f)));
        Material accent = Paint("Splitter Paint", BuildingPalette.kSplitterColor);
        return new Template("Splitter", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Top", top, accent);
            Splitter splitter = root.AddComponent<Splitter>();
            splitter.inputSockets = [Input(root, 0, new Vector3(0f, kSocketHeight, -1.05f), Vector3.UnitZ)];
            // The index given to each socket equals its place in the array; keep the two in step
            // when adding or reordering outputs.
            splitter.outputSockets =
            [
                Output(root, 0, new Vector3(0f, kSocketHeight, 1.05f), Vector3.UnitZ),
                Output(root, 1, new Vector3(1.05f, kSocketHeight, 0f), Vector3.UnitX),
                Output(root, 2, new Vector3(-1.05f, kSocketHeight, 0f), -Vector3.UnitX),
            ];
        });
    }

    /// <summary>Inputs at the back, right and left; one output at the front.</summary>
    private Template MergerTemplate()
    {
        var size = new Vector3(1.6f, 1f, 1.6f);
        Mesh body = Merge("Merger Body",
            new Piece(Primitives.RoundedBox(new Vector3(1.6f, 0.8f, 1.6f), 0.1f, 2), new Vector3(0f, 0.4f, 0f)));
        // The square plate is turned by 45 degrees into a diamond, which tells the merger from the
        // splitter's round top. Its corners reach 1.1 * 0.707, about 0.78, and so stay within the
        // body's half width of 0.8.
        Mesh top = Merge("Merger Top",
            new Piece(Primitives.Box(new Vector3(1.1f, 0.22f, 1.1f)), new Vector3(0f, 0.9f, 0f), new Vector3(0f, 45f, 0f)),
            new Piece(Primitives.Cone(0.22f, 0.3f, 3), new Vector3(0f, 1.05f, 0.3f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.4f)));
        Material accent = Paint("Merger Paint", BuildingPalette.kMergerColor);
        return new Template("Merger", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Top", top, accent);
            Merger merger = root.AddComponent<Merger>();
            // The side inputs point against their own offset, the one at x = 1.05 towards -x,
            // because items move in towards the centre; the splitter's side outputs point the
            // other way.
            merger.inputSockets =
            [
                Input(root, 0, new Vector3(0f, kSocketHeight, -1.05f), Vector3.UnitZ),
                Input(root, 1, new Vector3(1.05f, kSocketHeight, 0f), -Vector3.UnitX),
                Input(root, 2, new Vector3(-1.05f, kSocketHeight, 0f), Vector3.UnitX),
            ];
            merger.outputSockets = [Output(root, 0, new Vector3(0f, kSocketHeight, 1.05f), Vector3.UnitZ)];
        });
    }

    /// <summary>
    /// A processor of <paramref name="recipe"/> with one output at the front, <paramref name="reach"/> ahead of the
    /// centre, and an input at the back for each of <paramref name="inputXs"/> (its sideways offset).
    /// </summary>
    private void AddProcessor(SceneObject root, Recipe recipe, float reach, params float[] inputXs)
    {
        Processor processor = root.AddComponent<Processor>();
        // Taken from the number of offsets, so the count and the socket array agree; nothing here
        // compares it with the recipe's own inputs, so the caller has to pass one offset for each.
        processor.numInputs = inputXs.Length;
        processor.numOutputs = 1;
        processor.validRecipes = [recipe];
        var inputs = new InputSocket[inputXs.Length];
        // The order of the offsets decides the socket indices. All inputs share the depth -reach
        // and face +z, into the machine.
        for (int i = 0; i < inputs.Length; i++)
            inputs[i] = Input(root, i, new Vector3(inputXs[i], kSocketHeight, -reach), Vector3.UnitZ);
        processor.inputSockets = inputs;
        processor.outputSockets = [Output(root, 0, new Vector3(0f, kSocketHeight, reach), Vector3.UnitZ)];
    }
}
