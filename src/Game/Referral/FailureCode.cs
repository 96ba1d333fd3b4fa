namespace NebulaDodge;

/// <summary>Why a referral request failed; the numbers are part of the client's contract.</summary>
public enum FailureCode
{
    /// <summary>The player has no own code yet, or the count endpoint is not configured.</summary>
    NOT_INITIALIZED = 0,
    /// <summary>No answer reached the game.</summary>
    NETWORK_ERROR = 1,
    /// <summary>The service answered with an HTTP error status.</summary>
    HTTP_ERROR = 2,
    /// <summary>Another request of the client is under way.</summary>
    ANOTHER_REQUEST_IN_PROGRESS = 3,
    /// <summary>The reply could not be read or was not the expected result.</summary>
    UNKNOWN_ERROR = 4,
    /// <summary>A code is empty or longer than 64 characters; nothing was sent.</summary>
    INVALID_CODE = 5,
}
