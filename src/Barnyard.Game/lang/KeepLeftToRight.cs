using Barnyard.Engine.Core;

namespace Barnyard.Game.Languages;

/// <summary>Marks a piece of a mirrored page that keeps its left-to-right order, such as a year's digits and the number pad.</summary>
public sealed class KeepLeftToRight : Component
{
}
