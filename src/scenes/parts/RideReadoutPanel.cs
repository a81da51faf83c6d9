/*
 * Lays out the speed plate under the given parent and hands its live parts to a RideReadout
 * component on the same plate, which the caller gets back.
 */
using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>The rider's speed plate, top right of a riding display, with its ESP and REVERSE tags.</summary>
public static class RideReadoutPanel
{
    public static RideReadout Build(SceneObject parent)
    {
        // With the pivot at (1, 1), the offset runs from the parent's top right corner to the
        // plate's own, leaving 30 and 24 clear.
        var plate = Ui.Widget(parent, "RideReadout", Ui.TopRight, new Vector2(-30, -24), new Vector2(300, 150), pivot: new Vector2(1, 1));
        var back = plate.AddComponent<Image>();
        back.Color = Palette.Plate;
        back.CornerRadius = 24;
        var readout = plate.AddComponent<RideReadout>();
        readout.Speed = Ui.Label(plate, "SpeedValue", "0", Ui.Center, new Vector2(-40, 22), new Vector2(180, 80), 64, TextAnchor.MiddleRight, bold: true);
        Ui.Label(plate, "SpeedUnit", "km/h", Ui.Center, new Vector2(108, 14), new Vector2(90, 40), 28, TextAnchor.MiddleLeft);
        readout.EspTag = Ui.Label(plate, "EspTag", "ESP", Ui.Center, new Vector2(-85, -45), new Vector2(100, 40), 28, color: new Color(120, 220, 140), bold: true).Object;
        readout.ReverseTag = Ui.Label(plate, "ReverseTag", "REVERSE", Ui.Center, new Vector2(45, -45), new Vector2(170, 40), 28, color: new Color(250, 190, 60), bold: true).Object;
        // The readout holds the tags' objects, not their texts, so each is hidden and shown whole;
        // both start hidden.
        readout.EspTag.SetActive(false);
        readout.ReverseTag.SetActive(false);
        return readout;
    }
}
