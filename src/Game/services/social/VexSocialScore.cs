using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One row of a leaderboard.</summary>
public sealed class VexSocialScore
{
    public const int NoRank = int.MaxValue;

    public string userID = "", safeUserID = "";
    public Sprite? userImage;
    public string userName = "";
    public VexLeaderBoardID leaderBoardID;
    public string score_formatted = "0";
    public long score_number;
    public int rank = NoRank;
    public string date = "";
    public bool mySelf;
}

/// <summary>A score as a platform service would hand it over.</summary>
public readonly record struct VexPlatformScore(string userID, long value, string formatted, int rank, DateTime date);
