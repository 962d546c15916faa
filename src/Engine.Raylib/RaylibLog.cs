using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>Keeps raylib's own chatter down to warnings, so the console shows the game's log.</summary>
internal static class RaylibLog
{
    public static void Install() => RL.SetTraceLogLevel(TraceLogLevel.Warning);
}
