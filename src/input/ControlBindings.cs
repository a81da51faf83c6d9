using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Input;

/// <summary>
/// The player's keys for the actions of <see cref="ControlActions"/>, kept with the other settings (one string
/// per moved action: the key's name; absent means the action's own key), and the keyboard map they make. The
/// map sits below everything that reads keys: a key bound to the throttle arrives as W, so every component
/// goes on reading the key its behaviour names, and a key whose action moved elsewhere arrives as nothing.
/// </summary>
public static class ControlBindings
{
    public static string KeyOf(ControlAction action) => SettingKeys.BindingPrefix + action.Name;

    /// <summary>
    /// The key bound to each action, index for index with <see cref="ControlActions.All"/>. What the store
    /// holds is checked: a name that is no key, a reserved key, or a key that an earlier action already has
    /// (a file edited by hand) gives the action back its own key, or none when that is taken too.
    /// </summary>
    public static Key[] Read(IPrefs prefs)
    {
        var all = ControlActions.All;
        var bound = new Key[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var stored = prefs.GetString(KeyOf(all[i]));
            bound[i] = KeyNames.TryParse(stored, out var k) && !ControlActions.Reserved(k) ? k : all[i].Reads;
        }
        for (int i = 0; i < all.Length; i++)
        {
            if (Array.IndexOf(bound, bound[i]) == i) continue;
            bound[i] = Array.IndexOf(bound, all[i].Reads) < 0 ? all[i].Reads : Key.None;
        }
        return bound;
    }

    /// <summary>The key bound to one action.</summary>
    public static Key Bound(IPrefs prefs, ControlAction action) => Read(prefs)[Array.IndexOf(ControlActions.All, action)];

    /// <summary>Each physical key that must arrive as another (or as nothing, <see cref="Key.None"/>).</summary>
    public static Dictionary<Key, Key> Map(Key[] bound)
    {
        var all = ControlActions.All;
        var map = new Dictionary<Key, Key>();
        for (int i = 0; i < all.Length; i++)
            if (Array.IndexOf(bound, all[i].Reads) < 0) map[all[i].Reads] = Key.None; // its action moved away
        for (int i = 0; i < all.Length; i++)
            if (bound[i] != Key.None && bound[i] != all[i].Reads) map[bound[i]] = all[i].Reads;
        return map;
    }

    /// <summary>Counts the changes put into effect, so that hints naming the keys know when to write them again.</summary>
    public static int Version;

    /// <summary>Puts the stored keys into effect on the keyboard.</summary>
    public static void Apply(IPrefs prefs, Keyboard keys)
    {
        keys.Remap(Map(Read(prefs)));
        Version++;
    }

    /// <summary>What binding <paramref name="key"/> to <paramref name="action"/> did, for the screen to say.</summary>
    public enum Outcome { Bound, Unchanged, Swapped, Refused }

    /// <summary>
    /// Binds a key to an action and stores it. A reserved key is refused; a key another action has goes to
    /// this one and the other takes this one's old key in exchange (<paramref name="other"/>).
    /// </summary>
    public static Outcome Bind(IPrefs prefs, ControlAction action, Key key, out ControlAction? other)
    {
        other = null;
        if (ControlActions.Reserved(key)) return Outcome.Refused;
        var all = ControlActions.All;
        var bound = Read(prefs);
        int self = Array.IndexOf(all, action);
        if (bound[self] == key) return Outcome.Unchanged;
        int holder = Array.IndexOf(bound, key);
        if (holder >= 0)
        {
            other = all[holder];
            Store(prefs, all[holder], bound[self]);
        }
        Store(prefs, action, key);
        return holder >= 0 ? Outcome.Swapped : Outcome.Bound;
    }

    /// <summary>Every action back on its own key.</summary>
    public static void RestoreDefaults(IPrefs prefs)
    {
        foreach (var a in ControlActions.All)
            if (prefs.HasKey(KeyOf(a))) prefs.SetString(KeyOf(a), "");
    }

    static void Store(IPrefs prefs, ControlAction action, Key key) =>
        prefs.SetString(KeyOf(action), key == action.Reads ? "" : KeyNames.NameOf(key));
}
