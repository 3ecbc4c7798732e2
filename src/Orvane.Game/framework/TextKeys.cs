using System.Reflection;

namespace Orvane.Game.Framework;

/// <summary>
/// The string-table keys the code asks for (screens name theirs in their own files). Kept in one
/// place so the content check can make sure each of them has a row.
/// </summary>
public static class TextKeys
{
    public const string AdBanner = "ad.banner";
    public const string AdRect = "ad.rect";
    public const string AdInterstitialTitle = "ad.interstitial.title";
    public const string AdInterstitialBody = "ad.interstitial.body";
    public const string AdInterstitialWait = "ad.interstitial.wait";
    public const string AdInterstitialReady = "ad.interstitial.ready";
    public const string AdVideoTitle = "ad.video.title";
    public const string AdVideoBody = "ad.video.body";
    public const string AdVideoCountdown = "ad.video.countdown";
    public const string AdVideoClosedEarly = "ad.video.closed_early";
    public const string AdClose = "ad.close";
    public const string QuitQuestion = "quit.question";
    public const string QuitYes = "quit.yes";
    public const string QuitNo = "quit.no";
    public const string VideoNoPermission = "video.no_permission";
    public const string VideoNotReady = "video.not_ready";
    public const string VideoClose = "video.close";
    public const string SaveTitle = "save.title";
    public const string SaveUnreadable = "save.unreadable";
    public const string SaveOk = "save.ok";

    /// <summary>What the achievement screen says of a secret not found yet, in place of its name and how.</summary>
    public const string AchievementSecret = "ach.secret";
    public const string AchievementSecretHow = "ach.secret.how";
    /// <summary>Whether the achievement on show is held.</summary>
    public const string AchievementEarned = "ach.earned";
    public const string AchievementNotEarned = "ach.not_earned";

    /// <summary>The win panel's line of a room; a room without one shows the general "win.line".</summary>
    public static string RoomLine(string levelId) => "win.room." + levelId;

    /// <summary>The name of a bag item, shown on the item pop-up (e.g. "item.101").</summary>
    public static string ItemName(int itemId) => "item." + itemId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An achievement's name and how it is earned (e.g. "ach.5.name", "ach.5.how").</summary>
    public static string AchievementName(int id) => "ach." + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".name";
    public static string AchievementHow(int id) => "ach." + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".how";

    /// <summary>The heading of an achievement box, by its group number (e.g. "ach.box.1").</summary>
    public static string AchievementBox(int group) => "ach.box." + group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every key above.</summary>
    public static IEnumerable<string> All => typeof(TextKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!);
}
