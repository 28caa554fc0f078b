using AtlasCommand.Platform;

namespace AtlasCommand.Desktop;

/// <summary>
/// What the program answers on its command line: the two questions every desktop program answers,
/// <c>--version</c> and <c>--help</c>. The game itself takes no options (the options screen is
/// where it is set up), so anything else is refused with a pointer to <c>--help</c>.
/// </summary>
public static class CommandLine
{
    public const string Usage =
        "Usage: atlas-command [--version | --help]\n" +
        "\n" +
        "Atlas Command, a geography conquest game. Started without options it opens the game's window.\n" +
        "\n" +
        "  --version  print the version and exit\n" +
        "  --help     print this help and exit\n" +
        "\n" +
        "Saves, progress and settings live in $XDG_DATA_HOME/atlas-command (else ~/.local/share/atlas-command).\n";

    /// <summary>
    /// Answers the arguments: null when the game should start, else the exit code after writing
    /// the answer to <paramref name="output"/> (or the complaint to <paramref name="error"/>).
    /// </summary>
    public static int? Answer(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 0) return null;
        if (args.Count == 1)
        {
            switch (args[0])
            {
                case "--version" or "-V":
                    output.WriteLine(AppVersion.LogLine);
                    return 0;
                case "--help" or "-h":
                    output.Write(Usage);
                    return 0;
            }
        }
        error.WriteLine($"atlas-command: unknown option '{string.Join(' ', args)}'");
        error.WriteLine("Try 'atlas-command --help'.");
        return 2;
    }
}
