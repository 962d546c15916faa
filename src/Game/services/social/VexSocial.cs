/*
 * Holds the player's name, id and avatar and the score rows of each leaderboard, in memory only.
 * AwakeCustom fills the default avatars and gives each board a placeholder row;
 * AddScoreToLeaderboard appends rows, which the leaderboard panel reads through GetScores. Login
 * and ReportScore only write to the log. Listeners to player information register through
 * SubscribeSocial and are called by NotifyUsernameAndAvatar, on mobile platforms only.
 */
using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The player's identity and the leaderboards. No online game service is connected to the
/// desktop build: nobody signs in, no score is sent, and each board keeps its one placeholder row.</summary>
public class VexSocial : Behaviour
{
    public const string StopAskAutoLoginKey = "VEXSOCIAL_STOP_ASK_AUTO_LOGIN";
    public const string NotConnected = "No online game service is connected: no score is sent or received.";

    public Sprite? userAvatar;
    public string userName = "", safeUserID = "";
    public Sprite? appleDefaultAvatar, googleDefaultAvatar;
    public bool userIsLoggedIn;
    public Dictionary<VexLeaderBoardID, List<VexSocialScore>>? allScores;
    public List<string> allUsers = new();

    public event Action<Sprite?, string>? onUpdatedSocialInformation;
    public event Action? onUpdatedLeaderboardInformation;

    static bool MobileServices => VexBuildConfig.BUILD_PLATFORM is VexPlatformTarget.Android_GooglePlay or VexPlatformTarget.Apple_iOS;

    public void AwakeCustom()
    {
        // The default avatars must be set before the rows are made, because GetEmptyUser copies
        // the avatar into each row.
        googleDefaultAvatar ??= VexSocialArt.DefaultAvatar;
        appleDefaultAvatar ??= VexSocialArt.DefaultAvatar;
        allScores = new Dictionary<VexLeaderBoardID, List<VexSocialScore>>();
        foreach (var id in Enum.GetValues<VexLeaderBoardID>()) allScores[id] = [GetEmptyUser()];
        // The login is delayed by 1.5 seconds and is skipped when the stored key is not 0 or the
        // platform is not a mobile one.
        if (Settings.GetInt(StopAskAutoLoginKey) == 0 && MobileServices) Invoke(nameof(Login), 1.5f);
    }

    // The platform connection would sit behind these; the desktop has none, and says so once.
    public void Login() => Log.Info("VexSocial", NotConnected);
    public void UpdateUserStats() { }
    public void Logout() { }
    public void LoadScoreTable() { }
    public void ReportScore(long score, VexLeaderBoardID id) => Log.Info("VexSocial", $"score {score} not sent: no online game service is connected");

    public void ShowLeaderboard(VexLeaderBoardID id, bool _)
    {
        if (MobileServices && !userIsLoggedIn) Login();
    }

    /// <summary>
    /// "Player" stands in for a missing name only off the mobile platforms; there an empty name
    /// stays empty.
    /// </summary>
    public string GetUserName() => userName.Length > 0 ? userName : MobileServices ? userName : "Player";

    public string GetUserID()
    {
        // The fallback is stored, so after the first call safeUserID is no longer empty.
        if (safeUserID.Length == 0) safeUserID = "Player";
        return safeUserID;
    }

    public Sprite? GetUserAvatar() => userAvatar ?? (MobileServices ? userAvatar : googleDefaultAvatar);

    /// <summary>The row that says "no score yet": the player's, unranked.</summary>
    public VexSocialScore GetEmptyUser() => new()
    {
        score_formatted = "Loading...",
        score_number = 0,
        date = FormatDate(WallClock.localNow),
        rank = VexSocialScore.NoRank,
        userID = GetUserName(),
        userName = GetUserName(),
        userImage = GetUserAvatar(),
        mySelf = true,
    };

    /// <summary>Local time as "yyyy-MM-ddTHH:mm:ssZ" (no conversion to universal time), Gregorian whatever the culture.</summary>
    public static string FormatDate(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the first row marked mySelf in list order, which after AwakeCustom is the
    /// placeholder. With no such row it makes a fresh placeholder that is not added to the board.
    /// </summary>
    public VexSocialScore GetUserHighScore(VexLeaderBoardID id)
    {
        if (allScores is not null && allScores.TryGetValue(id, out var rows))
            foreach (var r in rows) if (r.mySelf) return r;
        return GetEmptyUser();
    }

    /// <summary>
    /// Hands out the live list, not a copy: rows added later show up in it, and adding one during a
    /// foreach over it throws.
    /// </summary>
    public IReadOnlyList<VexSocialScore> GetScores(VexLeaderBoardID id) =>
        allScores is not null && allScores.TryGetValue(id, out var rows) ? rows : [];

    /// <summary>
    /// Gives an empty string for an id missing from the table and for platforms other than iOS and
    /// Google Play, so callers must expect one.
    /// </summary>
    public string GetPlatformLeaderBoardID(VexLeaderBoardID id)
    {
        foreach (var d in VexLeaderBoardConfig.LEADERBOARDS)
        {
            if (d.leaderBoardID != id) continue;
            return VexBuildConfig.BUILD_PLATFORM switch
            {
                VexPlatformTarget.Apple_iOS => d.iOSFreeLeaderBoard,
                VexPlatformTarget.Android_GooglePlay => d.gPlayLeaderBoard,
                _ => "",
            };
        }
        return "";
    }

    /// <summary>A platform's score as a row; a user id's colons become underscores in its safe id.</summary>
    public VexSocialScore AddScoreToLeaderboard(VexLeaderBoardID id, VexPlatformScore score)
    {
        var row = new VexSocialScore
        {
            score_formatted = score.formatted,
            score_number = score.value,
            rank = score.rank,
            userID = score.userID,
            date = FormatDate(score.date),
            safeUserID = score.userID.Replace(':', '_'),
            leaderBoardID = id,
            userName = "Player",
        };
        // GetUserID also fills safeUserID when it is empty, so the comparison has to come before
        // the copy below.
        if (userIsLoggedIn && score.userID == GetUserID())
        {
            row.mySelf = true;
            row.safeUserID = safeUserID;
        }
        // Works before AwakeCustom too, but a later AwakeCustom replaces the dictionary and drops
        // the rows added so far.
        allScores ??= new Dictionary<VexLeaderBoardID, List<VexSocialScore>>();
        if (!allScores.TryGetValue(id, out var rows)) allScores[id] = rows = [];
        rows.Add(row);
        // Each user id is kept once, however many rows the user has; LoadUsers checks this list
        // before raising its event.
        if (!allUsers.Contains(row.userID)) allUsers.Add(row.userID);
        return row;
    }

    public void LoadUsers()
    {
        if (!userIsLoggedIn || allUsers.Count == 0) return;
        onUpdatedLeaderboardInformation?.Invoke();
    }

    public void NotifyUsernameAndAvatar(Sprite? avatar, string name)
    {
        // Without a listener nothing happens at all, so userAvatar is not given its default
        // either.
        if (!MobileServices || onUpdatedSocialInformation is null) return;
        // A null avatar is replaced by the default both in the stored field and in what the
        // listeners receive.
        if (avatar is null) userAvatar = avatar = googleDefaultAvatar;
        onUpdatedSocialInformation.Invoke(avatar, name);
    }

    public static string RemoveSpecialCharacters(string text) => text.Trim();

    /// <summary>How many handlers listen for player information (a dead button must leave none behind).</summary>
    public int socialListenerCount => onUpdatedSocialInformation?.GetInvocationList().Length ?? 0;

    public void SubscribeSocial(Action<Sprite?, string> h) => onUpdatedSocialInformation += h;
    /// <summary>
    /// Removal matches the handler's target and method, so pass the same method of the same object;
    /// removing one that is not registered has no effect.
    /// </summary>
    public void UnsubscribeSocial(Action<Sprite?, string> h) => onUpdatedSocialInformation -= h;
}
