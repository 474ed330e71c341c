namespace TracingGame;

/// <summary>How a tracing game picks the shapes of one play.</summary>
public enum TracingOrder
{
    /// <summary>A few shapes of each level, easiest first, a different selection every play.</summary>
    RisingSelection,

    /// <summary>The shapes in their order, a few a play, each play going on where the last one ended.</summary>
    InOrder,
}
