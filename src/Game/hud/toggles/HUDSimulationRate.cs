/*
 * Steps time through the rates on each click and has apply copy it to the label and the global
 * Time.timeScale; Start resets both to 1.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The simulation-rate button: 1x, 2x, 4x and back to 1x.</summary>
public class HUDSimulationRate : Behaviour
{
    public UIBitmapFont? texto;
    public float time = 1f;

    public override void Start()
    {
        time = 1f;
        apply();
    }

    public void onClick()
    {
        HUDClickSound.playClickSound();
        time = Next(time);
        apply();
    }

    /// <summary>
    /// Any value other than 1 or 2 falls back to 1, so 4 wraps round.
    /// </summary>
    public static float Next(float t) => t == 1f ? 2f : t == 2f ? 4f : 1f;

    public void apply()
    {
        if (texto != null) texto.text = time + " x";
        Time.timeScale = time;
    }
}
