using System.Numerics;
using Engine;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>The interface's paper card: the rounded, rimmed card picture nine-sliced to any size, with a warm shadow below it.</summary>
public static class PaperCard
{
    public static Image Create(RectTransform parent, Vector2 size, float shadowDrop = 6f, float shadowAlpha = 0.35f)
    {
        Image card = UiFactory.CreateImage(parent, "Card", DialoguePanel.Paper, DialogueArt.Card());
        card.Type = ImageType.Sliced;
        card.Border = RectOffset.All(DialogueArt.kCardBorder);
        card.BorderScale = 0.75f;
        card.RectTransform.SizeDelta = size;
        Shadow shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.07f, 0.04f, shadowAlpha);
        shadow.EffectDistance = new Vector2(0f, -shadowDrop);
        return card;
    }
}
