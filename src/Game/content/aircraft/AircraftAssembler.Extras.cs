using GulfFlight.Engine;

namespace GulfFlight.Game;

internal static partial class AircraftAssembler
{
    /// <summary>The model-specific details on the built model: the propellers' cross-fade into their spin
    /// discs (and the drones' propellers seen only spinning), the saucer's cow and its voice, and the
    /// windows' development check.</summary>
    static void AddModelDetails(Blueprint bp, GameObject model)
    {
        var m = bp.model;
        foreach (var e in bp.engines)
        {
            if (e.propeller is null || Find(model, e.node) is not Transform engine) continue;
            var helice = FindPath(engine.gameObject, e.propeller);
            var blades = helice?.Find(Propulsion.PropBlades);
            var spins = new List<MeshRenderer>();
            for (int i = 0; i < engine.childCount; i++)
                if (engine.GetChild(i).gameObject.name.StartsWith(Propulsion.SpinDisc, StringComparison.Ordinal) && engine.GetChild(i).GetComponent<MeshRenderer>() is { } r)
                    spins.Add(r);
            if (blades is null || spins.Count == 0) continue;
            var fade = engine.gameObject.AddComponent<HeliceChangeFade>();
            fade.renderHelice = blades.GetComponent<MeshRenderer>();
            fade.renderSpin = spins.ToArray();
            // The drones' pusher propellers are only ever seen spinning (and stand behind the camera in front).
            if (m.kind == AirframeKind.Drone) engine.gameObject.AddComponent<VexPropBlur>().blurProp = helice;
        }

        if (m.kind == AirframeKind.Ufo && Find(model, VexUfo.CowName) is Transform cow)
        {
            var voice = cow.gameObject.AddComponent<AudioSource>();
            voice.clip = SoundClips.Moo;
            voice.playOnAwake = false;
            voice.loop = false;
            voice.spatialBlend = 1f;
            voice.rolloffMode = AudioRolloffMode.Linear;
            voice.minDistance = 2f;
            voice.maxDistance = 400f;
            // The saucer's take holds no device: nothing of it may run on its own.
            model.AddComponent<VexPlaneAnimation>();
        }

        // The cabin windows' overlay on airliners answers the window check (K, development).
        if (m.type == AircraftPadrao.Jato && Find(model, VexStaticsAndTools.OPACITY) is Transform windows)
            windows.gameObject.AddComponent<VexWindowFlick>();
    }
}
