/*
 * Fixed sentences that ReferralService returns as the details of a failure reply; its Refused
 * method also logs them, so a text here must never hold a code.
 */
namespace NebulaDodge.Referral.Server;

/// <summary>The reasons of refused requests, as the player reads them.</summary>
public static class Refusals
{
    public const string CodeMissing = "Please type a code";
    public const string CodeTooLong = "This code is too long";
    /// <summary>
    /// Also the answer when a request carries the same field more than once.
    /// </summary>
    public const string CodeUnknown = "This code does not exist";
    public const string OwnCodeMissing = "Your game has no code of its own yet";
    public const string OwnCodeUnknown = "Your own code is not known to the service";
    public const string OwnCode = "You cannot claim your own code";
    public const string AlreadyClaimed = "You have already claimed a code";
    public const string TooManyRequests = "Too many requests, please try again in a minute";
    public const string Unavailable = "The service is busy, please try again later";
}
