using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The player's leaderboard entry button: hidden, since no game service stands behind it.</summary>
public class VexSocialButton : Behaviour
{
    public UIBitmapFont? nameText, scoreText;
    public Image? avatar;

    public override void Awake() => gameObject.SetActive(false);

    public void onClick() => VexTools.Social?.ShowLeaderboard(VexLeaderBoardID.DEFAULT_HIGH_SCORE, false);
}
