namespace Barnyard.Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Still under way.</summary>
    InProgress,

    /// <summary>A 2xx answer whose body fitted under the size cap.</summary>
    Success,

    /// <summary>No answer: refused address, no connection, time-out, or cancelled.</summary>
    ConnectionError,

    /// <summary>The server answered with something other than 2xx (redirects included, as they are not followed).</summary>
    ProtocolError,

    /// <summary>The answer came but its body could not be taken: over the size cap or cut short.</summary>
    DataProcessingError,
}
