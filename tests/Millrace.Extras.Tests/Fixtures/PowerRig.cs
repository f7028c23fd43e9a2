using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;

namespace Millrace.Tests.Fixtures;

/// <summary>A logistic component whose working flag a test sets.</summary>
internal sealed class TestMachine : LogisticComponent
{
    public void SetWorking(bool working) => IsWorking = working;
}

/// <summary>Builds power nodes and the settings they read for headless tests.</summary>
internal static class PowerRig
{
    /// <summary>Registers default settings, as the shipped "Settings" asset would be.</summary>
    public static GlobalLogisticsSettings RegisterSettings()
    {
        var settings = new GlobalLogisticsSettings { Name = "Settings" };
        Resources.Register(GlobalLogisticsSettings.kResourcePath, settings);
        return settings;
    }

    /// <summary>
    /// A node with an identity and a small sphere collider, woken with its designer fields set. With
    /// <paramref name="onMachine"/> it sits on a <see cref="TestMachine"/>.
    /// </summary>
    public static PowerGridComponent Node(string name, float draw = 0f, Vector3 position = default, bool onMachine = false,
        float radius = 0f)
    {
        var obj = new SceneObject(name, active: false);
        obj.Transform.Position = position;
        obj.AddComponent<SerializationReference>();
        if (onMachine)
            obj.AddComponent<TestMachine>();
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        node.basePowerDraw = draw;
        node.useConnectionRadius = radius > 0f;
        node.connectionRadius = radius;
        obj.SetActive(true);
        return node;
    }

    /// <summary>Every live grid object's members, each as its node names sorted and joined, the grids sorted.</summary>
    public static string Partition()
    {
        var grids = new List<string>();
        foreach (PowerGrid grid in EngineObject.FindObjectsOfType<PowerGrid>())
        {
            if (grid.nodes.Count == 0)
                continue;
            grids.Add(string.Concat(grid.nodes.Select(n => n.SceneObject.Name).Order(StringComparer.Ordinal)));
        }
        grids.Sort(StringComparer.Ordinal);
        return string.Join(" ", grids);
    }

    public static int GridObjectCount() => EngineObject.FindObjectsOfType<PowerGrid>().Length;
}
