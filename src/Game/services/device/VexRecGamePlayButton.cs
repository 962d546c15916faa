using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The record button: with no recorder it hides itself or stays visible and inert, as set.</summary>
public class VexRecGamePlayButton : Behaviour
{
    public enum ButtonStyle { HIDE_BUTTON = 0, DISABLE_BUTTON = 1 }

    public VexRecGamePlay.VexRecGamePlayPosition cameraPosition;
    public ButtonStyle ifRecodingNotSupported = ButtonStyle.HIDE_BUTTON;
    VexSocial? subscribedTo;

    public override void OnEnable()
    {
        var social = VexTools.Social;
        if (social == null) return;
        // Subscribe before the state is updated: updating disables this component, whose disable
        // handler must find the subscription to remove (or it would outlive the button).
        social.SubscribeSocial(OnSocial);
        subscribedTo = social;
        UpdateState();
    }

    void OnSocial(Sprite? avatar, string name) => UpdateState();

    void UpdateState()
    {
        var button = GetComponent<Button>();
        var rec = VexTools.RecordGameplay;
        if (rec != null && rec.RecordingAvailable())
        {
            button?.onClick.AddListener(rec.StartRecording);
            return;
        }
        if (ifRecodingNotSupported == ButtonStyle.DISABLE_BUTTON) { if (button != null) button.interactable = false; }
        else gameObject.SetActive(false);
        enabled = false;
    }

    public override void OnDisable() => Unsubscribe();
    public override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (subscribedTo != null) subscribedTo.UnsubscribeSocial(OnSocial);
        subscribedTo = null;
        GetComponent<Button>()?.onClick.RemoveAllListeners();
    }
}
