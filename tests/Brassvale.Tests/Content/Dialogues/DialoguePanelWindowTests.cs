using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Dialogues;

/// <summary>
/// The dialogue panel in the real window over the demo factory: a line at the top of the screen and one at
/// the bottom with a picture, saved as "screenshots/dialogue-top.png" and "dialogue-bottom.png" beside the test
/// assembly, checked by their pixels; and a real mouse click in the window that moves the dialogue on.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class DialoguePanelWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;

    private readonly DialogueManager m_Manager;
    private readonly Speaker m_Foreman;
    private readonly Speaker m_Engineer;

    public DialoguePanelWindowTests(WindowFixture window)
        : base(window)
    {
        GameContent content = GameContent.Load();
        DemoBackdrop.Build(content);
        m_Manager = DialoguePanel.Create();
        m_Foreman = Resources.Load<Speaker>("Speakers/Foreman")!;
        m_Engineer = Resources.Load<Speaker>("Speakers/Engineer")!;
    }

    [Fact]
    public void ALineAtTheTopAndALineWithAPictureAtTheBottomLookFinished()
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        Sprite gear = Resources.Load<Sprite>("Pictures/Gear")!;
        var dialogue = new Dialogue("Shown", [
            new DialogueLine(m_Foreman, "Welcome to {CityName}, {PlayerName}! Every provider wants a belt to its goal container. Draw one by dragging across the cells.", null, DialoguePosition.Top, null),
            new DialogueLine(m_Engineer, "This is a gear. Assemblers make them from iron plates, two plates a gear.", gear, DialoguePosition.Bottom, null),
        ]);
        m_Manager.PlayDialogue(dialogue, 0f);

        FrameCapture top = CaptureWhenTapIsAwaited(m_Foreman, "dialogue-top.png");
        Rect card = m_Manager.PanelBackground!.RectTransform.ScreenRect;
        // Anchored at the top middle of the safe area, 24 units in from the top edge.
        Assert.Equal(new Vector2(640f, 696f), new Vector2(card.Center.X, card.YMax));
        Assert.Equal(DialoguePanel.CardSize, card.Size);
        CheckLine(top, m_Foreman, hasPicture: false);
        Rect wideText = m_Manager.MessageLabel!.RectTransform.ScreenRect;
        Assert.Contains("Rivetton", m_Manager.MessageLabel.Text);
        Assert.True(m_Manager.MessageLabel.GetLines().Count >= 2, "the long line is wrapped");
        // Below the card the scene shows, not the paper.
        Assert.False(Close(DialoguePanel.Paper, top.GetPixel(640, (int)card.YMin - 40)));

        m_Manager.Continue();
        FrameCapture bottom = CaptureWhenTapIsAwaited(m_Engineer, "dialogue-bottom.png");
        card = m_Manager.PanelBackground.RectTransform.ScreenRect;
        Assert.Equal(new Vector2(640f, 24f), new Vector2(card.Center.X, card.YMin));
        CheckLine(bottom, m_Engineer, hasPicture: true);
        Rect picture = m_Manager.ImagePanel!.RectTransform.ScreenRect;
        Assert.True(Count(bottom, picture, c => Close(Palette.Steel, c, 0.08f)) > 800, "the gear picture shows");
        // The picture takes its room from the text, which still ends before it.
        Rect narrowText = m_Manager.MessageLabel.RectTransform.ScreenRect;
        Assert.True(narrowText.Width < wideText.Width - 100f);
        Assert.True(narrowText.XMax <= picture.XMin);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void AMouseClickInTheWindowMovesTheDialogueOn()
    {
        var dialogue = new Dialogue("Clicked", [
            new DialogueLine(Resources.Load<Speaker>("Speakers/Clerk")!, "Click anywhere to go on.", null, DialoguePosition.Middle, null),
            new DialogueLine(m_Foreman, "Thank you.", null, DialoguePosition.Middle, null),
        ]);
        m_Manager.PlayDialogue(dialogue, 0f);
        for (int i = 0; i < 120 && !m_Manager.Arrow!.ActiveSelf; i++)
            m_Host.Step(kDelta);
        Assert.True(m_Manager.Arrow!.ActiveSelf, "the dialogue never waited for a tap");
        // The same panel, scaled down to the small window, in its middle.
        FrameCapture small = m_Host.CaptureFrame(kDelta);
        small.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "dialogue-middle-small.png"));
        Rect card = m_Manager.PanelBackground!.RectTransform.ScreenRect;
        Assert.True(Vector2.Distance(new Vector2(WindowFixture.kWidth, WindowFixture.kHeight) * 0.5f, card.Center) < 1f, $"the card's centre is {card.Center}");
        Assert.True(card.Width < WindowFixture.kWidth, $"the card is {card.Width} wide in a window of {WindowFixture.kWidth}");
        Assert.True(Close(DialoguePanel.Paper, small.GetPixel((int)card.XMin + 80, (int)card.YMin + 6)), "card face");

        // A click through the X server, 60 pixels from the window's left and 40 from its top.
        new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, kDelta).Tap(new Vector2(60f, WindowFixture.kHeight - 40f));
        for (int i = 0; i < 60 && m_Manager.MessageLabel!.Text != "Thank you."; i++)
            m_Host.Step(kDelta);

        Assert.Equal("Thank you.", m_Manager.MessageLabel!.Text);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void EveryShippedLineFitsInThePanel()
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        Label message = m_Manager.MessageLabel!;
        Image picture = m_Manager.ImagePanel!;
        m_Manager.Panel!.SetActive(true);
        var checkedLines = 0;
        foreach (Dialogue dialogue in Resources.LoadAll<Dialogue>(DialogueAssetLoader.kDialoguesFolder))
        {
            for (int i = 0; i < dialogue.EventCount; i++)
            {
                if (dialogue.GetLine(i) is not DialogueLine line)
                    continue;
                message.Text = DialogueManager.FormatMessage(line.Text);
                picture.Enabled = line.Media != null;
                m_Host.Step(kDelta);
                Assert.True(message.PreferredHeight <= message.RectTransform.Size.Y,
                    $"Line {i} of dialogue '{dialogue.Name}' needs {message.PreferredHeight:0} units of height but the panel has {message.RectTransform.Size.Y:0}: shorten it.");
                checkedLines++;
            }
        }
        Assert.True(checkedLines > 0);
    }

    /// <summary>Steps until <paramref name="speaker"/>'s line has faded in and waits for a tap, then captures and saves the frame.</summary>
    private FrameCapture CaptureWhenTapIsAwaited(Speaker speaker, string file)
    {
        for (int i = 0; i < 120 && !(m_Manager.Arrow!.ActiveSelf && m_Manager.NameLabel!.Text == speaker.Name); i++)
            m_Host.Step(kDelta);
        Assert.True(m_Manager.Arrow!.ActiveSelf, "the dialogue never waited for a tap");
        Assert.Equal(1f, m_Manager.GetAlpha());
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return frame;
    }

    /// <summary>The card in paper, the framed portrait, the name in the speaker's colour, the text in ink, the arrow in brass.</summary>
    private void CheckLine(FrameCapture frame, Speaker speaker, bool hasPicture)
    {
        Rect card = m_Manager.PanelBackground!.RectTransform.ScreenRect;
        Assert.True(Close(DialoguePanel.Paper, frame.GetPixel((int)card.XMax - 60, (int)card.Center.Y + 10)) || hasPicture,
            $"card face shows {Describe(frame.GetPixel((int)card.XMax - 60, (int)card.Center.Y + 10))}");
        Assert.True(Close(DialoguePanel.Paper, frame.GetPixel((int)card.XMin + 200, (int)card.YMin + 14)), "card face below the text");
        // Rounded corners: the very corner shows what is behind the card.
        Assert.False(Close(DialoguePanel.Paper, frame.GetPixel((int)card.XMin + 1, (int)card.YMax - 2)), "rounded corner");

        Rect portrait = m_Manager.SpeakerPortrait!.RectTransform.ScreenRect;
        Assert.True(Count(frame, portrait, c => Close(Palette.Brass, c, 0.08f)) > 600, "the portrait's brass frame");
        Assert.True(Count(frame, Inset(portrait, 50f), c => Close(m_Manager.SpeakerPortrait.Sprite!.Texture.GetPixel(64, 72), c, 0.08f)) > 100, "the portrait's face");

        Rect name = m_Manager.NameLabel!.RectTransform.ScreenRect;
        Assert.Equal(speaker.Name, m_Manager.NameLabel.Text);
        Assert.True(Count(frame, name, c => Close(speaker.Color, c, 0.12f)) > 60, $"{speaker.Name} in the speaker's colour");
        Rect text = m_Manager.MessageLabel!.RectTransform.ScreenRect;
        Assert.True(Count(frame, text, c => Close(DialoguePanel.Ink, c, 0.15f)) > 300, "the text in ink");
        Assert.True(text.XMin > portrait.XMax && text.YMax < name.YMin + 4f && text.YMin >= card.YMin, "the text sits right of the portrait, under the name");

        Rect arrow = m_Manager.Arrow!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Count(frame, Inset(arrow, -8f), c => Close(Palette.Brass, c, 0.1f)) > 60, "the continue arrow");
        Assert.True(card.Contains(arrow.Center));
        Assert.Equal(hasPicture, m_Manager.ImagePanel!.Enabled);
    }
}
