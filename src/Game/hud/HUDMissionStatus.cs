using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The end-of-flight screen's countdown: shows 10, 9 ... 1 on the simulation clock, then goes to the menu.</summary>
public class HUDMissionStatus : Behaviour
{
    public UIBitmapFont? title, subtitle, contador;
    public int segundos;

    public void startContadorParaMenu(int countDownSeconds)
    {
        segundos = countDownSeconds;
        if (contador != null) contador.text = "";
        CancelInvoke(nameof(atualizarContador));
        InvokeRepeating(nameof(atualizarContador), 0.1f, 1f);
    }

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
}
