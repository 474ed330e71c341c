using System.Collections;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Kit;
using Barnyard.Content.Trucks;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Content.Juice;

/// <summary>
/// Plays the juice game: mini-games One to Six are won by dragging each piece to the container that takes it, the
/// truck delivery by a tap on the truck and then the same drags.
/// </summary>
public sealed class JuiceAutoplayer : DragToContainerPlayer
{
    private readonly TruckAutoplay _truck = new();

    public override bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == JuiceModule.Module.Template;

    protected override IEnumerator? NextAction(AutoplayContext context, MiniGame game) =>
        TruckAutoplay.IsTruckGame(game) ? _truck.NextAction(context, game, Drag) : base.NextAction(context, game);
}
