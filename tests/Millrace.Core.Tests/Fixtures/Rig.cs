using Engine;

namespace Millrace.Tests.Fixtures;

/// <summary>Builds logistic objects with socket children for headless tests.</summary>
internal static class Rig
{
    /// <summary>An object carrying <typeparamref name="T"/>, with one output socket on a child.</summary>
    public static (T Owner, OutputSocket Socket) Giver<T>(string name = "Giver") where T : LogisticComponent, new()
    {
        var obj = new SceneObject(name);
        T owner = obj.AddComponent<T>();
        OutputSocket socket = obj.CreateChild("Output").AddComponent<OutputSocket>();
        return (owner, socket);
    }

    /// <summary>An object carrying <typeparamref name="T"/>, with one input socket on a child.</summary>
    public static (T Owner, InputSocket Socket) Taker<T>(string name = "Taker") where T : LogisticComponent, new()
    {
        var obj = new SceneObject(name);
        T owner = obj.AddComponent<T>();
        InputSocket socket = obj.CreateChild("Input").AddComponent<InputSocket>();
        return (owner, socket);
    }
}
