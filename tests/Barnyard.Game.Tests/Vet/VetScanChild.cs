using Barnyard.Content.Vet;
using Barnyard.Game.Tests.Access;
using KidsAppPlugin.Modules.Access;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PetClinic;

namespace Barnyard.Game.Tests.Vet;

/// <summary>With one switch: the tool the vet player would take next, then the spot it would aim at, or the bin once the forceps hold a thorn.</summary>
internal sealed class VetScanChild : IScanChild
{
    public IReadOnlyList<string> Games => [VetModule.Module.Name];

    public ScanOracle For(MiniGame game)
    {
        var vet = game.GetComponent<VetMiniGameOne>()!;
        System.Numerics.Vector2? aim = null;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    var move = VetAutoplayer.NextMove(vet);
                    aim = move?.Target;
                    return move is { } m && t.Thing == m.Tool;
                }

                return t.Gesture == AccessGesture.Drop && held.Thing == vet._plucker
                    ? t.Thing is Container
                    : aim is { } a && t.Bounds.Contains(a);
            },
            _ => null);
    }
}
