/*
 * Draws one leaderboard as a column of rows under a given transform. Refresh runs at Start and
 * whenever called; it rebuilds everything from VexSocial.GetScores and listens to no event, so
 * scores added later appear only after another call.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The leaderboard: the board's rows as the service holds them (on the desktop its one placeholder
/// row) and a plain line saying that no online service is connected.</summary>
public class VexLeaderboardPanel : Behaviour
{
    public VexLeaderBoardID board = VexLeaderBoardID.DEFAULT_HIGH_SCORE;
    public RectTransform? rows;
    public UIBitmapFont? status;

    public override void Start() => Refresh();

    public void Refresh()
    {
        if (rows is null) return;
        // Counting down keeps the remaining indices valid even if a destroyed child leaves the
        // list at once.
        for (int i = rows.childCount - 1; i >= 0; i--) Destroy(rows.GetChild(i).gameObject);
        var social = VexTools.Social;
        // With no social service the list is empty, so only the status line is shown.
        var list = social?.GetScores(board) ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // Rows are 60 high and 70 apart, leaving a gap of 10: row 0 sits at -40, row 2 at
            // -180.
            var row = HudBuild.Image(rows, "Row" + i, HudArt.ButtonOff, new Vector2(0.5f, 1f), new Vector2(0, -40 - 70 * i), new Vector2(760, 60));
            HudBuild.Image(row.rectTransform, "Avatar", r.userImage ?? VexSocialArt.DefaultAvatar, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(48, 48));
            string rank = r.rank == VexSocialScore.NoRank ? "-" : r.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            HudBuild.Label(row.rectTransform, "Rank", rank, new Vector2(0f, 0.5f), new Vector2(100, 0));
            HudBuild.Label(row.rectTransform, "Name", r.userName + (r.mySelf ? " (you)" : ""), new Vector2(0.5f, 0.5f), new Vector2(-60, 0));
            HudBuild.Label(row.rectTransform, "Score", r.score_formatted, new Vector2(1f, 0.5f), new Vector2(-110, 0));
        }
        if (status != null) status.text = VexSocial.NotConnected;
    }
}
