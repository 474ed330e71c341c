using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Game.Languages;

/// <summary>
/// Keeps a label showing a key's text in the current language, with its placeholders filled, and writes it again when
/// the language changes. A steady frame costs one comparison.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = string.Empty;

    /// <summary>Shown when no table has the key (a name from data that has no text of its own); null logs the missing key.</summary>
    public string? fallback;
    private (string Name, string Value)[] _values = [];
    private int _version = -1;
    private TextLabel? _label;

    /// <summary>Shows the key's text on the label from now on, in whichever language is chosen.</summary>
    public static LocalizedText Show(TextLabel label, string key, params (string Name, string Value)[] values) => Show(label, key, null, values);

    /// <summary>As <see cref="Show(TextLabel, string, ValueTuple{string, string}[])"/>, with a text for when no table has the key.</summary>
    public static LocalizedText Show(TextLabel label, string key, string? fallback, params (string Name, string Value)[] values)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        localized._label = label;
        localized.key = key;
        localized.fallback = fallback;
        localized._values = values;
        localized.Write();
        return localized;
    }

    // A page hidden while the language changed is written again when it shows.
    protected override void OnEnable()
    {
        if (_version != Language.Version)
        {
            Write();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_version != Language.Version)
        {
            Write();
        }
    }

    private void Write()
    {
        _label ??= GetComponent<TextLabel>();
        if (_label == null || key.Length == 0)
        {
            return;
        }

        _label.Text = fallback != null ? Language.TextOr(key, fallback) : _values.Length == 0 ? Language.Text(key) : Language.Format(key, _values);
        _version = Language.Version;
    }
}
