namespace Twinfront.Game.Framework.Network;

/// <summary>How a probe request ended.</summary>
public enum ProbeOutcome
{
    /// <summary>Still waiting for an answer.</summary>
    Running = 0,

    /// <summary>The site answered with a status below 400.</summary>
    Success = 1,

    /// <summary>No connection could be made or kept (refused, unreachable, name not found, reset).</summary>
    ConnectionError = 2,

    /// <summary>The site answered with an HTTP error status.</summary>
    ProtocolError = 3,
}
