namespace Barnyard.Game.Tests.Soak;

/// <summary>The last things the soak did, each with its game time and screen, kept to explain a failure.</summary>
internal sealed class SoakTrail(int capacity = 40)
{
    private readonly Queue<string> _recent = new();

    /// <summary>Every entry ever added, in order, for telling two runs of one seed apart.</summary>
    public List<string> All { get; } = [];

    public void Add(string entry)
    {
        All.Add(entry);
        _recent.Enqueue(entry);
        if (_recent.Count > capacity)
        {
            _recent.Dequeue();
        }
    }

    public override string ToString() => string.Join("\n", _recent);
}
