/*
 * Maps the game's own leaderboard ids to the names each platform service uses.
 * VexSocial.GetPlatformLeaderBoardID searches this table by id and picks the field for the build
 * platform.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The leaderboards the game knows; there is one.</summary>
public enum VexLeaderBoardID { DEFAULT_HIGH_SCORE = 0 }

/// <summary>One leaderboard's identifiers on each platform service.</summary>
public sealed class VexLeaderBoardData
{
    public VexLeaderBoardID leaderBoardID;
    public string iOSFreeLeaderBoard = "", iOSPaidLeaderBoard = "", macOSLeaderBoard = "", gPlayLeaderBoard = "";
    public int maxLoadedScores;
}

public static class VexLeaderBoardConfig
{
    /// <summary>
    /// A new VexLeaderBoardID needs an entry here, or that search returns an empty string;
    /// VexSocial makes its placeholder rows from the enum, not from this table.
    /// </summary>
    [ProcessWide("the build's one leaderboard table")]
    public static readonly IReadOnlyList<VexLeaderBoardData> LEADERBOARDS =
    [
        new VexLeaderBoardData
        {
            leaderBoardID = VexLeaderBoardID.DEFAULT_HIGH_SCORE,
            iOSFreeLeaderBoard = VexBuildConfig.FULL_BUNDLE_ID,
            iOSPaidLeaderBoard = VexBuildConfig.FULL_BUNDLE_ID,
            macOSLeaderBoard = VexBuildConfig.FULL_BUNDLE_ID,
            gPlayLeaderBoard = VexBuildConfig.GPLAY_LEADERBOARD,
            maxLoadedScores = 5,
        },
    ];
}
