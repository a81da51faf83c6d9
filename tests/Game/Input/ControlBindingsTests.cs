/*
 * Checks how keys are bound to actions, from the controls screen down to the stored text. Binding
 * writes key names to the preferences, reading turns them back into one key per action and repairs
 * what doesn't fit, and the map built from that translates pressed keys into the keys the game
 * reads. The first test goes the whole way with two hosts sharing one store; the others call the
 * binding methods directly.
 */
using ThrottleForge.Content;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.Input;

public class ControlBindingsTests
{
    static ControlAction Action(string name) => ControlActions.Named(name)!;
    static string Stored(IPrefs prefs, string action) => prefs.GetString(ControlBindings.KeyOf(Action(action)));

    [Fact]
    public void A_key_bound_on_the_controls_screen_rides_the_bike_is_named_by_the_hints_and_is_kept_for_the_next_start()
    {
        var prefs = new MemoryPrefs();
        var menu = new HeadlessHost(GameCatalog.Create(), prefs);
        menu.Load(SceneNames.MainMenu);
        menu.Click("SettingsButton");
        menu.Click("SettingsControls");
        menu.Click("ThrottleKey");
        // The click puts the screen into a waiting state, in which the next key pressed becomes
        // the binding; the caption shows that it is ready.
        menu.RunFrames(2);
        Assert.Equal("press a key", menu.Scene.FindAny("ThrottleKeyCaption")!.GetComponent<Text>()!.Value);
        menu.Keys.Tap(Key.M);
        menu.RunFrames(3);
        Assert.Equal("m", Stored(prefs, "Throttle"));
        Assert.Equal("M", menu.Scene.FindAny("ThrottleKeyCaption")!.GetComponent<Text>()!.Value);
        Assert.Equal("Throttle: M", menu.Scene.FindAny("ControlsMessage")!.GetComponent<Text>()!.Value);

        // the next start: the store's keys are put into effect before the first scene, as the desktop host does
        prefs.SetInt(PrefKeys.Level, 1);
        var ride = new HeadlessHost(GameCatalog.Create(), prefs);
        // The store alone changes nothing for a new host: without this call M would do nothing and
        // W would still throttle.
        ControlBindings.Apply(prefs, ride.Engine.Input.Keys);
        ride.Load(SceneNames.GamePlay);
        ride.RunFor(6.3f);
        // The hint must name the new key, while the arrow stays as the second way to throttle.
        Assert.StartsWith("M / ↑ throttle", ride.Scene.FindAny("InstructionLine0")!.GetComponent<Text>()!.Value);
        ride.Click("GotItButton");
        var hub = ride.Scene.Find(controlHub.ObjectName)!.GetComponent<controlHub>()!;
        ride.Keys.Hold(Key.M);
        ride.RunFrames(5);
        Assert.True(hub.RacePres);
        ride.Keys.Release(Key.M);
        ride.Keys.Hold(Key.W); // W no longer throttles
        ride.RunFrames(5);
        Assert.False(hub.RacePres);
    }

    /// <summary>
    /// Throttle starts on W and Brake on S, so giving S to Throttle hands W to Brake and neither
    /// action is left without a key. Tab, Escape and Up are refused because the menus use them.
    /// </summary>
    [Theory]
    // action, key pressed, what happens, the action that gave the key up and the key it takes instead
    [InlineData("Throttle", Key.M, ControlBindings.Outcome.Bound, null, null)]
    [InlineData("Throttle", Key.W, ControlBindings.Outcome.Unchanged, null, null)]
    [InlineData("Throttle", Key.S, ControlBindings.Outcome.Swapped, "Brake", "w")]
    [InlineData("Throttle", Key.Tab, ControlBindings.Outcome.Refused, null, null)]
    [InlineData("Esp", Key.Escape, ControlBindings.Outcome.Refused, null, null)]
    [InlineData("Pause", Key.Up, ControlBindings.Outcome.Refused, null, null)]
    public void A_key_is_bound_swapped_with_its_holder_or_refused_when_the_menus_need_it(string action, Key key, ControlBindings.Outcome expected, string? other, string? otherKey)
    {
        var prefs = new MemoryPrefs();
        Assert.Equal(expected, ControlBindings.Bind(prefs, Action(action), key, out var holder));
        Assert.Equal(other, holder?.Name);
        // The other action's stored key is looked at just for a swap; in the remaining rows no
        // second action is involved.
        if (other is not null) Assert.Equal(otherKey, Stored(prefs, other));
        var bound = ControlBindings.Read(prefs);
        Assert.Equal(bound.Length, bound.Distinct().Count()); // never two actions on one key
        ControlBindings.RestoreDefaults(prefs);
        // After a restore, each action is back on the key that the game itself reads for it,
        // whatever the row did before.
        Assert.Equal(ControlActions.All.Select(a => a.Reads), ControlBindings.Read(prefs));
    }

    /// <summary>
    /// Reading repairs a bad store. Throttle gets X first, so Brake falls back to S; Escape is a
    /// menu key, so Esp keeps Z; an unknown name leaves Upright on R; and Reverse can't have Z,
    /// which Esp holds, so it ends on C.
    /// </summary>
    [Fact]
    public void A_hand_edited_store_never_puts_two_actions_on_one_key_nor_one_on_a_menu_key()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(ControlBindings.KeyOf(Action("Throttle")), "x");
        prefs.SetString(ControlBindings.KeyOf(Action("Brake")), "x");
        prefs.SetString(ControlBindings.KeyOf(Action("Esp")), "escape");
        prefs.SetString(ControlBindings.KeyOf(Action("Upright")), "no such key");
        prefs.SetString(ControlBindings.KeyOf(Action("Reverse")), "z");  // Esp's own key, which Esp kept
        var bound = ControlBindings.Read(prefs);
        // The array from Read runs parallel to the list of actions, so an action's index there
        // finds its key here.
        Key Of(string name) => bound[Array.IndexOf(ControlActions.All, Action(name))];
        Assert.Equal((Key.X, Key.S, Key.Z, Key.R), (Of("Throttle"), Of("Brake"), Of("Esp"), Of("Upright")));
        Assert.Equal(Key.C, Of("Reverse"));

        var map = ControlBindings.Map(bound);
        // The map leads from the pressed key to the one the game reads: X now acts as W. W itself
        // leads to None, or it would go on throttling, and S needs no entry because Brake sits on
        // its own key.
        Assert.Equal(Key.W, map[Key.X]);
        Assert.Equal(Key.None, map[Key.W]);
        Assert.False(map.ContainsKey(Key.S));
    }
}
