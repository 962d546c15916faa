/*
 * Keeps the recording interface callable while no recorder exists. RecordingAvailable returns
 * false, which makes VexRecGamePlayButton hide or disable itself instead of wiring StartRecording
 * to its click. What still acts is AwakeCustom, which hides the canvas and stop buttons that are
 * set, the running time in count, and the banner shown by StopRecording.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Gameplay recording. No recorder exists on the desktop build (F12 saves screenshots instead):
/// recording is never available and nothing starts.</summary>
public class VexRecGamePlay : Behaviour
{
    public enum VexRecGamePlayPosition { TOP_LEFT = 0, MIDDLE_LEFT = 1, BOTTOM_LEFT = 2, BOTTOM_CENTER = 3, BOTTOM_RIGHT = 4, MIDDLE_RIGHT = 5, TOP_RIGHT = 6, TOP_CENTER = 7 }

    public GameObject? recGamePlayCanvas, imageBlinkFaceCam, imageBlinkScreenOnly, stopButtonFaceCam, stopButtonScreenOnly;
    public float count;

    public void AwakeCustom()
    {
        recGamePlayCanvas?.SetActive(false);
        stopButtonFaceCam?.SetActive(false);
        stopButtonScreenOnly?.SetActive(false);
    }

    public override void Update() => count += Time.deltaTime;

    public void ShowRecGamePlay(VexRecGamePlayPosition position) { }
    public void StartRecording() { }
    /// <summary>
    /// Asks for the banner even though no recording was running; without an ads service the call
    /// does nothing.
    /// </summary>
    public void StopRecording() => VexTools.Ads?.ShowBanner();
    public bool IsRecording() => false;
    public bool RecordingAvailable() => false;
    public bool ShowCamPreview() => false;
}
