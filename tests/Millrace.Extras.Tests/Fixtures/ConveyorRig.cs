/*
 * Builds conveyors in code for headless tests. Settings registers a fresh settings object with the
 * segment path type, Belt assembles a conveyor and wakes it, Link feeds one belt from another's
 * output socket, and Positions turns the items on a belt into text for comparison.
 */
using System.Numerics;
using Engine;

namespace Millrace.Tests.Fixtures;

/// <summary>Straight conveyors along +z on segment paths, so a belt's length is the distance between its ends.</summary>
internal static class ConveyorRig
{
    public static GlobalLogisticsSettings Settings()
    {
        GlobalLogisticsSettings settings = PowerRig.RegisterSettings();
        settings.PATHTYPE = GlobalLogisticsSettings.PathSolveType.SEGMENT;
        return settings;
    }

    public static Conveyor Belt(float length, float speed = 1f, float x = 0f, string name = "Belt")
    {
        // The object stays inactive until its sockets and path data are set, so the conveyor first
        // wakes fully configured.
        var obj = new SceneObject(name, active: false);
        obj.AddComponent<SerializationReference>().resourcesPath = "Buildings/Conveyor";
        Conveyor belt = obj.AddComponent<Conveyor>();
        belt.inputSocket = obj.CreateChild("Input").AddComponent<InputSocket>();
        belt.outputSocket = obj.CreateChild("Output").AddComponent<OutputSocket>();
        belt.data = new ConveyorData
        {
            start = new Vector3(x, 0f, 0f),
            startDir = Vector3.UnitZ,
            end = new Vector3(x, 0f, length),
            endDir = Vector3.UnitZ,
            speed = speed,
        };
        obj.SetActive(true);
        return belt;
    }

    /// <summary>Links <paramref name="from"/>'s end to <paramref name="to"/>'s start.</summary>
    public static void Link(Conveyor from, Conveyor to)
    {
        Assert.NotNull(from.outputSocket);
        to.ConnectToOutput(from.outputSocket);
    }

    /// <summary>
    /// Keeps the order of the belt's item list and at most three decimals: items at 4 and 2.5 give
    /// "4 2.5", an empty belt an empty string.
    /// </summary>
    public static string Positions(Conveyor belt) =>
        string.Join(" ", belt.items.Select(i => i.position.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
}
