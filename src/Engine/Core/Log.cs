using System.Text;

namespace GulfFlight.Engine;

public enum LogLevel { Debug, Info, Warn, Error }

/// <summary>The engine's logger: one line per message with a category, to the console and a log file.
/// The last messages are kept in memory so tests and the debug overlay can read them.</summary>
[ProcessWide("the process's log")]
public static class Log
{
    static StreamWriter? file;
    static readonly object gate = new();
    static readonly Queue<string> recent = new();
    const int RecentMax = 256;

    public static bool ConsoleEnabled = true;
    /// <summary>Lowest level kept at all (memory and file).</summary>
    public static LogLevel MinimumLevel = LogLevel.Info;
    /// <summary>Lowest level also shown on the console; the file keeps everything above MinimumLevel.</summary>
    public static LogLevel ConsoleLevel = LogLevel.Warn;
    public static int ErrorCount { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public static string[] Recent { get { lock (gate) return recent.ToArray(); } }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null) Directory.CreateDirectory(dir);
                file?.Dispose();
                // A link planted at the log's path is replaced, never written through.
                var fs = SafeFiles.TryCreateOutput(path, out var why) ?? throw new IOException(why);
                file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Write(LogLevel.Warn, "Log", $"cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Debug(string category, string message) => Write(LogLevel.Debug, category, message);
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    public static void Warn(string category, string message) => Write(LogLevel.Warn, category, message);
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);

    public static void Exception(string category, Exception e, string context) =>
        Write(LogLevel.Error, category, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string category, string message)
    {
        if (level < MinimumLevel) return;
        string tag = level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warn => "warn", _ => "error" };
        string line = $"[{Time.realtimeSinceStartup,9:F3}] {tag,-5} {category}: {message}";
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            recent.Enqueue(line);
            while (recent.Count > RecentMax) recent.Dequeue();
            if (ConsoleEnabled && level >= ConsoleLevel) System.Console.Error.WriteLine(line);
            if (file is not null)
            {
                try { file.WriteLine(line); }
                catch (IOException e)
                {
                    // A full disk must not take the game down: the log goes on at the console alone.
                    try { file.Dispose(); } catch (IOException) { }
                    file = null;
                    System.Console.Error.WriteLine($"[{Time.realtimeSinceStartup,9:F3}] warn  Log: the log file cannot be written ({e.Message}); logging to the console only");
                    if (ConsoleEnabled && level < ConsoleLevel) System.Console.Error.WriteLine(line);
                }
            }
        }
    }

    /// <summary>True when a recent line contains the text.</summary>
    public static bool Contains(string text) => Recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    internal static void ResetCounters()
    {
        lock (gate) { recent.Clear(); ErrorCount = 0; }
    }
}
