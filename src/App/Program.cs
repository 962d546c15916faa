/*
 * Hands the command-line arguments to GameHost.Run and returns its exit code.
 */
namespace GulfFlight.App;

public static class Program
{
    public static int Main(string[] args) => GameHost.Run(args);
}
