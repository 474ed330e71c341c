using Barnyard.Content.Kit;
using MokoBase.MainApp;

namespace Barnyard.Content.Juice;

/// <summary>Plays the juice game: every one of its mini-games is won by dragging each piece to the container that takes it.</summary>
public sealed class JuiceAutoplayer : DragToContainerPlayer
{
    public override bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == JuiceModule.Module.Template;
}
