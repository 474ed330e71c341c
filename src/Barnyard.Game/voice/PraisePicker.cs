namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// Picks one line of a set at random, never the one picked last time. It draws on a generator of its own, so that
/// what the voice says never changes what the games pick from the shared one (a seeded run stays the same run).
/// </summary>
public sealed class PraisePicker
{
    private readonly string[] _lines;
    private readonly Random _random;
    private int _last = -1;

    public PraisePicker(string[] lines, int seed = 0x5EED)
    {
        ArgumentOutOfRangeException.ThrowIfZero(lines.Length);
        _lines = lines;
        _random = new Random(seed);
    }

    public string Next()
    {
        if (_lines.Length == 1)
        {
            return _lines[0];
        }

        // One of the others: a pick among n - 1, moved past the last one.
        var pick = _last < 0 ? _random.Next(_lines.Length) : _random.Next(_lines.Length - 1);
        if (_last >= 0 && pick >= _last)
        {
            pick++;
        }

        _last = pick;
        return _lines[pick];
    }
}
