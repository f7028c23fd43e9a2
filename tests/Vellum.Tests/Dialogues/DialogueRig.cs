/*
 * Sets up a DialogueManager with its sounds, panel, labels, picture and tap area on a headless
 * host, so that tests can follow a dialogue one frame at a time. The constructor wires the scene;
 * a test then builds steps with Line and Dialogue, passes them to Start, and calls Record, which
 * steps the host and takes a snapshot through Now after each frame. Sound counts are read from the
 * silent audio backend's list of playbacks. Disposing the rig disposes the host.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Vellum.Tests.Dialogues;

/// <summary>
/// A headless dialogue manager with a complete panel, stepped at 0.05 s a frame, so that every 0.2 s fade and
/// wait lasts exactly four frames. <see cref="Record"/> writes down after each frame what a player would see
/// and hear.
/// </summary>
internal sealed class DialogueRig : IDisposable
{
    public const float kDelta = 0.05f;

    /// <summary>
    /// Two separate clip instances let Talks and Continues tell the sounds apart by reference. At
    /// 1000 samples a second, 100 samples make each 0.1 s long.
    /// </summary>
    private readonly AudioClip m_TalkClip = AudioClip.Create("talk", new float[100], 1, 1000);
    private readonly AudioClip m_ContinueClip = AudioClip.Create("continue", new float[100], 1, 1000);

    public DialogueRig(bool active = true)
    {
        Host = new HeadlessHost(kDelta);
        Canvas = UiFactory.CreateCanvas("Canvas");
        // The root stays inactive while the references are filled in, so the manager first becomes
        // active with its whole panel in place.
        var root = new SceneObject("Dialogue Manager", active: false);
        Manager = root.AddComponent<DialogueManager>();
        Manager.TalkSfx = Sfx(root, "Talk", m_TalkClip);
        Manager.ContinueSfx = Sfx(root, "Continue", m_ContinueClip);

        RectTransform panel = Canvas.RectTransform.CreateChild("Panel", active: false);
        panel.Stretch();
        Manager.Panel = panel.SceneObject;
        Image background = UiFactory.CreateImage(panel, "Background", new Color(0.9f, 0.85f, 0.8f));
        background.RectTransform.SizeDelta = new Vector2(300f, 100f);
        Manager.PanelBackground = background;
        Manager.SpeakerPortrait = UiFactory.CreateImage(background.RectTransform, "Portrait", Color.White);
        Manager.NameLabel = UiFactory.CreateLabel(background.RectTransform, "Name", string.Empty);
        Manager.MessageLabel = UiFactory.CreateLabel(background.RectTransform, "Message", string.Empty);
        Manager.ImagePanel = UiFactory.CreateImage(background.RectTransform, "Picture", Color.White);
        // Arrow and tap area both start inactive, so a TapPrompt of true can come only from the
        // manager having turned both on.
        RectTransform arrow = background.RectTransform.CreateChild("Arrow", active: false);
        Manager.Arrow = arrow.SceneObject;
        Button area = UiFactory.CreateButton(panel, "Tap Area", string.Empty, Color.Clear);
        area.SceneObject.SetActive(false);
        Manager.ClickableArea = area;
        // Passing false leaves a fully wired but inactive manager, which the test can activate
        // itself.
        if (active)
            root.SetActive(true);

        Speaker = new Speaker("Foreman Bram", new Color(0.8f, 0.3f, 0.1f), Sprite.Create(Texture2D.CreateSolid(4, 4, Color.White)));
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public DialogueManager Manager { get; }

    public Speaker Speaker { get; }

    public static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    /// <summary>
    /// A running total over the backend's list, not a count for one frame: it reads 1 after the
    /// first line's talk sound and 2 after the second's.
    /// </summary>
    public int Talks => Silent.Played.Count(p => ReferenceEquals(p.Clip, m_TalkClip));

    public int Continues => Silent.Played.Count(p => ReferenceEquals(p.Clip, m_ContinueClip));

    public DialogueLine Line(string text, IAutoContinue? autoContinue = null, DialoguePosition position = DialoguePosition.Bottom, Sprite? media = null) =>
        new(Speaker, text, media, position, autoContinue);

    public static Dialogue Dialogue(params IDialogueEvent[] steps) => new("Test dialogue", steps);

    /// <summary>Starts <paramref name="dialogue"/> between frames (frame 0 is the frame before the first step) on the manager.</summary>
    public void Start(Dialogue dialogue) => Manager.StartRoutine(Manager.StartDialogue(dialogue));

    /// <summary>What shows now, as the frame with this index.</summary>
    public Frame Now() => new(
        Engine.Timing.Time.FrameCount,
        Manager.GetAlpha(),
        Manager.GetPanelAlpha(),
        Manager.Panel!.ActiveSelf,
        Manager.NameLabel!.Text,
        Manager.MessageLabel!.Text,
        Manager.Arrow!.ActiveSelf && Manager.ClickableArea!.SceneObject.ActiveSelf,
        Talks,
        Continues);

    /// <summary>Steps <paramref name="frames"/> frames and returns what showed after each, indexed by frame number.</summary>
    public Dictionary<int, Frame> Record(int frames)
    {
        // Keys are the engine's frame numbers and carry on between calls: Record(6) on a new rig
        // gives 1 to 6, and a following Record(10) gives 7 to 16.
        var timeline = new Dictionary<int, Frame>();
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Frame frame = Now();
            timeline[frame.Index] = frame;
        }
        return timeline;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The set holds one clip, so whichever pick the player makes is the clip that the counts look
    /// for. The object hangs under the root and is therefore inactive until the root is activated.
    /// </summary>
    private static SfxPlayer Sfx(SceneObject root, string name, AudioClip clip)
    {
        SceneObject obj = root.CreateChild($"{name} Sfx");
        obj.AddComponent<AudioSource>();
        SfxPlayer player = obj.AddComponent<SfxPlayer>();
        var set = new SfxData { Name = name };
        set.Clips.Add(clip);
        player.Sfx = set;
        return player;
    }

    /// <summary>What the player sees and hears after one frame.</summary>
    internal readonly record struct Frame(
        int Index, float Alpha, float PanelAlpha, bool PanelShown, string Name, string Message, bool TapPrompt, int Talks, int Continues);
}
