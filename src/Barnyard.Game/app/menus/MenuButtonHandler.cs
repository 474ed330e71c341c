using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;

namespace MokoBase.MainApp;

/// <summary>A menu button: thumbnail, title and one click action. Each menu has its own kind.</summary>
public abstract class MenuButtonHandler : Component
{
    public Button? _button;
    public Image? _thumbnailImage;
    public TextLabel? _title;

    public void SetThumbnail(Sprite? sprite)
    {
        if (_thumbnailImage != null)
        {
            _thumbnailImage.Sprite = sprite;
        }
    }

    public void SetTitle(string title)
    {
        if (_title != null)
        {
            _title.Text = title;
        }
    }

    /// <summary>
    /// Sets the title to a name from the menu's data, shown in the chosen language where a table has a text for it
    /// (the key is the prefix and the name), and the name as it is otherwise.
    /// </summary>
    public void SetTitle(string keyPrefix, string name)
    {
        if (_title != null)
        {
            LocalizedText.Show(_title, keyPrefix + name, name);
        }
    }

    /// <summary>Makes the action the button's only click listener.</summary>
    public void SetAction(Action action)
    {
        if (_button == null)
        {
            EngineLog.Error($"Menu button '{Name}' has no button to act on; its action is dropped.");
            return;
        }

        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(action);
    }
}
