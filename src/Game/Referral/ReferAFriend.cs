/*
 * Obtains the player's own referral code, claims a friend's code and counts claims, each through a
 * GET request to the referral service. The public calls check what they need and then hand a URL
 * builder and a reply handler to the private Start, which takes the single request slot and runs
 * Send as a routine. Send waits for the answer or the deadline, HandleReply sorts the outcome, and
 * a PassOn method turns a usable reply into the caller's callback. The endpoints must be set
 * through makeconfig or Init before a claim or count, and a claim also needs an own code in the
 * preferences.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The referral service's client: keeps the player's own code, sends one request at a time and reports every failure with its code.</summary>
public class ReferAFriend : Behaviour
{
    /// <summary>The name of the scene object that carries the client.</summary>
    public const string ContainerName = "ReferAFriendContainerPluginObj";

    /// <summary>Seconds of real time after which a request without an answer counts as a network error.</summary>
    public const float GiveUpSeconds = 10f;

    /// <summary>
    /// System.Text.Json ignores public fields by default; without IncludeFields, any field of the
    /// reply type would keep its default value.
    /// </summary>
    private static readonly JsonSerializerOptions ReplyReader = new() { IncludeFields = true };

    /// <summary>
    /// Held by the running game rather than in a static field, so each game has its own client;
    /// with no game running it reads null and a write does nothing.
    /// </summary>
    private static ReferAFriend? mInstance
    {
        get => Engine.Game.Current?.GetClassWide<ReferAFriend>();
        set => Engine.Game.Current?.SetClassWide(value);
    }

    /// <summary>
    /// The one request slot: taken in Start, released in Send's finally.
    /// </summary>
    private bool CoroutineInProgress;
    /// <summary>
    /// Null until makeconfig has run, which Start and the count call report as NOT_INITIALIZED.
    /// </summary>
    private BackendConfig? config;

    /// <summary>The preference key of the player's own code.</summary>
    public static string PLAYER_PREFS_KEY = "PREFS_MyReferAFriendCodeIs";

    /// <summary>The live client of the running game, found or created in the active scene.</summary>
    public static ReferAFriend Instance
    {
        get
        {
            // A remembered client whose object has been destroyed is passed over, and the lookup
            // below finds or creates another.
            if (mInstance is { GameObject.IsAlive: true } live) return live;
            var game = Engine.Game.Current ?? throw new InvalidOperationException("no game is running");
            var holder = game.Find(ContainerName) ?? game.Add(new GameObject(ContainerName));
            var client = holder.GetBehaviour<ReferAFriend>() ?? holder.AddBehaviour<ReferAFriend>();
            mInstance = client;
            return client;
        }
    }

    /// <summary>True while a request is under way.</summary>
    public bool IsRequestUnderWay => CoroutineInProgress;

    /// <summary>Keeps a copy of the endpoint set.</summary>
    public void makeconfig(BackendConfig config) => this.config = new BackendConfig(config);

    /// <summary>Keeps the endpoints, then hands over the own code: the stored one at once, or a new one from the service.</summary>
    public void Init(BackendConfig config, StringResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        // Kept before the early return, because later claims and counts need the endpoints even
        // when the code is already stored.
        makeconfig(config);
        if (MyCodeDefinedAlready())
        {
            // Runs inside this call and sends nothing, so a stored code is delivered even while
            // another request holds the slot.
            successHandler?.Invoke(GetMyCode());
            return;
        }
        Start(() => this.config!.InitURL, record => PassOnCreate(record, successHandler, failureHandler), passFailure: false, failureHandler);
    }

    /// <summary>Claims a friend's code for the player.</summary>
    public void ClaimReferralCode(string referralCode, ClaimCodeResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        // The own code is sent as myKey, so there is nothing to claim with until Init has stored
        // one.
        if (!MyCodeDefinedAlready())
        {
            Report(FailureCode.NOT_INITIALIZED, failureHandler);
            return;
        }
        if (!ReferralCode.IsValid(referralCode))
        {
            Log.Warning("ReferAFriendError:the friend's code is not a valid code");
            Report(FailureCode.INVALID_CODE, failureHandler);
            return;
        }
        // The own code is read and checked only when Send builds the URL; a stored text that is
        // empty or longer than 64 characters gives null, which Send reports as INVALID_CODE. Own
        // code "AB1" and friend's code "X Y" end in "?myKey=AB1&referralCode=X%20Y".
        Start(() => ReferralCode.IsValid(GetMyCode())
                ? config!.ClaimURL + "?myKey=" + ReferralCode.Escape(GetMyCode()) + "&referralCode=" + ReferralCode.Escape(referralCode)
                : null,
            record => PassOnClaim(record, successHandler, failureHandler), passFailure: true, failureHandler);
    }

    /// <summary>Asks how many players have claimed a code.</summary>
    public void CheckReferralCodeUsageCount(string referralCode, IntResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        if (config is null || config.CountURL == BackendConfig.Undefined)
        {
            Report(FailureCode.NOT_INITIALIZED, failureHandler);
            return;
        }
        if (!ReferralCode.IsValid(referralCode))
        {
            Log.Warning("ReferAFriendError:the code to count is not a valid code");
            Report(FailureCode.INVALID_CODE, failureHandler);
            return;
        }
        // Here myKey carries the code being counted, so no own code is needed.
        Start(() => config!.CountURL + "?myKey=" + ReferralCode.Escape(referralCode), record => PassOnCount(record, successHandler), passFailure: false, failureHandler);
    }

    /// <summary>Asks how many players have claimed the player's own code.</summary>
    public void CheckMyReferralCodeUsageCount(IntResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        if (MyCodeDefinedAlready()) CheckReferralCodeUsageCount(GetMyCode(), successHandler, failureHandler);
        else failureHandler?.Invoke(FailureCode.NOT_INITIALIZED);
    }

    /// <summary>Stores the player's own code and flushes the preference store.</summary>
    public void SetMyCode(string myCode)
    {
        Prefs.SetString(PLAYER_PREFS_KEY, myCode);
        Prefs.Flush();
    }

    /// <summary>The player's own code, or empty.</summary>
    public string GetMyCode() => Prefs.GetString(PLAYER_PREFS_KEY, "");

    /// <summary>True once the player has an own code.</summary>
    public bool MyCodeDefinedAlready() => Prefs.HasKey(PLAYER_PREFS_KEY);

    /// <summary>Forgets the player's own code and flushes the preference store.</summary>
    public void ResetMyReferalCode()
    {
        // With the key gone, claims are refused and the next Init asks the service for a code
        // again.
        Prefs.DeleteKey(PLAYER_PREFS_KEY);
        Prefs.Flush();
    }

    private void Start(Func<string?> buildUrl, Action<BackendJSONResponse> passOn, bool passFailure, FailureReponseHandler? failureHandler)
    {
        // A second request is refused, not queued; callers can watch IsRequestUnderWay and ask
        // again, as createreferalcode does.
        if (CoroutineInProgress)
        {
            Report(FailureCode.ANOTHER_REQUEST_IN_PROGRESS, failureHandler);
            return;
        }
        if (config is null)
        {
            Report(FailureCode.NOT_INITIALIZED, failureHandler);
            return;
        }
        // Set before the routine starts: a routine that ended at once would otherwise clear the
        // flag first and leave it stuck at true.
        CoroutineInProgress = true;
        StartRoutine(Send(buildUrl, passOn, passFailure, failureHandler));
    }

    private IEnumerator Send(Func<string?> buildUrl, Action<BackendJSONResponse> passOn, bool passFailure, FailureReponseHandler? failureHandler)
    {
        try
        {
            // An empty InitURL stands for no service at all, since ReferralSettings.Endpoints then
            // leaves all three URLs empty; hence the test covers claims and counts too.
            if (config!.InitURL.Length == 0)
            {
                Log.Error("ReferAFriendError:no referral service is configured");
                Report(FailureCode.NOT_INITIALIZED, failureHandler);
                yield break;
            }
            if (buildUrl() is not string url)
            {
                Log.Error("ReferAFriendError:the player's own code is not a valid code");
                Report(FailureCode.INVALID_CODE, failureHandler);
                yield break;
            }
            var request = HttpService.Of(Game).Get(url);
            // Unscaled time keeps the deadline running when game time is slowed or stopped: a
            // request sent at 42 s is given up at 52 s.
            float giveUp = Game.Time.UnscaledSeconds + GiveUpSeconds;
            yield return new WaitUntil(() => request.IsDone || Game.Time.UnscaledSeconds >= giveUp);
            // IsDone is tested first, so an answer found together with the deadline still counts.
            if (request.IsDone) HandleReply(request, passOn, passFailure, failureHandler);
            else GiveUp(failureHandler);
        }
        finally
        {
            // Reached on every early exit and on exceptions too. The reply callbacks have already
            // run by then, so a request started from inside one is refused as
            // ANOTHER_REQUEST_IN_PROGRESS.
            CoroutineInProgress = false;
        }
    }

    private void HandleReply(HttpGetRequest request, Action<BackendJSONResponse> passOn, bool passFailure, FailureReponseHandler? failureHandler)
    {
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error("ReferAFriendError:" + request.Error);
            if (failureHandler is null) Log.Info("No failure handler defined. NETWORK or HTTP ERROR occured");
            else failureHandler(request.IsHttpError ? FailureCode.HTTP_ERROR : FailureCode.NETWORK_ERROR);
            return;
        }
        BackendJSONResponse record;
        try
        {
            record = Read(request);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            Log.Error("ReferAFriendError:" + ex.Message);
            Report(FailureCode.UNKNOWN_ERROR, failureHandler);
            return;
        }
        bool success = record.result == "success";
        // Create and count requests stop here on anything but an exact "success"; a claim goes on,
        // because its refusal carries a reason for the player.
        if (!success && !passFailure)
        {
            Report(FailureCode.UNKNOWN_ERROR, failureHandler);
            return;
        }
        if (!success && record.result != "failure") return;
        // Covers the caller's success handler as well: if it throws, the error is logged and the
        // failure handler gets UNKNOWN_ERROR.
        try
        {
            passOn(record);
        }
        catch (Exception ex)
        {
            Log.Error("ReferAFriendError:" + ex.Message);
            Report(FailureCode.UNKNOWN_ERROR, failureHandler);
        }
    }

    // No time-out of the platform is relied on: a request that hangs would block the client for good.
    private void GiveUp(FailureReponseHandler? failureHandler)
    {
        Log.Error("ReferAFriendError:no answer within " + GiveUpSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        if (failureHandler is null) Log.Info("No failure handler defined. NETWORK or HTTP ERROR occured");
        else failureHandler(FailureCode.NETWORK_ERROR);
    }

    private static BackendJSONResponse Read(HttpGetRequest request)
    {
        // Thrown as FormatException so that HandleReply treats an oversized body like malformed
        // JSON; the JSON text "null" takes the same path below.
        if (request.IsBodyTooLarge) throw new FormatException(request.Error);
        return JsonSerializer.Deserialize<BackendJSONResponse>(request.Text, ReplyReader)
            ?? throw new FormatException("the reply is not a JSON object");
    }

    private void PassOnCreate(BackendJSONResponse record, StringResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        if (record.result != "success")
        {
            Report(FailureCode.UNKNOWN_ERROR, failureHandler);
            return;
        }
        // Checked before storing, because Init never asks again once a code is stored. A missing
        // code fails here too, and HandleReply turns the exception into UNKNOWN_ERROR.
        if (!ReferralCode.IsValid(record.details)) throw new FormatException("the service issued a code that is not a valid code");
        SetMyCode(record.details!);
        successHandler?.Invoke(record.details!);
    }

    private static void PassOnCount(BackendJSONResponse record, IntResponseHandler? successHandler)
    {
        // "12" gives 12; missing, non-numeric or overflowing text gives 0, as does "1,000", since
        // this style allows no thousands separator.
        int count = int.TryParse(record.details, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        successHandler?.Invoke(count);
    }

    /// <summary>
    /// A refused claim is an answer, not an error: the success handler gets false with the
    /// service's text, or an empty text if there is none.
    /// </summary>
    private void PassOnClaim(BackendJSONResponse record, ClaimCodeResponseHandler? successHandler, FailureReponseHandler? failureHandler)
    {
        Log.Info(record.result + " " + record.details);
        if (successHandler is null) Report(FailureCode.UNKNOWN_ERROR, failureHandler);
        else if (record.result == "success") successHandler(true, "");
        else successHandler(false, record.details ?? "");
    }

    private void Report(FailureCode code, FailureReponseHandler? failureHandler)
    {
        if (failureHandler is null) Log.Info("No failure handler defined. FailureCode:" + code);
        else failureHandler(code);
    }
}
