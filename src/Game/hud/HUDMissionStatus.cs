using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The end-of-flight screen: its countdown shows 10, 9 ... 1 on the simulation clock, then goes
/// to the menu; its menu control leaves at once and, after a crash, its revive control (Enter) flies on.</summary>
public class HUDMissionStatus : Behaviour
{
    public UIBitmapFont? title, subtitle, contador;
    public int segundos;
    public Button? reviveButton, menuButton;

    public void startContadorParaMenu(int countDownSeconds)
    {
        segundos = countDownSeconds;
        if (contador != null) contador.text = "";
        CancelInvoke(nameof(atualizarContador));
        InvokeRepeating(nameof(atualizarContador), 0.1f, 1f);
    }

    public void stopContador() => CancelInvoke(nameof(atualizarContador));

    public void atualizarContador()
    {
        if (contador != null) contador.text = segundos.ToString();
        segundos--;
        if (segundos <= 0)
        {
            CancelInvoke(nameof(atualizarContador));
            VexAircraftFacade.returnT0MainMenu();
        }
    }

    /// <summary>Only a failed flight can be revived.</summary>
    public void showRevive(bool show)
    {
        if (reviveButton != null) reviveButton.gameObject.SetActive(show);
    }

    public void onRevive()
    {
        HUDClickSound.playClickSound();
        var destroy = FindObjectOfType<VexDestroyAircraft>(true);
        if (destroy != null) destroy.ReviveAirplane();
    }

    public void onMenu()
    {
        HUDClickSound.playClickSound();
        stopContador();
        VexAircraftFacade.returnT0MainMenu();
    }

    public override void Update()
    {
        if (reviveButton == null || !reviveButton.gameObject.activeInHierarchy) return;
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)) reviveButton.onClick.Invoke();
    }
}
