using Barnyard.Engine.Core;

namespace KidsAppPlugin.Modules.Voice;

/// <summary>Picks one line of a set at random, never the one picked last time.</summary>
public sealed class PraisePicker
{
    private readonly string[] _lines;
    private int _last = -1;

    public PraisePicker(string[] lines)
    {
        ArgumentOutOfRangeException.ThrowIfZero(lines.Length);
        _lines = lines;
    }

    public string Next()
    {
        if (_lines.Length == 1)
        {
            return _lines[0];
        }

        // One of the others: a pick among n - 1, moved past the last one.
        var pick = _last < 0 ? GameRandom.Range(0, _lines.Length) : GameRandom.Range(0, _lines.Length - 1);
        if (_last >= 0 && pick >= _last)
        {
            pick++;
        }

        _last = pick;
        return _lines[pick];
    }
}
