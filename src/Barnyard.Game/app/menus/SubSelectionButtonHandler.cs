namespace MokoBase.MainApp;

/// <summary>A game button of the game menu.</summary>
public sealed class SubSelectionButtonHandler : MenuButtonHandler
{
}
