/*
 * Keeps a displayed RPM per engine and switches the aircraft's engines on and off from it.
 * aircraftOnScene fits the panel to the engine count and must run before FixedUpdate does
 * anything. The click handlers only record which engine is being started; FixedUpdate does the
 * spinning up, lighting, winding down and sounds. The panel arrays, rpms and the engine array
 * share one index, so entry i is the same engine in each.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's engine panel: an on/off switch, a start button and an RPM gauge per engine. Holding
/// start spins an engine up 5 % every 5 physics steps and lights it at 70 %; switching it off winds it down.</summary>
public class VexEngineStarter : VexAircraftDependency
{
    public Image[] imgRPM = Array.Empty<Image>();
    public UIBitmapFont[] rpmValues = Array.Empty<UIBitmapFont>();
    public VexButtonSwitch[] manualStarter = Array.Empty<VexButtonSwitch>();
    public RectTransform[] buttonsStartEngine = Array.Empty<RectTransform>();
    public int[] rpms = Array.Empty<int>();
    public int qtdeEngines = 1;
    public int engineStarting;
    public bool startingEngine;
    public int ctd;
    public bool scriptHasStarted;

    public const int Ignition = 70;
    static readonly Color Running = new(0f, 1f, 0f);
    static readonly Color Stopped = new(1f, 0.64f, 0f);
    // The panel's numbers, made once: RPM 0 to 100 in percent.
    [ProcessWide("a constant table")]
    static readonly string[] Numbers = MakeNumbers();

    static string[] MakeNumbers()
    {
        var n = new string[101];
        for (int i = 0; i <= 100; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>
    /// Read afresh at each use; with no aircraft or no engine manager it is empty, so the loops
    /// simply do nothing.
    /// </summary>
    VexTurbineManager[] Engines => VexAircraft.aircraft?.engineManager is { } m ? m.engines : Array.Empty<VexTurbineManager>();

    public override void aircraftOnScene()
    {
        var engines = Engines;
        qtdeEngines = engines.Length;
        for (int i = qtdeEngines; i < imgRPM.Length; i++)
            if (imgRPM[i] != null && imgRPM[i].transform.parent is { } p) p.gameObject.SetActive(false);
        for (int i = qtdeEngines; i < buttonsStartEngine.Length; i++) if (buttonsStartEngine[i] != null) buttonsStartEngine[i].gameObject.SetActive(false);
        for (int i = qtdeEngines; i < manualStarter.Length; i++) if (manualStarter[i] != null) manualStarter[i].gameObject.SetActive(false);
        // Sized by the switches, not the engines, so an engine without a slot here is left alone
        // by the panel.
        rpms = new int[manualStarter.Length];
        for (int i = 0; i < qtdeEngines && i < manualStarter.Length; i++)
        {
            bool on = manualStarter[i] != null && manualStarter[i].isOn;
            // An engine whose switch is already on starts lit at 70, without a spin-up; a missing
            // switch counts as off.
            rpms[i] = on ? Ignition : 0;
            ShowRpm(i);
            if (engines[i] != null) engines[i].isOn = on;
        }
        scriptHasStarted = true;
    }

    public void onClickStarted(int engine)
    {
        if (engine < 0 || engine >= manualStarter.Length || manualStarter[engine] == null || !manualStarter[engine].isOn) return;
        engineStarting = engine;
        startingEngine = true;
    }

    public void onClickEnded() => startingEngine = false;

    public override void FixedUpdate()
    {
        if (!scriptHasStarted) return;
        // Counts physics steps and acts on every fifth, so from 0 an engine needs 14 acting steps
        // of 5 %, 70 physics steps, to light.
        if (++ctd % 5 != 0) return;
        var engines = Engines;
        // The smallest of the three lengths, since the engine array is fetched again here and may
        // differ from the one seen at setup.
        int n = Math.Min(Math.Min(qtdeEngines, rpms.Length), engines.Length);
        if (startingEngine && engineStarting < n)
        {
            int e = engineStarting;
            rpms[e] = Math.Min(rpms[e] + 5, 100);
            ShowRpm(e);
            var starter = engines[e] != null ? engines[e].getStarter() : null;
            // Played only when silent, or the sound would restart at each acting step.
            if (starter != null && !starter.isPlaying) starter.Play();
            if (rpms[e] >= Ignition && engines[e] != null && !engines[e].isOn)
            {
                Tint(e, Running);
                engines[e].isOn = true;
            }
        }
        else
        {
            var starter = engineStarting < n && engines[engineStarting] != null ? engines[engineStarting].getStarter() : null;
            if (starter != null) starter.Stop();
            for (int i = 0; i < n; i++)
            {
                bool running = engines[i] != null && engines[i].isOn;
                // With start released, a lit engine sinks from as much as 100 back to 70 and stays
                // there; an unlit one, such as a start given up at 40, sinks to 0.
                if (rpms[i] > (running ? Ignition : 0)) { rpms[i]--; ShowRpm(i); }
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (manualStarter[i] == null || manualStarter[i].isOn) continue;
            // Comes on top of the decrement above, so a switched-off engine loses 2 per acting
            // step once unlit, but only 1 while a start is held.
            if (rpms[i] > 0) rpms[i]--;
            ShowRpm(i);
            // True only on the first pass after the switch goes off, because isOn is cleared here;
            // the shutdown sound therefore plays once.
            if (engines[i] != null && engines[i].isOn)
            {
                Tint(i, Stopped);
                engines[i].isOn = false;
                var off = engines[i].getTurningOff();
                if (off != null && !off.isPlaying) off.Play();
            }
        }
        for (int i = 0; i < n && i < imgRPM.Length; i++) if (imgRPM[i] != null) imgRPM[i].fillAmount = rpms[i] / 100f;
    }

    void ShowRpm(int i)
    {
        if (i < rpmValues.Length && rpmValues[i] != null) rpmValues[i].text = Numbers[Math.Clamp(rpms[i], 0, 100)];
    }

    void Tint(int i, Color c)
    {
        if (i < imgRPM.Length && imgRPM[i] != null) imgRPM[i].color = c;
    }
}
