/*
 * Turns the command line into an exit code: a rejected argument prints its message and gives 2,
 * help prints both usage texts and gives 0, and otherwise the launcher's result is returned.
 */
using Runner.Engine.Timing;

namespace Runner.Host;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        PreviewFlags preview;
        try { options = HostOptions.Parse(PreviewFlags.Extract(args, out preview)); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage + PreviewFlags.Usage);
            return 0;
        }
        return Launcher.Run(options, preview);
    }
}
