using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The start scene's step: bring the services hub to life, hide the storage-permission dialogs
/// and go on to the loading scene. The desktop build asks for no permission (it ships as one folder).</summary>
public class VexAndroidPermissions : Behaviour
{
    public GameObject? askPermissionDialog, openSettingsDialog, warning;

    public override void Start()
    {
        _ = VexTools.Instance;
        warning?.SetActive(false);
        askPermissionDialog?.SetActive(false);
        openSettingsDialog?.SetActive(false);
        CloseDialogAndStartLoading();
    }

    public void AskPermission()
    {
        if (VexBuildConfig.SPLIT_ANDROID_BINARY) warning?.SetActive(true);
    }

    /// <summary>The phone's settings page; no such page exists on the desktop.</summary>
    public void OpenSettings()
    {
        if (!VexBuildConfig.SPLIT_ANDROID_BINARY) return;
        Log.Info("VexAndroidPermissions", "no system settings page to open on the desktop");
        Invoke(nameof(AskPermission), 1f);
    }

    public void PermissionRequestCallback(bool granted, string message)
    {
        Log.Info("VexAndroidPermissions", "PermissionRequestCallback: " + message);
        if (granted) { CloseDialogAndStartLoading(); return; }
        bool forever = message == "PERMISSION_FOREVER_DENIED";
        openSettingsDialog?.SetActive(forever);
        askPermissionDialog?.SetActive(!forever);
        warning?.SetActive(true);
    }

    public void CloseDialogAndStartLoading()
    {
        VexLoadingScene.nextSceneName = "";
        SceneManager.LoadScene(VexTools.LoadingSceneName);
    }
}
