using System.Numerics;
using Engine;
using Engine.Animation;

namespace Brassvale.Content;

/// <summary>
/// The feedback parts of machine templates: the main item shown on top of a machine, and the malfunction
/// effect of a machine that judges its input, shown while an input offers an item it cannot use. Both stand
/// beside the machine's model, not in it, so the error look of an invalid machine never recolours them.
/// </summary>
public static class MachineFeedbackParts
{
    public const string kPreviewName = "Item Preview";
    public const string kMalfunctionName = "Malfunction";
    public const string kEffectName = "Effect";

    /// <summary>The warning amber of the malfunction ring, apart from the error red of an invalid machine.</summary>
    public static readonly Color WarningColor = Color.FromBytes(255, 176, 32);

    /// <summary>The lamp that flashes on a malfunctioning machine.</summary>
    public static readonly Color LampColor = Color.FromBytes(255, 72, 40);

    /// <summary>Seconds of one flash of the lamp and one pulse of the ring.</summary>
    private const float kPulse = 0.8f;

    /// <summary>Height of the lamp's centre above the machine's body, and its size.</summary>
    public const float kLampHeight = 0.26f;
    private const float kLampSize = 0.18f;

    /// <summary>Adds the main item preview at <paramref name="position"/> on the machine, at <paramref name="scale"/> times an item's size.</summary>
    public static MachineItemPreview AddItemPreview(SceneObject root, ItemInstance itemView, Vector3 position, float scale)
    {
        SceneObject node = Models.Group(root, kPreviewName, position);
        node.Transform.LocalScale = new Vector3(scale);
        MachineItemPreview preview = node.AddComponent<MachineItemPreview>();
        preview.ItemTemplate = itemView;
        return preview;
    }

    /// <summary>
    /// Adds the malfunction view with its effect, hidden until the machine malfunctions: an amber ring that
    /// pulses round the machine's foot, and a red lamp that flashes on a post at its back corner. <paramref name="top"/> is the height of the machine's body.
    /// </summary>
    public static MalfunctionView AddMalfunctionView(SceneObject root, float top)
    {
        SceneObject node = Models.Group(root, kMalfunctionName);
        MalfunctionView view = node.AddComponent<MalfunctionView>();
        SceneObject effect = Models.Group(node, kEffectName);
        effect.SetActive(false);
        view.MalfunctionEffect = effect;

        Models.Part(effect, "Ring", Shapes.Torus, WarningColor, new Vector3(0f, 0.04f, 0f), new Vector3(1.18f, 0.5f, 1.18f));
        var corner = new Vector3(0.3f, top, -0.3f);
        Models.Part(effect, "Post", Shapes.Cylinder, Palette.DarkSteel, corner + new Vector3(0f, 0.1f, 0f), new Vector3(0.05f, 0.2f, 0.05f));
        Models.Part(effect, "Lamp", Shapes.Sphere, LampColor, corner + new Vector3(0f, kLampHeight, 0f), new Vector3(kLampSize));
        Models.Part(effect, "Cap", Shapes.Cylinder, Palette.Brass, corner + new Vector3(0f, kLampHeight + kLampSize * 0.5f, 0f), new Vector3(0.1f, 0.03f, 0.1f));
        effect.AddComponent<Animator>().Controller = PulseController();
        return view;
    }

    /// <summary>One looping state: the lamp swells and shrinks, the ring breathes.</summary>
    private static AnimatorController PulseController()
    {
        var clip = new AnimationClip("Malfunction", loop: true);
        clip.AddCurve("Lamp", TransformProperty.Scale,
            (0f, new Vector3(kLampSize)), (kPulse * 0.25f, new Vector3(kLampSize * 1.3f)), (kPulse * 0.5f, new Vector3(kLampSize)), (kPulse, new Vector3(kLampSize)));
        clip.AddCurve("Ring", TransformProperty.Scale,
            (0f, new Vector3(1.18f, 0.5f, 1.18f)), (kPulse * 0.5f, new Vector3(1.26f, 0.5f, 1.26f)), (kPulse, new Vector3(1.18f, 0.5f, 1.18f)));
        var controller = new AnimatorController("Malfunction effect");
        controller.AddState("Malfunction", clip);
        return controller;
    }
}
