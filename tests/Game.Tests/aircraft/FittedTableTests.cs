using System.Globalization;
using GulfFlight.AircraftFit;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The aeroplane table against its fit (tools/aircraft_fit.csv): the table carries the fitted
/// knobs, the figures measured with them meet the published ones where the flight model's equations allow,
/// and the fitting command reproduces the committed fit.</summary>
[Collection(nameof(FittedTableTests))] // the fits run in child processes, beside the in-process tests
public class FittedTableTests
{
    static string RepoFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, relative);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(relative);
    }

    static readonly Lazy<Dictionary<string, string>> Lines = new(() =>
        File.ReadAllLines(RepoFile(GulfFlight.AircraftFit.Program.FitFile))
            .Where(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith("identifier,", StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf(',')]));

    static float Field(string id, string column)
    {
        var f = Lines.Value[id].Split(',')[Array.IndexOf(Fitter.Columns, column)];
        return f.Length == 0 ? float.NaN : float.Parse(f, CultureInfo.InvariantCulture);
    }

    static IEnumerable<AircraftModel> Aeroplanes => AircraftModels.All.Where(m => !m.IsRotorcraft);

    // Targets the flight model cannot reach for these types (the performance report gives the figures):
    // glide: linear drag ties the idle deceleration at cruise to thrust x cruise / top speed, and the climb
    //   must still stop at the ceiling, so high thrust-to-weight at a cruise near the top speed (bizjets,
    //   E-jets, the F-22 and F-117, the first war's types, the rocket-powered shuttles) decelerates harder;
    // rotorcraft top speed: the model cuts the collective once the body climbs at 20 m/s along its own up
    //   axis, which the viper's nose-down body does beyond 10 degrees at its 411 km/h.
    static readonly Dictionary<string, string[]> Explained = new()
    {
        ["glide"] = ["learjet_60", "learjet_70", "learjet_75", "embrar_170", "embrar_175", "embrar_190", "embrar_190f",
                     "f117", "f22", "camel", "fokker_dr1", "crimsonace", "cezna_182", "spaceshuttle_a", "spaceshuttle_b",
                     "spaceshuttle_c", "spaceshuttle_d", "spaceshuttle_e"],
        ["rotor top speed"] = ["viper"],
    };

    static readonly Lazy<Dictionary<string, string[]>> RotorRows = new(() =>
        File.ReadAllLines(RepoFile(GulfFlight.AircraftFit.Program.RotorFitFile))
            .Where(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith("identifier,", StringComparison.Ordinal))
            .Select(l => l.Split(',')).ToDictionary(f => f[0]));

    [Fact]
    public void Every_rotorcraft_hovers_at_60_to_80_percent_collective_and_meets_its_top_speed_or_is_named()
    {
        var misses = new List<string>();
        foreach (var m in AircraftModels.All.Where(m => m.IsRotorcraft && m.identifier != "ufo"))
        {
            Assert.True(RotorRows.Value.TryGetValue(m.identifier, out var r), $"{m.identifier}: no fitted row");
            Assert.Equal(float.Parse(r![1], CultureInfo.InvariantCulture), m.linearDrag, 4);
            Assert.InRange(float.Parse(r[2], CultureInfo.InvariantCulture), 0.6f, 0.8f);
            bool met = MathF.Abs(float.Parse(r[3], CultureInfo.InvariantCulture) / m.maxKmh - 1f) <= 0.1f;
            if (met == Explained["rotor top speed"].Contains(m.identifier)) misses.Add($"{m.identifier}: top speed {r[3]} of {m.maxKmh}");
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void Every_aeroplane_flies_its_fitted_knobs()
    {
        foreach (var m in Aeroplanes)
        {
            Assert.True(Lines.Value.ContainsKey(m.identifier), $"{m.identifier}: no fitted row");
            Assert.Equal(Field(m.identifier, "dragscale"), m.dragScale, 4);
            Assert.Equal(Field(m.identifier, "thrustceiling"), m.thrustCeiling, 0);
            Assert.Equal(Field(m.identifier, "stallspeed"), m.stallSpeed, 2);
            Assert.Equal(Field(m.identifier, "aero"), m.aerodynamicEffect, 4);
        }
    }

    [Fact]
    public void Every_aeroplane_meets_its_targets_or_is_named_with_the_reason()
    {
        var misses = new List<string>();
        foreach (var m in Aeroplanes)
        {
            string id = m.identifier;
            void Check(string target, bool met, string figure)
            {
                bool explained = Explained.TryGetValue(target, out var ids) && ids.Contains(id);
                if (met == explained) misses.Add($"{id}: {target} {figure} ({(met ? "met, yet listed" : "missed")})");
            }
            Check("top speed", MathF.Abs(Field(id, "top_kmh") / m.maxKmh - 1f) <= 0.1f, $"{Field(id, "top_kmh")} of {m.maxKmh}");
            Check("stall", MathF.Abs(Field(id, "stall_kmh") / m.stallKmh - 1f) <= 0.1f, $"{Field(id, "stall_kmh")} of {m.stallKmh}");
            Check("ceiling", MathF.Abs(Field(id, "ceiling_m") / m.serviceCeiling - 1f) <= 0.1f, $"{Field(id, "ceiling_m")} of {m.serviceCeiling}");
            float liftOff = Field(id, "liftoff_kmh") / m.stallKmh;
            Check("lift-off", liftOff is >= 1.1f and <= 1.3f, $"{liftOff:F2} x stall");
            Check("glide", Field(id, "glide_g") <= 0.15f, $"{Field(id, "glide_g")} g");
        }
        Assert.Empty(misses);
    }

    /// <summary>The fitting command reproduces the committed fit: fitting a fitted aircraft again (in a
    /// fresh process, as the command runs) keeps its knobs and measures its figures to the digit. A change
    /// to the flight model that moves them wants a new fit (the steps are in the table's header).</summary>
    [Fact]
    public void The_fitting_command_reproduces_the_committed_rows()
    {
        string[] ids = ["cezna_172", "a380_800", "bell206"];
        var rows = ids.AsParallel().AsOrdered().Select(id => FitOne(id, id == "bell206" ? "fit-rotor-one" : "fit-one")).ToArray();
        Assert.Equal(Lines.Value["cezna_172"], rows[0]);
        Assert.Equal(Lines.Value["a380_800"], rows[1]);
        Assert.Equal(string.Join(",", RotorRows.Value["bell206"]), rows[2]);
    }

    static string FitOne(string id, string command)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "gulfflight-aircraft-fit.dll"));
        psi.ArgumentList.Add(command);
        psi.ArgumentList.Add(id);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string row = p.StandardOutput.ReadToEnd().Trim();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), $"{id}: the fit ran for more than 2 minutes");
        Assert.True(p.ExitCode == 0, $"{id}: the fit failed: {err.Result}");
        return row;
    }
}
