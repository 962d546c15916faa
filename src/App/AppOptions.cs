/*
 * Carries the result of CommandLine.Parse to GameHost, which reads it but cannot change its
 * init-only properties. A null property means the option was not given, which lets GameHost choose
 * by context: without a seed, a headless run uses 0 and a windowed one the tick count.
 */
namespace GulfFlight.App;

/// <summary>What the command line asked for, validated.</summary>
public sealed record AppOptions
{
    public string? scene { get; init; }
    public List<(string key, string value)> presets { get; init; } = new();
    public string settingsPath { get; init; } = "";
    public bool headless { get; init; }
    public bool render { get; init; }
    public double? seconds { get; init; }
    public int? frames { get; init; }
    public int? seed { get; init; }
    public string? telemetryPath { get; init; }
    public string? profilePath { get; init; }
    public bool freecam { get; init; }
    public string? inputPath { get; init; }
    /// <summary>
    /// The script's content as read during parsing, so the run needs no second read of the file.
    /// </summary>
    public string? inputText { get; init; }
    public bool uncapped { get; init; }
    public bool fullscreen { get; init; }
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public string? screenshotPath { get; init; }
    public double? screenshotAt { get; init; }
    public string? audioOutPath { get; init; }
    public string? recordPath { get; init; }
    public GulfFlight.Game.FlightRecording? replay { get; init; }
}
