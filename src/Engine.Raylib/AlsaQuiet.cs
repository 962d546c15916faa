using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Raylib;

/// <summary>With no sound card, the ALSA library prints some thirty lines to the terminal while the
/// audio back end probes its devices. Its error handler is routed to a function that drops them (the
/// failure itself is still reported by the device check, in one line of our log).</summary>
[ProcessWide("installed once a process")]
internal static unsafe class AlsaQuiet
{
    static bool tried;

    public static void Install()
    {
        if (tried || !OperatingSystem.IsLinux()) return;
        tried = true;
        // The back end opens the same library by the same name, so the handler set here is the one it uses.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set;
        setHandler(&Drop);
    }

    // The handler is variadic in C; the extra arguments are the caller's to clean up, so a fixed
    // signature that ignores them is safe on the platforms we build for.
    [UnmanagedCallersOnly]
    static void Drop(byte* file, int line, byte* function, int err, byte* fmt) { }
}
