using Barnyard.Game.Utils;

namespace Sprig.GameUtils;

/// <summary>A read of one stored text, started on a component as a stepped routine.</summary>
public sealed class ReadOperation(string file, string? defaultData) : StoredTextRead<ReadOperation>(file, defaultData);
