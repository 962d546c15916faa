using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Presses its button when the back key (Escape) is pressed: once per press, not every frame it is held.</summary>
public class VexButtonCloseInvoke : Behaviour
{
    Button? button;

    public override void Start() => button = gameObject.GetComponent<Button>();

    public override void Update()
    {
        if (button != null && Input.GetKeyDown(KeyCode.Escape)) button.onClick.Invoke();
    }
}
