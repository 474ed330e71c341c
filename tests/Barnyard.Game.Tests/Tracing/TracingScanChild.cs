using Barnyard.Content.Tracing;
using Barnyard.Game.Tests.Access;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Tracing;

/// <summary>With one switch: the brush, then the next stretch of its path each time (never the lift that lets go mid-stroke).</summary>
internal sealed class TracingScanChild : IScanChild
{
    public IReadOnlyList<string> Games => [TracingModule.Module.Name, NumbersModule.Module.Name, LettersModule.Module.Name];

    public ScanOracle For(MiniGame game) => new(
        (held, t) => held == null || t.Thing is TraceEngine.TraceInput,
        _ => null);
}
