using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using static Millrace.Sample.ModelKit;

namespace Millrace.Sample;

/// <summary>The conveyor template and the two belt models bent along its path: the frame and the moving band.</summary>
public sealed partial class SampleCatalogue
{
    /// <summary>Belt speed in world units per second.</summary>
    public const float kConveyorSpeed = 2f;

    private static readonly Vector3 s_BeltSocketShapeSize = new(0.5f, 0.5f, 0.3f);

    private Template CreateConveyorTemplate()
    {
        BeltMeshAsset frame = BeltModel("Conveyor Frame", FramePart);
        BeltMeshAsset band = BeltModel("Conveyor Band", BandPart);
        return new Template("Conveyor", root =>
        {
            root.AddComponent<SerializationReference>().resourcesPath = TemplatePath(root.Name);
            Conveyor conveyor = root.AddComponent<Conveyor>();
            conveyor.frameBM = frame;
            conveyor.beltBM = band;
            conveyor.frameFilter = MeshChild(root, "Frame", ConveyorFrameMaterial);
            conveyor.beltFilter = MeshChild(root, "Belt", ConveyorBeltMaterial);
            conveyor.inputSocket = BeltSocket<InputSocket>(root, "Input");
            conveyor.outputSocket = BeltSocket<OutputSocket>(root, "Output");
            conveyor.data.speed = kConveyorSpeed;
        });
    }

    private static MeshFilter MeshChild(SceneObject root, string name, Material material)
    {
        SceneObject child = root.CreateChild(name);
        MeshFilter filter = child.AddComponent<MeshFilter>();
        child.AddComponent<MeshRenderer>().SharedMaterial = material;
        return filter;
    }

    private static T BeltSocket<T>(SceneObject root, string name) where T : Socket, new()
    {
        SceneObject obj = root.CreateChild(name);
        obj.AddComponent<BoxCollider>().Size = s_BeltSocketShapeSize;
        return obj.AddComponent<T>();
    }

    /// <summary>A belt model whose three parts share one cross-section: start cap, middle and end cap, one unit each along z.</summary>
    private static BeltMeshAsset BeltModel(string name, Func<float, float, Mesh> part) => new()
    {
        Name = name,
        startCap = new SerializableMesh(part(-1.5f, -0.5f)),
        midSegment = new SerializableMesh(part(-0.5f, 0.5f)),
        endCap = new SerializableMesh(part(0.5f, 1.5f)),
    };

    /// <summary>Two side rails on a floor plate, below and beside the band (model units, scaled by the belt scale).</summary>
    private static Mesh FramePart(float z0, float z1)
    {
        float length = z1 - z0;
        float z = (z0 + z1) * 0.5f;
        return Merge("Conveyor Frame",
            new Piece(Primitives.Box(new Vector3(0.3f, 0.85f, length)), new Vector3(-1.3f, -0.08f, z)),
            new Piece(Primitives.Box(new Vector3(0.3f, 0.85f, length)), new Vector3(1.3f, -0.08f, z)),
            new Piece(Primitives.Box(new Vector3(2.9f, 0.16f, length)), new Vector3(0f, -0.45f, z)));
    }

    /// <summary>The band: a thin slab whose texture v runs across the belt (u is laid along the path when bent).</summary>
    private static Mesh BandPart(float z0, float z1)
    {
        Mesh mesh = Merge("Conveyor Band",
            new Piece(Primitives.Box(new Vector3(2.3f, 0.1f, z1 - z0)), new Vector3(0f, 0f, (z0 + z1) * 0.5f)));
        mesh.SetUvs(mesh.Vertices.Select(v => new Vector2(0f, (v.X + 1.15f) / 2.3f)).ToArray());
        return mesh;
    }
}
