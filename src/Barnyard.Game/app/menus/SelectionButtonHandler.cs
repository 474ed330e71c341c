namespace MokoBase.MainApp;

/// <summary>A category button of the category menu.</summary>
public sealed class SelectionButtonHandler : MenuButtonHandler
{
}
