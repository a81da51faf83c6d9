using System.Text;
using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// A hint that names the player's keys: each {Action} of its template (an action's name, see
/// <see cref="ControlActions"/>) is written as the key bound to it now, each time the hint comes into view.
/// </summary>
public sealed class BoundKeysText : Behaviour
{
    public string Template = "";
    public Text Target;

    int _shown = -1;

    protected override void OnEnable() => Show();

    // the controls screen may be open over a hint: it shows a change as soon as it is made
    protected override void Update()
    {
        if (_shown != ControlBindings.Version) Show();
    }

    void Show()
    {
        _shown = ControlBindings.Version;
        Target.Value = Format(Template, ControlBindings.Read(Prefs));
    }

    public static string Format(string template, Key[] bound)
    {
        var s = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i), close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0) { s.Append(template, i, template.Length - i); break; }
            s.Append(template, i, open - i);
            string name = template.Substring(open + 1, close - open - 1);
            int at = Array.FindIndex(ControlActions.All, a => a.Name == name);
            s.Append(at >= 0 ? KeyLabels.Of(bound[at]) : template.Substring(open, close - open + 1));
            i = close + 1;
        }
        return s.ToString();
    }

    /// <summary>Puts a hint on a label: its text now, and again whenever the keys change.</summary>
    public static Text On(Text label, string template)
    {
        var hint = label.Object.AddComponent<BoundKeysText>();
        hint.Template = template;
        hint.Target = label;
        label.Value = Format(template, ControlBindings.Read(new MemoryPrefs()));
        return label;
    }
}
