/*
 * Runs the command line's answers against in-memory writers and compares exit code, output and
 * error text; a null exit code stands for no arguments, where nothing is answered.
 */
using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Tests.Release;

public sealed class CommandLineTests
{
    /// <summary>The two questions are answered and the game does not start; anything else is refused.</summary>
    [Theory]
    [InlineData(new string[0], null, "", "")]
    [InlineData(new[] { "--version" }, 0, "Atlas Command {v}\n", "")]
    [InlineData(new[] { "--help" }, 0, "Usage: atlas-command", "")]
    [InlineData(new[] { "--fullscreen" }, 2, "", "unknown option '--fullscreen'")]
    [InlineData(new[] { "--version", "--help" }, 2, "", "Try 'atlas-command --help'")]
    public void Answers_version_and_help_and_refuses_the_rest(string[] args, int? exit, string outStart, string errPart)
    {
        // A fixed newline keeps the expected "\n" matching on Windows, where the default is
        // "\r\n".
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        Assert.Equal(exit, CommandLine.Answer(args, output, error));
        // Attribute arguments must be constants, so the version replaces {v} only here.
        Assert.StartsWith(outStart.Replace("{v}", AppVersion.Current), output.ToString());
        Assert.Contains(errPart, error.ToString());
        if (exit != 2) Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_version_is_the_stamped_one_not_a_placeholder()
    {
        // With no end anchor, "1.2.3-beta" passes too, while "dev" or "1.2" fails.
        Assert.Matches(@"^\d+\.\d+\.\d+", AppVersion.Current);
        Assert.Equal("Version: " + AppVersion.Current, AppVersion.MenuText);
    }
}
