using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.UI;

/// <summary>
/// A yes-or-no question over the dimmed screen: a card with the question in gold and the two answers side by
/// side under it. It takes the keyboard while open, with the first answer focused, and Escape gives the
/// second answer, the one that keeps the player where he is. It starts closed.
/// </summary>
public static class YesNoCard
{
    /// <summary>The card's object name, its width (the question's line is 60 less) and the question's text and size.</summary>
    public readonly record struct Question(string Card, string TextName, string Text, float Width, float TextSize);

    /// <summary>One answer's button: its object name, caption, colour and what it does.</summary>
    public readonly record struct Answer(string Name, string Caption, Color Colour, Action Chosen);

    static readonly Vector2 AnswerSize = new(300, 110);

    /// <summary>The dimmed full screen the card stands on, for the question's own behaviour to sit on before the card is built.</summary>
    public static SceneObject Shade(SceneObject canvas, string name) => Ui.FullScreen(canvas, name, Palette.Dim(Palette.OverScene));

    public static void Build(SceneObject shade, Question question, Answer yes, Answer no)
    {
        var card = Ui.Panel(shade, question.Card, Ui.Center, Vector2.Zero, new Vector2(question.Width, 380), Palette.Card, 36).Object;
        Ui.Label(card, question.TextName, question.Text, Ui.TopCenter, new Vector2(0, -50), new Vector2(question.Width - 60, 100), question.TextSize,
            bold: true, color: Palette.Gold);
        AnswerButton(card, yes, 0);
        AnswerButton(card, no, 1);
        PanelFocus.Take(shade);
        shade.AddComponent<EscapeBack>().Set(EscapeBack.Dialog, no.Chosen);
        shade.SetActive(false);
    }

    static void AnswerButton(SceneObject card, Answer answer, int slot) =>
        Ui.Button(card, answer.Name, answer.Caption, Ui.BottomCenter, new Vector2(Layout.Spread(slot, 2, AnswerSize.X, 40), 50), AnswerSize, answer.Colour, 44)
            .OnClick.Add(answer.Chosen);
}
