using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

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
