using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// Builds the controls screen, hidden, over a canvas: the actions of <see cref="ControlActions"/> down two
/// columns, each a caption, its key on a button to rebind it and what else does it (fixed keys, the pad),
/// then the line that answers each rebinding, Restore defaults and Done. The rows share the card's height,
/// so a longer list of actions only makes them a little shorter.
/// </summary>
internal static class ControlsUi
{
    const float CardWidth = 1760, CardHeight = 1000, ColumnWidth = 800, RowsTop = -150, RowsHeight = 640, Gap = 12;
    const float CaptionWidth = 300, KeyWidth = 200, AlsoX = CaptionWidth + KeyWidth + 24;

    public static ControlsPanel Build(SceneObject canvas)
    {
        var dim = Ui.FullScreen(canvas, "ControlsPanel", Palette.Dim(225));
        var panel = dim.AddComponent<ControlsPanel>();
        var card = Ui.Panel(dim, "ControlsCard", Ui.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight), Palette.Card, 36).Object;
        Ui.Label(card, "ControlsTitle", "CONTROLS", Ui.TopCenter, new Vector2(0, -30), new Vector2(900, 100), 72, bold: true, color: Palette.Gold);

        var actions = ControlActions.All;
        int perColumn = (actions.Length + 1) / 2;
        float rowHeight = MathF.Min(64, RowsHeight / perColumn - Gap);
        panel.KeyCaptions = new Text[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            float x = i < perColumn ? 60 : CardWidth - 60 - ColumnWidth;
            float y = RowsTop - (i % perColumn) * (rowHeight + Gap);
            panel.KeyCaptions[i] = Row(card, panel, i, new Vector2(x, y), rowHeight);
        }

        panel.Message = Ui.Label(card, "ControlsMessage", "", Ui.BottomCenter, new Vector2(0, 150), new Vector2(CardWidth - 120, 56), 34, color: Palette.Gold);
        Ui.Button(card, "ControlsRestore", "Restore defaults", Ui.BottomLeft, new Vector2(60, 40), new Vector2(420, 96), Palette.Slate, 38).OnClick.Add(panel.RestoreDefaults);
        Ui.Button(card, "ControlsClose", "Done", Ui.BottomCenter, new Vector2(0, 40), new Vector2(300, 96), Palette.Green, 42).OnClick.Add(panel.Close);
        Ui.Label(card, "ControlsHint", "Esc closes", Ui.BottomRight, new Vector2(-60, 58), new Vector2(400, 60), 32, TextAnchor.MiddleRight, Palette.Hint).MinPixelSize = Ui.HintPixels;

        panel.Menu = PanelFocus.Take(dim);
        dim.AddComponent<EscapeBack>().Set(EscapeBack.Dialog + 10, panel.Back);
        dim.SetActive(false);
        return panel;
    }

    static Text Row(SceneObject card, ControlsPanel panel, int index, Vector2 at, float height)
    {
        var action = ControlActions.All[index];
        Ui.Label(card, action.Name + "Caption", action.Caption, Ui.TopLeft, at, new Vector2(CaptionWidth, height), 34, TextAnchor.MiddleLeft);
        var key = Ui.Button(card, action.Name + "Key", "", Ui.TopLeft, at + new Vector2(CaptionWidth, 0), new Vector2(KeyWidth, height), Palette.Slate, 36);
        key.OnClick.Add(() => panel.Listen(index));
        var caption = Ui.Label(key.Object, action.Name + "KeyCaption", "", Ui.Center, Vector2.Zero, new Vector2(KeyWidth, height), 34, bold: true);
        string also = string.Join("  ·  ", new[] { action.Also, action.Pad.Length > 0 ? "pad " + action.Pad : "" }.Where(s => s.Length > 0));
        Ui.Label(card, action.Name + "Also", also, Ui.TopLeft, at + new Vector2(AlsoX, 0), new Vector2(ColumnWidth - AlsoX, height), 28, TextAnchor.MiddleLeft, Palette.Soft);
        return caption;
    }
}
