namespace NebulaDodge;

/// <summary>A notice about the player's files: the key of its text in the language files, and its English text, which the log keeps and which shows while the text store lacks the key.</summary>
public sealed record NoticeText(string Key, string English)
{
    /// <summary>Saving failed; it is tried again.</summary>
    public static readonly NoticeText SaveFailed = new("noticesavefailed", SaveGuard.FailedText);
    /// <summary>Everything pending is written again.</summary>
    public static readonly NoticeText Saved = new("noticesaved", SaveGuard.RecoveredText);
    /// <summary>The progress file came back from its last good copy.</summary>
    public static readonly NoticeText ProgressRestored = new("noticeprogressrestored", "Progress file damaged: last good copy loaded");
    /// <summary>The progress file and its copy are both unreadable.</summary>
    public static readonly NoticeText ProgressLost = new("noticeprogresslost", "Progress file damaged beyond repair: reset");
    /// <summary>The referral file came back from its last good copy.</summary>
    public static readonly NoticeText ReferralRestored = new("noticereferralrestored", "Referral file damaged: last good copy loaded");
    /// <summary>The referral file and its copy are both unreadable.</summary>
    public static readonly NoticeText ReferralLost = new("noticereferrallost", "Referral file damaged beyond repair: reset");
    /// <summary>The preferences came back from their last good copy.</summary>
    public static readonly NoticeText SettingsRestored = new("noticesettingsrestored", StartupState.PrefsRestoredText);
    /// <summary>The preferences are gone; the progress is kept.</summary>
    public static readonly NoticeText SettingsLost = new("noticesettingslost", StartupState.PrefsLostText);

    /// <summary>Every notice the game shows.</summary>
    public static IReadOnlyList<NoticeText> All { get; } =
        [SaveFailed, Saved, ProgressRestored, ProgressLost, ReferralRestored, ReferralLost, SettingsRestored, SettingsLost];
}
