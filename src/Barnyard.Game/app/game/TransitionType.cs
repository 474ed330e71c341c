namespace MokoBase.Core.Scripts;

/// <summary>Close the curtain (<see cref="In"/>) or open it (<see cref="Out"/>).</summary>
public enum TransitionType
{
    In = 0,
    Out = 1,
}
