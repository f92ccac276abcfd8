namespace Pelmora.Net;

/// <summary>The messages of the common popup that failures of any route may show, beside those of one route's own.</summary>
public static class FailurePopups
{
    /// <summary>The session is one the server no longer knows: log in again.</summary>
    public const string SessionExpired = "sessionExpired";

    /// <summary>The server could not store the request (its disk is full): nothing happened, try again later.</summary>
    public const string CannotStore = "serverCannotStore";
}
