/*
 * Picks a command from the arguments and flies the trials for it. The "fit" command does no flying
 * itself: it starts this same program once per aircraft with "fit-one" or "fit-rotor-one", takes
 * the single CSV row each child prints on standard output, and merges the rows into the fit file
 * of that kind. The other commands run in this process and print what they measure. The exit code
 * is 0 on success, 1 when a child's fit failed and 2 for a wrong command line or an aircraft of
 * the wrong kind.
 */
using System.Diagnostics;
using System.Globalization;
using GulfFlight.Game;

namespace GulfFlight.AircraftFit;

/// <summary>The aeroplane fitting command. "fit" flies every aeroplane (several at a time, one process
/// each, since a flight's state is process-wide) and writes tools/aircraft_fit.csv; then
/// tools/aircraft_tables.py writes the table the game loads from it.</summary>
public static class Program
{
    /// <summary>
    /// Relative to the working directory, hence the need to run from the repository root.
    /// </summary>
    public const string FitFile = "tools/aircraft_fit.csv";

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        FlightTrials.tracing = Environment.GetEnvironmentVariable("FIT_TRACE") == "1";
        if (args.Length == 2 && args[0] == "fit-one") return One(args[1], search: true);
        if (args.Length == 2 && args[0] == "takeoff")
        {
            // A take-off is traced whatever FIT_TRACE says.
            FlightTrials.tracing = true;
            var m = AircraftModels.Get(args[1])!;
            // Flies the table's present knobs with no search. The nose comes up at 1.1 times the
            // stall speed: a stall at 200 km/h gives rotation at 220.
            var t = FlightTrials.TakeOff(m, Knobs.Of(m), 1.1f * m.stallKmh, Fitter.ClimbSpeed(m, Knobs.Of(m), Fitter.LowHeight));
            Console.WriteLine($"{t.liftOffKmh} {t.liftOffMetres} {t.to200Seconds} {t.climbSeconds}");
            return 0;
        }
        if (args.Length == 5 && args[0] == "trace-preview")
            return PreviewTrace.Run(args[1], args[2], float.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));
        if (args.Length == 2 && args[0] == "fit-rotor-one")
        {
            var m = AircraftModels.Get(args[1]);
            // Messages go to the error stream because the parent process reads standard output as
            // the row.
            if (m is null || !m.IsRotorcraft) { Console.Error.WriteLine($"gulfflight-aircraft-fit: \"{args[1]}\" is not a rotorcraft of the table"); return 2; }
            Console.WriteLine(RotorTrials.FitRow(m));
            return 0;
        }
        if (args.Length == 2 && args[0] == "rotor")
        {
            var m = AircraftModels.Get(args[1])!;
            FlightTrials.tracing = Environment.GetEnvironmentVariable("FIT_TRACE") == "1";
            // Measures with the drag as it stands in the table, unlike "fit-rotor-one", which
            // changes it; the last figure printed is the table's top speed, to compare with the
            // measured one.
            float hover = RotorTrials.HoverCollective(m);
            var (top, pitch) = RotorTrials.TopSpeed(m, hover);
            Console.WriteLine($"{m.identifier},{m.linearDrag},{hover:F3},{top:F0},{pitch},{m.maxKmh}");
            return 0;
        }
        if (args.Length == 2 && args[0] == "measure") return One(args[1], search: false);
        if (args.Length >= 1 && args[0] == "fit")
        {
            // Both passes get the same arguments and each keeps the ids of its own kind, so one
            // list may mix aeroplanes and rotorcraft. The rotor pass runs only when the aeroplane
            // pass returns 0.
            int code = FitAll(args.Skip(1).ToArray(), rotors: false);
            return code != 0 ? code : FitAll(args.Skip(1).ToArray(), rotors: true);
        }
        Console.Error.WriteLine("usage: gulfflight-aircraft-fit fit [--jobs N] [ID...] | fit-one ID | measure ID | takeoff ID (a traced take-off) | trace-preview ID SCRIPT SECONDS EVERY\n" +
                                "run from the repository root; then: python3 tools/aircraft_tables.py");
        return 2;
    }

    static int One(string id, bool search)
    {
        var m = AircraftModels.Get(id);
        if (m is null || m.IsRotorcraft)
        {
            Console.Error.WriteLine($"gulfflight-aircraft-fit: \"{id}\" is not an aeroplane of the table");
            return 2;
        }
        // With search the knobs come from the fitter; without it the table's own knobs are flown
        // and measured. Either way the row has the same layout.
        var (k, f) = search ? Fitter.Fit(m) : (Knobs.Of(m), Fitter.Measure(m, Knobs.Of(m)));
        Console.WriteLine(Fitter.Row(m, k, f));
        return 0;
    }

    public const string RotorFitFile = "tools/rotorcraft_fit.csv";

    // The saucer flies its own way at a made-up 8 000 km/h: it keeps its table values.
    static bool Fitted(AircraftModel m, bool rotors) => rotors ? m.IsRotorcraft && m.identifier != "ufo" : !m.IsRotorcraft;

    static int FitAll(string[] args, bool rotors)
    {
        // Half the processors, but at least one: 8 give 4 jobs, and 1 gives 1, not 0.
        int jobs = Math.Max(1, Environment.ProcessorCount / 2);
        var ids = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], out jobs) && jobs > 0) i++;
            else ids.Add(args[i]);
        }
        // The empty check comes before the filter: no ids means the whole table, while a list with
        // none of this kind leaves nothing to fly and does not turn into a full fit. Ids that are
        // unknown or of the other kind drop out without a message.
        ids = ids.Count == 0 ? AircraftModels.All.Where(m => Fitted(m, rotors)).Select(m => m.identifier).ToList()
                             : ids.Where(id => AircraftModels.Get(id) is { } m && Fitted(m, rotors)).ToList();
        string file = rotors ? RotorFitFile : FitFile;

        // Rows already fitted stay unless asked for again.
        var rows = new Dictionary<string, string>();
        // Each row is kept whole under the text before its first comma, so a partial fit can write
        // back the aircraft it did not fly.
        if (File.Exists(file))
            foreach (var line in File.ReadAllLines(file))
                if (line.Length > 0 && !line.StartsWith('#') && !line.StartsWith("identifier,", StringComparison.Ordinal))
                    rows[line[..line.IndexOf(',')]] = line;

        string self = Environment.ProcessPath!;
        // Under the dotnet host the process path is the host itself, so the child needs this
        // assembly's path as its first argument; a native launcher needs none.
        string? dll = self.EndsWith("dotnet", StringComparison.Ordinal) ? typeof(Program).Assembly.Location : null;
        var failed = new List<string>();
        Parallel.ForEach(ids, new ParallelOptions { MaxDegreeOfParallelism = jobs }, id =>
        {
            var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (dll is not null) psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(rotors ? "fit-rotor-one" : "fit-one");
            psi.ArgumentList.Add(id);
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            // The one lock covers both the rows and the failed list, and keeps the console lines
            // of parallel jobs from mixing.
            lock (rows)
            {
                // A row is replaced only on exit code 0 with some output; after a failure the row
                // read from the file, if there was one, stays.
                if (p.ExitCode == 0 && output.Trim().Length > 0) { rows[id] = output.Trim(); Console.WriteLine(output.Trim()); }
                else { failed.Add(id); Console.Error.WriteLine($"{id}: failed ({p.ExitCode}) {error}"); }
            }
        });

        // The file is rewritten whole, so it opens only after the old rows are read and all the
        // children are done.
        using (var w = new StreamWriter(file))
        {
            // The same line ends on each platform keep the file from changing with the machine
            // that wrote it.
            w.NewLine = "\n";
            if (rotors)
            {
                w.WriteLine("# Fitted rotorcraft drag and the figures measured with it, one rotorcraft a row: the hover");
                w.WriteLine("# collective, the level top speed (km/h) and its nose-down attitude (degrees). Written by");
                w.WriteLine("#   dotnet run -c Release --project tools/AircraftFit -- fit");
                w.WriteLine("# and read by tools/aircraft_tables.py.");
                w.WriteLine("identifier,drag,hover,top_kmh,pitch");
            }
            else
            {
                w.WriteLine("# Fitted flight-model knobs and the figures measured with them, one aeroplane a row. Written by");
                w.WriteLine("#   dotnet run -c Release --project tools/AircraftFit -- fit");
                w.WriteLine("# after python3 tools/aircraft_tables.py and a build (the fitter flies the built table's thrust);");
                w.WriteLine("# the same command then writes these knobs into src/Game/Assets/aircraft/aircraft_models.csv.");
                w.WriteLine(string.Join(",", Fitter.Columns));
            }
            // Rows follow the table's order, not the order in which the jobs finished, and a row
            // whose aircraft has left the table is dropped here.
            foreach (var m in AircraftModels.All)
                if (rows.TryGetValue(m.identifier, out var row)) w.WriteLine(row);
        }
        // A failure still leaves the file written with the rows that succeeded; only the exit code
        // tells of it.
        return failed.Count == 0 ? 0 : 1;
    }
}
