using Barnyard.Content.Planting;
using Barnyard.Game.Tests.Access;
using MokoBase.Core.Scripts;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

/// <summary>With one switch: the tool of the step or a crop piece, as the planting player would take it, then the place it would take it to.</summary>
internal sealed class PlantingScanChild : IScanChild
{
    public IReadOnlyList<string> Games => [PlantingModule.Module.Name];

    public ScanOracle For(MiniGame game)
    {
        var one = game.GetComponent<PlantingMiniGameOne>()!;
        System.Numerics.Vector2? aim = null;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    var drag = PlantingAutoplayer.NextDrag(one);
                    aim = drag?.To;
                    return drag is { } d && t.Bounds.Contains(d.From);
                }

                return aim is { } a && t.Bounds.Contains(a);
            },
            _ => null);
    }
}
