using System.Runtime.InteropServices;
using GulfFlight.Engine;

namespace GulfFlight.App;

/// <summary>The processor time this process has used, all threads together, read without allocating
/// (the profile reads it every frame).</summary>
static class ProcessCpu
{
    const int ClockProcessCpuTime = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec t);

    [ProcessWide("whether the system clock call is available, found once")]
    static bool unavailable;

    /// <summary>Milliseconds of processor time so far; NaN where the system cannot tell.</summary>
    public static double Milliseconds()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            return ClockGetTime(ClockProcessCpuTime, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return double.NaN;
        }
    }
}
