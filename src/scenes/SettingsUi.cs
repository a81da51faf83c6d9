/*
 * Lays out the settings as a card on a full-screen dim and wires the buttons to the panel
 * component that sits on that dim. One local function makes a volume row and returns its bar, the
 * other makes a switch row and returns its state text; the component keeps both kinds. No volume
 * or switch state is written here. The dim is switched off last and the component returned.
 */
using System.Numerics;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>Builds the settings panel, hidden, over a canvas.</summary>
internal static class SettingsUi
{
    public static SettingsPanel Build(SceneObject canvas)
    {
        var dim = Ui.FullScreen(canvas, "SettingsPanel", new Color(0, 0, 0, 170));
        var panel = dim.AddComponent<SettingsPanel>();
        var card = Ui.Panel(dim, "SettingsCard", Ui.Center, Vector2.Zero, new Vector2(1100, 860), new Color(16, 20, 30, 245), 36).Object;
        Ui.Label(card, "SettingsTitle", "SETTINGS", Ui.TopCenter, new Vector2(0, -40), new Vector2(900, 100), 72, bold: true, color: new Color(255, 200, 60));
        var slate = new Color(55, 62, 80);

        Slider Volume(string name, float y, Action down, Action up)
        {
            Ui.Label(card, name + "Label", name, Ui.TopLeft, new Vector2(70, y), new Vector2(260, 70), 38, TextAnchor.MiddleLeft);
            Ui.Button(card, name + "Down", "−", Ui.TopLeft, new Vector2(340, y), new Vector2(90, 70), slate, 50).OnClick.Add(down);
            // The buttons are 70 high and the bar 34, so (70 - 34) / 2 = 18 lower centres it on
            // them; 340 + 90 and 450 + 420 leave 20 free on each side.
            var bar = Ui.Bar(card, name + "Bar", Ui.TopLeft, new Vector2(450, y - 18), new Vector2(420, 34), new Color(90, 200, 120));
            Ui.Button(card, name + "Up", "+", Ui.TopLeft, new Vector2(890, y), new Vector2(90, 70), slate, 50).OnClick.Add(up);
            return bar;
        }
        panel.Master = Volume("Master", -170, panel.MasterDown, panel.MasterUp);
        panel.Music = Volume("Music", -260, panel.MusicDown, panel.MusicUp);
        panel.Effects = Volume("Effects", -350, panel.EffectsDown, panel.EffectsUp);

        Text Switch(string name, string caption, float y, Action flip)
        {
            Ui.Label(card, name + "Label", caption, Ui.TopLeft, new Vector2(70, y), new Vector2(640, 70), 38, TextAnchor.MiddleLeft);
            var b = Ui.Button(card, name + "Switch", "", Ui.TopLeft, new Vector2(760, y), new Vector2(220, 70), slate, 36);
            b.OnClick.Add(flip);
            // The button's own caption stays empty; this child text carries the state, so the
            // panel can rewrite it through the returned reference.
            return Ui.Label(b.Object, name + "State", "", Ui.Center, Vector2.Zero, new Vector2(220, 70), 36, bold: true);
        }
        panel.FullscreenState = Switch("Fullscreen", "Full screen (F11)", -460, panel.ToggleFullscreen);
        panel.VSyncState = Switch("VSync", "Wait for the display (vsync)", -550, panel.ToggleVSync);
        panel.PauseState = Switch("FocusPause", "Pause a level on losing focus", -640, panel.TogglePause);
        Ui.Button(card, "SettingsClose", "Done", Ui.BottomCenter, new Vector2(0, 40), new Vector2(300, 100), new Color(50, 170, 80), 42).OnClick.Add(panel.Close);
        // The card and its controls are children of the dim, so this one switch hides them
        // together.
        dim.SetActive(false);
        return panel;
    }
}
