/*
 * Reads the C# sources under src as plain text, pulls out the string literals passed as sound
 * names and looks each up in the registry. SoundNamesIn finds calls by regular expression,
 * Argument cuts out the argument that carries the sound, and LiteralsOf takes the non-empty
 * literals from it. The snippet cases test the scanner itself; the last test runs it over the real
 * sources.
 */
using System.Text.RegularExpressions;
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

/// <summary>Every sound name written in the game's code is one the registry knows, so a typo cannot play silence.</summary>
public partial class SoundNameScanTests
{
    private static readonly string[] AudioCalls = { "Play", "Stop", "FadeOut", "PlayRandomSoundFromGroup", "PlayVoice", "PlaySound" };

    /// <summary>
    /// The match includes the opening bracket, so it ends exactly where the first argument begins.
    /// The recv group keeps what stands before the call, such as "fader.Animator!.", so that the
    /// caller can rule out animators.
    /// </summary>
    [GeneratedRegex(@"(?<recv>[\w?!.\]\)]*?)\b(?<call>PlayRandomSoundFromGroup|PlayVoice|PlaySound|FadeOut|Play|Stop)\(")]
    private static partial Regex CallPattern();

    [GeneratedRegex(@"\bAddDialogueLine\(")]
    private static partial Regex DialoguePattern();

    [GeneratedRegex("\"(?<s>[^\"\\\\]*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// The names in the first argument of every audio call and in the third (the sound) of every
    /// dialogue line. An empty name is the code's way of saying "no sound" and is left out.
    /// </summary>
    public static IEnumerable<string> SoundNamesIn(string code)
    {
        foreach (Match m in CallPattern().Matches(code))
        {
            // Animators play states by name too; those are not sounds.
            if (m.Groups["recv"].Value.Contains("Animator", StringComparison.Ordinal)) continue;
            // One argument can hold several names: a conditional such as a ? "X" : "Y" yields
            // both, as either may be played. A variable has no literal and yields none.
            foreach (var name in LiteralsOf(Argument(code, m.Index + m.Length, 0))) yield return name;
        }
        foreach (Match m in DialoguePattern().Matches(code))
            foreach (var name in LiteralsOf(Argument(code, m.Index + m.Length, 2))) yield return name;
    }

    private static IEnumerable<string> LiteralsOf(string argument) =>
        Literal().Matches(argument).Select(s => s.Groups["s"].Value).Where(s => s.Length > 0);

    /// <summary>The text of the call's argument number <paramref name="index"/> (from 0), "" when it has fewer.</summary>
    private static string Argument(string code, int start, int index)
    {
        // Walks the text once, tracking bracket depth, whether it is inside a string, and the
        // number n of the current argument, which begins at from.
        int depth = 0, from = start, n = 0;
        bool inString = false;
        for (int i = start; i < code.Length; i++)
        {
            char c = code[i];
            // Commas and brackets inside a string do not count, and a backslash skips the next
            // character so an escaped quote does not end the string. In (icon, "Well, done" + n,
            // "") argument 2 is therefore the empty literal, not the text after "Well".
            if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
            // Commas split arguments only at depth 0. A closing bracket at depth 0 ends the call
            // itself; at any other depth it just lowers the depth by one.
            if (c == '"') inString = true;
            else if (c is '(' or '[') depth++;
            else if ((c is ')' or ']' && depth-- == 0) || (c == ',' && depth == 0))
            {
                if (n == index) return code[from..i];
                if (c is ')' or ']') return "";
                n++;
                from = i + 1;
            }
        }
        // Reached when the text ends before the call is closed.
        return "";
    }

    /// <summary>
    /// Covers a name chosen by a conditional, animator calls, calls without literals, a comma
    /// inside a string and an empty sound name.
    /// </summary>
    public static TheoryData<string, string[]> Snippets => new()
    {
        { "PlaySound(\"ConquerCountry\");", new[] { "ConquerCountry" } },
        { "Audio?.PlayRandomSoundFromGroup(\"Explosions\");", new[] { "Explosions" } },
        { "PlaySound(Skipped ? \"InvalidAnswer\" : \"ConquerCountry\");", new[] { "InvalidAnswer", "ConquerCountry" } },
        { "AudioManager.FadeOut(\"M_MenuMusic\", 2f)", new[] { "M_MenuMusic" } },
        { "AddDialogueLine(EvilIcon, DialogueLines.Success, \"BossCorrect\", 0.4f, true);", new[] { "BossCorrect" } },
        { "HUDAnimator.Play(\"UpgradeGain\"); fader.Animator!.Play(\"FadeOut\");", Array.Empty<string>() },
        { "audio.Play(name); Scheduler.Stop(handle);", Array.Empty<string>() },
        { "AddDialogueLine(SpyIcon, \"Well, done\" + n, \"\", 1, false); AddDialogueLine(SpyIcon, q.Text, \"SpyCorrect\", 0.4f, true);", new[] { "SpyCorrect" } },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void Scanner_finds_the_sound_names_of_audio_calls_only(string code, string[] expected) =>
        Assert.Equal(expected, SoundNamesIn(code).ToArray());

    [Fact]
    public void Every_sound_name_in_the_code_is_registered()
    {
        var known = SoundRegistry.AllNames().ToHashSet(StringComparer.Ordinal);
        var used = new List<(string Name, string File)>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            // The obj folders hold build output, not written source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (var name in SoundNamesIn(File.ReadAllText(file))) used.Add((name, Path.GetFileName(file)));
        }
        // Without this a wrong folder or a broken pattern would find nothing, and the test would
        // pass with nothing checked.
        Assert.True(used.Count > 20, $"The scan found only {used.Count} sound names: is it looking at the sources?");
        var unknown = used.Where(u => !known.Contains(u.Name)).Select(u => $"'{u.Name}' in {u.File}").Distinct().ToList();
        Assert.True(unknown.Count == 0, "Not in the sound registry: " + string.Join(", ", unknown));
    }

    private static string SourceRoot()
    {
        // Climbs from the test's output folder to the folder that holds the solution, so the test
        // does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AtlasCommand.sln"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("No AtlasCommand.sln above " + AppContext.BaseDirectory);
    }
}
