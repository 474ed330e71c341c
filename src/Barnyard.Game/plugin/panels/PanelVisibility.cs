namespace KidsAppPlugin;

/// <summary>Show or hide a panel; the value also indexes the panel animation's states.</summary>
public enum PanelVisibility
{
    Show = 0,
    Hide = 1,
}
