using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Records the flight as it is flown, a frame every physics step: the pose, the controls, the
/// devices (gear, flaps, spoilers, lights, the extra), the rotor and engines, the view and the mission's state. Whole frames reach the disk every
/// second, so a flight killed mid-way keeps all but its last second.</summary>
public class FlightRecorder : Behaviour
{
    const int FlushEverySteps = 50;

    public string? path;
    FileStream? stream;
    readonly byte[] buffer = new byte[FlightRecording.FrameBytes];
    int sinceFlush;
    bool failed;
    double sceneStart;
    VexAircraft? extraOf;
    VexExtra? extra;

    public override void Awake() => sceneStart = Time.timeAsDouble;

    void Open()
    {
        var flight = VexAircraftFacade.missionFlight;
        path ??= FlightReplay.recordPath ?? FlightReplay.NextFile();
        if (path is null || flight is null) { failed = true; return; }
        stream = SafeFiles.TryCreateOutput(path, out var why);
        if (stream is null)
        {
            Log.Warn("Replay", $"this flight is not recorded: {path}: {why}");
            failed = true;
            return;
        }
        FlightRecording.WriteHeader(stream, flight.aircraft, flight.from, flight.to, flight.number, Time.fixedDeltaTime);
        FlightReplay.lastRecorded = path;
    }

    public override void FixedUpdate()
    {
        if (failed || FlightReplay.disabled) return;
        var a = VexAircraft.aircraft;
        if (a == null) return;
        if (stream is null) { Open(); if (stream is null) return; }
        if (extraOf != a) { extraOf = a; extra = a.GetComponent<VexExtra>(); }
        var p = a.transform.position;
        var frame = new FlightRecording.Frame
        {
            // The pose read here is the one the last step left, which the frames drawn since have shown.
            t = (float)(Time.fixedTime - Time.fixedDeltaTime - sceneStart),
            x = p.X, y = p.Y, z = p.Z,
            rotation = a.transform.rotation,
            aileron = VexAircraftFacade.getAileronInput(),
            elevator = VexAircraftFacade.getElevatorInput(),
            rudder = VexAircraftFacade.getRudderInput(),
            throttle = VexAircraftFacade.getThrottleCommand(),
            camera = (byte)Math.Clamp(CameraTelemetry.CurrentView(), 0, 255),
            mission = (byte)(VexAircraftFacade.isMissionCompleted ? 1 : VexAircraftFacade.isMissionFailed ? 2 : 0),
            dead = (byte)(VexDestroyAircraft.isAirplaneDead ? 1 : 0),
        };
        ReplayDevices.Read(a, extra, ref frame);
        FlightRecording.Encode(frame, buffer);
        try
        {
            stream.Write(buffer, 0, buffer.Length);
            if (++sinceFlush >= FlushEverySteps) { stream.Flush(); sinceFlush = 0; }
        }
        catch (IOException e)
        {
            Log.Warn("Replay", $"recording stopped: {path}: {e.Message}");
            Close();
            failed = true;
        }
    }

    /// <summary>Puts every frame so far on the disk (before the pause panel's replay reads the file).</summary>
    public void Flush()
    {
        try { stream?.Flush(); }
        catch (IOException e) { Log.Warn("Replay", $"recording stopped: {path}: {e.Message}"); Close(); failed = true; }
    }

    void Close()
    {
        try { stream?.Dispose(); }
        catch (IOException) { }
        stream = null;
    }

    public override void OnDestroy() => Close();
    public override void OnApplicationQuit() => Close();
}
