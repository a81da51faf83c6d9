using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// Builds the settings panel, hidden, over a canvas: two columns of rows under headings, sound and display on
/// the left, play on the right. A new setting is one more row in its column (<see cref="Column.Switch"/>,
/// <see cref="Column.Choice"/>, <see cref="Column.Volume"/>); each column has room for seven rows.
/// </summary>
internal static class SettingsUi
{
    const float CardWidth = 1760, CardHeight = 1000, ColumnWidth = 790, RowHeight = 72, RowGap = 14;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var dim = Ui.FullScreen(canvas, "SettingsPanel", Palette.Dim(Palette.OverScene));
        var panel = dim.AddComponent<SettingsPanel>();
        var card = Ui.Panel(dim, "SettingsCard", Ui.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight), Palette.Card, 36).Object;
        Ui.Label(card, "SettingsTitle", "SETTINGS", Ui.TopCenter, new Vector2(0, -30), new Vector2(900, 100), 72, bold: true, color: Palette.Gold);

        var left = new Column(card, 60, "Sound and display");
        panel.Master = left.Volume("Master", panel.MasterDown, panel.MasterUp);
        panel.Music = left.Volume("Music", panel.MusicDown, panel.MusicUp);
        panel.Effects = left.Volume("Effects", panel.EffectsDown, panel.EffectsUp);
        panel.FullscreenState = left.Switch("Fullscreen", "Full screen (F11)", panel.ToggleFullscreen);
        panel.WindowSizeState = left.Choice("WindowSize", "Window size", panel.NextWindowSize);
        panel.VSyncState = left.Switch("VSync", "Wait for the display", panel.ToggleVSync);
        var view = dim.AddComponent<Input.CameraViewChoice>();
        view.State = left.Choice("CameraView", "Riding view (F5)", view.Next);

        var right = new Column(card, CardWidth - 60 - ColumnWidth, "Play");
        panel.PauseState = right.Switch("FocusPause", "Pause on losing focus", panel.TogglePause);
        panel.TouchState = right.Choice("TouchControls", "Touch controls", panel.NextTouchChoice);
        panel.PresetState = right.Choice("GraphicsPreset", "Graphics", panel.NextPreset);
        panel.AntiAliasingState = right.Choice("AntiAliasing", "Anti-aliasing", panel.NextAntiAliasing);
        panel.ShadowsState = right.Switch("Shadows", "Shadows", panel.ToggleShadows);
        panel.FrameCapState = right.Choice("FrameCap", "Frame cap (fps)", panel.NextFrameCap);
        var ghost = dim.AddComponent<Runs.GhostSwitch>();
        ghost.State = right.Switch("Ghost", "Ghost of your best", ghost.Flip);

        Ui.Label(card, "SettingsHint", "Esc or Done closes", Ui.BottomLeft, new Vector2(60, 50), new Vector2(600, 60), 30, TextAnchor.MiddleLeft, Palette.Hint).MinPixelSize = Ui.HintPixels;
        Ui.Button(card, "SettingsClose", "Done", Ui.BottomCenter, new Vector2(0, 40), new Vector2(300, 100), Palette.Green, 42).OnClick.Add(panel.Close);
        var controls = Ui.Button(card, "SettingsControls", "Controls…", Ui.BottomRight, new Vector2(-60, 40), new Vector2(340, 100), Palette.Blue, 40);
        PanelFocus.Take(dim);
        dim.AddComponent<EscapeBack>().Set(EscapeBack.Dialog, panel.Close);
        dim.SetActive(false);
        // built after the settings, so it is drawn over them and takes Escape before them
        panel.Controls = ControlsUi.Build(canvas);
        controls.OnClick.Add(panel.Controls.Open);
        return panel;
    }

    /// <summary>One column of the panel: a heading, then rows of a label and its control, top to bottom.</summary>
    internal sealed class Column
    {
        readonly SceneObject _card;
        readonly float _x;
        readonly Rows _rows = new(-160, RowGap);

        public Column(SceneObject card, float x, string heading)
        {
            _card = card;
            _x = x;
            Ui.Label(card, heading + "Heading", heading.ToUpperInvariant(), Ui.TopLeft, new Vector2(x, _rows.Take(50)), new Vector2(ColumnWidth, 50), 32, TextAnchor.MiddleLeft, Palette.Soft, true);
        }

        const float LabelWidth = 380, ControlX = LabelWidth + 20, ControlWidth = ColumnWidth - ControlX;

        float Row(string name, string caption)
        {
            float y = _rows.Take(RowHeight);
            Ui.Label(_card, name + "Label", caption, Ui.TopLeft, new Vector2(_x, y), new Vector2(LabelWidth, RowHeight), 34, TextAnchor.MiddleLeft);
            return y;
        }

        /// <summary>A volume: − and + either side of its bar.</summary>
        public Slider Volume(string name, Action down, Action up)
        {
            float y = Row(name, name);
            const float step = 84;
            Ui.Button(_card, name + "Down", "−", Ui.TopLeft, new Vector2(_x + ControlX, y), new Vector2(step, RowHeight), Palette.Slate, 50).OnClick.Add(down);
            var bar = Ui.Bar(_card, name + "Bar", Ui.TopLeft, new Vector2(_x + ControlX + step + 16, y - (RowHeight - 32) / 2), new Vector2(ControlWidth - 2 * step - 32, 32), Palette.Volume);
            Ui.Button(_card, name + "Up", "+", Ui.TopLeft, new Vector2(_x + ColumnWidth - step, y), new Vector2(step, RowHeight), Palette.Slate, 50).OnClick.Add(up);
            return bar;
        }

        /// <summary>An on/off switch: the button shows the state and flips it.</summary>
        public Text Switch(string name, string caption, Action flip) => Control(name + "Switch", name + "State", caption, flip);

        /// <summary>A choice among a few values: the button shows the value and steps to the next.</summary>
        public Text Choice(string name, string caption, Action next) => Control(name + "Choice", name + "State", caption, next);

        Text Control(string buttonName, string stateName, string caption, Action press)
        {
            float y = Row(buttonName, caption);
            var b = Ui.Button(_card, buttonName, "", Ui.TopLeft, new Vector2(_x + ControlX, y), new Vector2(ControlWidth, RowHeight), Palette.Slate, 36);
            b.OnClick.Add(press);
            return Ui.Label(b.Object, stateName, "", Ui.Center, Vector2.Zero, new Vector2(ControlWidth, RowHeight), 36, bold: true);
        }
    }
}
