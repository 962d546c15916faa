using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The camera manager's side of the HUD: the camera buttons it marks, the panel hider it
/// reveals once, and the drawers it only checks for.</summary>
public partial class CameraManager
{
    public HUDHidePanels? hudHide;
    public HUDAbasController? hudabas;
    public HUDCamera? hudCamera;

    partial void FindHudCamera() => hudCamera = FindObjectOfType<HUDCamera>(includeInactive: true);

    partial void FindHudPanels()
    {
        hudHide = FindObjectOfType<HUDHidePanels>(includeInactive: true);
        hudabas = FindObjectOfType<HUDAbasController>(includeInactive: true);
    }

    partial void RevealHudPanels()
    {
        if (hudHide != null && hudHide.isToHide) hudHide.onClick();
    }

    /// <summary>Marking a button enables it, and an enabled camera button switches the view itself.</summary>
    partial void MarkHudButton(int indexdacam)
    {
        if (hudCamera == null) FindHudCamera();
        var panel = hudCamera != null ? hudCamera.painelCameras : null;
        if (panel == null) return;
        panel.SetActive(true);
        var t = panel.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var button = t.GetChild(i).gameObject.GetComponent<HUDCameraSet>();
            if (button == null || button.indexDaCamera != indexdacam) continue;
            button.SetEnable(true);
            break;
        }
        panel.SetActive(false);
    }

    /// <summary>The camera picker shows the view in use, however it was chosen (the V key, a crash, the
    /// opening sweep), without choosing it again.</summary>
    partial void ShowChosenOnHud(int index)
    {
        var panel = hudCamera != null ? hudCamera.painelCameras : null;
        if (panel == null) return;
        var t = panel.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<HUDCameraSet>() is { } button && button.isEnable != (button.indexDaCamera == index))
                button.ShowState(button.indexDaCamera == index);
    }
}
