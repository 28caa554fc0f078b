/*
 * Runs start-up and Continue over one damaged pair of save and progress files per loop pass. The
 * test builds a fresh game and progress record, damages one of the two either as an object or as
 * written bytes, and puts both files in a memory folder. ContinuedPlay.Run then plays that folder
 * on a worker task while the test waits with a time limit. A separate load of the same save tells
 * the test whether refusing to offer the game was justified. The outcomes are counted over the
 * whole run, and the last assertion reads those counts.
 */
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.Tests.Records;
using Xunit;
using Xunit.Abstractions;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// Damaged saves and progress files, loaded at start-up and taken up through Continue for a few hundred
/// scripted frames: none may throw or hang, and each either plays or is put aside (or, readable but
/// over or without a conquest, is not offered). Set ATLAS_FUZZ_CASES for a longer run.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class SavedGameFuzzTests(ITestOutputHelper output)
{
    private const int CasesInCi = 60;
    private const int FramesPerGame = 300;
    /// <summary>
    /// Applies to each case by itself, not to the whole run.
    /// </summary>
    private static readonly TimeSpan CaseTimeLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// An unset, unparsable, zero or negative ATLAS_FUZZ_CASES falls back to CasesInCi.
    /// </summary>
    private static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable("ATLAS_FUZZ_CASES"), out int n) && n > 0 ? n : CasesInCi;

    /// <summary>The saved games mutated: every mode and the blitz and hardcore orders, on several maps.</summary>
    private static readonly Func<Player>[] Games =
    {
        () => SavedGames.MidGame("europe"),
        () => SavedGames.MidGame("africa", p => p.CapitalMode = true),
        () => SavedGames.MidGame("world", p =>
        {
            p.FlagMode = true;
            p.FlagMultiData.Add(new FlagMultiValues { Country = "Argentina", IncorrectCountries = { "Chile", "Peru", "Bolivia" }, DisabledCountries = { "Chile" } });
        }),
        () => SavedGames.MidGame("pacific", p => p.Hardcore = true),
        () => SavedGames.MidGame("americas", p => p.BlitzGame = true),
        () => SavedGames.MidGame("world", p => p.CapitalMode = true),
    };

    [Fact]
    public async Task Mutated_files_taken_up_through_continue_play_or_are_put_aside()
    {
        // The fixed seed repeats the same draws on each run, so the case number in a failure
        // message can be replayed.
        var random = new Random(20270103);
        int accepted = 0;
        var outcomes = new Dictionary<ContinueOutcome, int>();
        for (int i = 0; i < Cases; i++)
        {
            // The factory makes a new Player each time, so mutations do not carry over between
            // cases. With six entries, case 7 takes index 1, the africa capital game.
            var game = Games[i % Games.Length]();
            var progress = SavedGames.Veteran();
            byte[] gameFile, progressFile;
            int kind = random.Next(4);
            // Record damage has to come before the write, byte damage after it. Kinds 0 and 1
            // change the game or progress object with a count of 1 to 4; kinds 2 and 3 change the
            // bytes of the game or progress file.
            if (kind is 0 or 1) RecordMutations.Apply(kind == 0 ? game : progress, random, 1 + random.Next(4));
            gameFile = NrbfWriter.Write(game);
            progressFile = NrbfWriter.Write(progress);
            if (kind == 2) gameFile = FileMutations.Bytes(gameFile, random);
            if (kind == 3) progressFile = FileMutations.Bytes(progressFile, random);
            var data = new MemoryDataFolder();
            data.Files[SaveLoad.SaveFileName] = gameFile;
            data.Files[SaveLoad.ProgressFileName] = progressFile;

            var readable = new Player();
            // Loads from a folder of its own, so nothing the loader does to its files can affect
            // the folder the run is about to use.
            bool loads = SaveLoad.Load(new MemoryDataFolder { Files = { [SaveLoad.SaveFileName] = gameFile } }, new MemoryLog(), ref readable);
            if (loads) accepted++;

            ContinueOutcome outcome = default;
            FrontEndFixture? fixture = null;
            // Runs as a task so that the wait can give up on a hang. The fixture is declared
            // outside so that its log can still be read if the run throws.
            var run = Task.Run(() => outcome = ContinuedPlay.Run(data, FramesPerGame, i, out fixture));
            try
            {
                await run.WaitAsync(CaseTimeLimit);
            }
            catch (TimeoutException)
            {
                throw new Xunit.Sdk.XunitException($"case {i} (kind {kind}) did not finish in {CaseTimeLimit.TotalSeconds} s: a hang");
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The fixture is still null if the run threw before assigning it; otherwise the
                // last 20 log lines go into the message.
                throw new Xunit.Sdk.XunitException($"case {i} (kind {kind}) threw: {e}\n" +
                    string.Join("\n", fixture is null ? Array.Empty<string>() : ((MemoryLog)fixture.Services.Log).Lines.TakeLast(20)));
            }
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            // A game that is not offered must be over, or must load and then fail the check or
            // have no conquests.
            if (outcome == ContinueOutcome.NotOffered)
                Assert.True(readable.GameOver || loads && NothingConqueredAfterCheck(readable),
                    $"case {i} (kind {kind}): a readable unfinished game was not continued");
            if (outcome == ContinueOutcome.MovedAside) Assert.True(data.Exists(SaveLoad.SaveFileName + SaveLoad.DamagedSuffix));
        }
        output.WriteLine($"{Cases} cases, {accepted} saves accepted by the loader, {outcomes.GetValueOrDefault(ContinueOutcome.Played)} played, " +
            $"{outcomes.GetValueOrDefault(ContinueOutcome.MovedAside)} moved aside, {outcomes.GetValueOrDefault(ContinueOutcome.NotOffered)} not offered");
        // Keeps the test from passing on one kind of result: both outcomes must occur, which takes
        // at least two cases.
        Assert.True(outcomes.GetValueOrDefault(ContinueOutcome.Played) > 0 && outcomes.GetValueOrDefault(ContinueOutcome.MovedAside) > 0);
    }

    private static bool NothingConqueredAfterCheck(Player game)
    {
        // The check runs first, so GameOver and the conquests are read as they stand after it.
        var names = new AtlasCommand.Map.MapCountryNames(FileResources.BesideProgram());
        return PlayerCheck.Run(game, names.Of, new MemoryLog()) is SavedGameVerdict.Damaged or SavedGameVerdict.MapMissing ||
               game.GameOver || game.ConqueredCountries.Count == 0;
    }
}
