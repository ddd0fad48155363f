using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>
/// Draws a memory card as it turns: the card narrows to an edge and widens again, showing its patterned
/// back for the first half of the turn and its picture for the second.
/// </summary>
public sealed class CardFaceView : Component, IUiDrawable
{
    private static readonly Color EDGE = Color.White;
    private static readonly Color BACK_TOP = new(120, 110, 240);
    private static readonly Color BACK_BOTTOM = new(80, 170, 250);
    private static readonly Color BACK_DOT = new(255, 255, 255, 45);

    internal CardProperties? _card;

    public CardPicture Picture { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float faceUp = _card?.FaceUp ?? 0f;
        float turn = Turn(faceUp);
        var card = TurnedRect(rect, faceUp);
        float width = card.Width / MathF.Max(1f, rect.Width);
        float radius = MathF.Min(rect.Width, rect.Height) * 0.14f;
        if (turn >= 0f)
        {
            DrawBack(r, card, radius, alpha);
        }
        else
        {
            DrawFront(r, card, rect, radius, width, alpha);
        }
    }

    /// <summary>cos runs 1 → 0 → −1 over the turn: its size is the card's width, its sign the side that shows.</summary>
    public static float Turn(float faceUp) => MathF.Cos(MathF.PI * faceUp);

    /// <summary>The card's outline while turning: narrowed to its edge half-way, and lifted a little.</summary>
    public static RectF TurnedRect(RectF rect, float faceUp)
    {
        float width = MathF.Max(0.02f, MathF.Abs(Turn(faceUp)));
        float lift = 1f + 0.08f * MathF.Sin(MathF.PI * faceUp);
        return RectF.FromCenter(rect.Center, new Vector2(rect.Width * width, rect.Height) * lift);
    }

    private static void DrawBack(IRenderer r, RectF card, float radius, float alpha)
    {
        r.DrawRect(card, EDGE.Fade(alpha), radius);
        var inner = card.Inflate(-card.Height * 0.05f);
        if (inner.Width <= 2f)
        {
            return;
        }
        r.DrawRect(inner, BACK_TOP.Fade(alpha), radius * 0.7f);
        r.DrawRect(new RectF(inner.X, inner.Y + inner.Height * 0.5f, inner.Width, inner.Height * 0.5f), BACK_BOTTOM.Fade(alpha * 0.55f), radius * 0.7f);
        float dot = inner.Height * 0.045f;
        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                var p = new Vector2(inner.X + (column + 0.5f + (row % 2) * 0.5f) * inner.Width / 5.5f, inner.Y + (row + 0.5f) * inner.Height / 6f);
                if (p.X < inner.XMax - dot)
                {
                    r.DrawCircle(p, dot, BACK_DOT.Fade(alpha));
                }
            }
        }
        float paw = MathF.Min(inner.Width, inner.Height) * 0.62f;
        var c = inner.Center;
        r.DrawCircle(c, paw * 0.62f, new Color(255, 255, 255, 70).Fade(alpha));
        UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(c, new Vector2(paw, paw)), alpha, Color.White);
    }

    private void DrawFront(IRenderer r, RectF card, RectF full, float radius, float width, float alpha)
    {
        r.DrawRect(card, EDGE.Fade(alpha), radius);
        var inner = card.Inflate(-card.Height * 0.05f);
        if (inner.Width <= 2f)
        {
            return;
        }
        r.DrawRect(inner, CardPictures.Background(Picture).Fade(alpha), radius * 0.7f);
        // While the card turns the picture shrinks with it and stays inside the card.
        r.PushClip(inner);
        float s = MathF.Min(full.Width, full.Height) * 0.36f * MathF.Max(0.2f, width);
        CardPictures.Draw(r, Picture, card.Center, s, alpha);
        r.PopClip();
    }
}

/// <summary>The card's soft shadow; it narrows with the card as the card turns.</summary>
public sealed class CardShadowView : Component, IUiDrawable
{
    private static readonly Color SHADOW = new(40, 40, 90, 60);

    internal CardProperties? _card;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var card = CardFaceView.TurnedRect(rect, _card?.FaceUp ?? 0f);
        r.DrawRect(card, SHADOW.Fade(alpha), MathF.Min(rect.Width, rect.Height) * 0.14f);
    }
}
