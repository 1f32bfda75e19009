namespace Crumblix.Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: the host could not be reached, the connection broke, or the address was not usable.</summary>
    ConnectionError,
    /// <summary>The server answered with a status outside 200-299; the body is still there.</summary>
    ProtocolError,
    /// <summary>No answer within the request's time limit.</summary>
    Timeout,
    /// <summary>The game called off the request.</summary>
    Aborted,
    /// <summary>An answer came, but not the kind asked for (an image request that got no picture).</summary>
    DataProcessingError,
}
