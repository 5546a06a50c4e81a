namespace Roadfire.Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress,

    /// <summary>The server answered with a 2xx status and the whole body arrived.</summary>
    Success,

    /// <summary>No answer, or the transfer broke off: refused, unreachable, timed out, aborted, cut short.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (300 and up; redirects are followed before this).</summary>
    ProtocolError,

    /// <summary>The answer arrived but could not be used as asked (a byte range that does not fit the file, a body over the limit).</summary>
    DataProcessingError,
}
