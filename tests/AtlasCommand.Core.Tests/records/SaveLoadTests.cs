/*
 * Checks how SaveLoad stores and loads the saved game and the progress file, chiefly when a file
 * is missing, damaged, locked or only half written. Tests put files into an in-memory folder, call
 * a loader with a record passed by ref, then inspect the returned flag, the record, the log and
 * the files left behind. On failure the caller's record must stay as it was. xUnit creates a new
 * instance for each test case, so the folder and log start empty. Damaged streams are spelled out
 * byte by byte with Fixture through ProgressWith and its helpers, while FailingFolder makes reads
 * or writes throw on demand.
 */
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Records.Fixture;

namespace AtlasCommand.Tests.Records;

public class SaveLoadTests
{
    /// <summary>
    /// Begins with a comma so that it can be appended straight to a type name, as in
    /// "System.String" + CoreLib.
    /// </summary>
    private const string CoreLib = ", System.Private.CoreLib, Version=8.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";

    private readonly MemoryDataFolder data = new();
    private readonly MemoryLog log = new();

    [Fact]
    public void A_new_install_loads_nothing_and_logs_nothing()
    {
        var progress = new Progress();
        var player = new Player();
        // False means that no saved game was loaded. Missing files are normal on a first start, so
        // the log has to stay empty.
        Assert.False(SaveLoad.LoadAtStartUp(data, log, ref progress, ref player));
        Assert.Empty(log.Lines);
        Assert.False(SaveLoad.SaveExists(data));
        Assert.False(SaveLoad.ProgressExists(data));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_damaged_file_is_logged_kept_aside_and_never_costs_the_other(bool damageProgress, bool damageSave)
    {
        var savedProgress = new Progress { FlagHighscore = 77 };
        var savedGame = new Player { Score = 4321 };
        savedGame.ConqueredCountries.Add("Chad");
        SaveLoad.SaveProgress(data, log, savedProgress);
        SaveLoad.Save(data, log, savedGame);
        // Three bytes cannot even hold the 17-byte header that opens a stream, so reading fails at
        // the very start.
        byte[] junk = { 1, 2, 3 };
        if (damageProgress) data.Files[SaveLoad.ProgressFileName] = junk;
        if (damageSave) data.Files[SaveLoad.SaveFileName] = junk;

        var progress = new Progress();
        var tempPlayer = new Player();
        bool loaded = SaveLoad.LoadAtStartUp(data, log, ref progress, ref tempPlayer);

        // The saved values 77 and 4321 differ from the fresh record's 0, so each assertion can
        // tell a loaded record from an untouched one.
        Assert.Equal(damageProgress ? 0 : 77, progress.FlagHighscore);
        // The result follows the saved game alone: with only the progress file damaged it is still
        // true.
        Assert.Equal(!damageSave, loaded);
        Assert.Equal(damageSave ? 0 : 4321, tempPlayer.Score);
        Assert.Equal(damageProgress, log.Lines.Contains(SaveLoad.ProgressCorrupted));
        Assert.Equal(damageSave, log.Lines.Contains(SaveLoad.SaveCorrupted));
        // Moved aside untouched, so the next save cannot destroy what is left of it.
        if (damageProgress) Assert.Equal(junk, data.Files["progressData.gd.damaged"]);
        if (damageSave) Assert.Equal(junk, data.Files["saveData.gd.damaged"]);
        Assert.Equal(damageProgress, !SaveLoad.ProgressExists(data));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        data.Files[SaveLoad.SaveFileName] = new byte[] { 1 };
        var player = new Player();
        Assert.False(SaveLoad.Load(data, log, ref player));
        // The first damaged file was moved away, so its name is free for this good save. New
        // damage then replaces it, with a different byte so that the two kept files can be told
        // apart.
        SaveLoad.Save(data, log, new Player());
        data.Files[SaveLoad.SaveFileName] = new byte[] { 2 };
        Assert.False(SaveLoad.Load(data, log, ref player));

        Assert.Equal(new byte[] { 1 }, data.Files["saveData.gd.damaged"]);
        // The second file gets a number after the suffix, because the plain name is already taken
        // by the first.
        Assert.Equal(new byte[] { 2 }, data.Files["saveData.gd.damaged2"]);
    }

    [Fact]
    public void Continuing_without_a_readable_game_logs_and_keeps_the_slot()
    {
        var player = new Player { Score = 5 };
        // No file exists yet. Unlike LoadAtStartUp, which stays silent about that, LoadToContinue
        // has to log it, since the player asked for a game that is not there.
        Assert.False(SaveLoad.LoadToContinue(data, log, ref player));
        Assert.Equal(5, player.Score);
        Assert.Equal(SaveLoad.LoadingFailed, Assert.Single(log.Lines));

        var saved = new Player { Score = 9 };
        SaveLoad.Save(data, log, saved);
        Assert.True(SaveLoad.LoadToContinue(data, log, ref player));
        Assert.Equal(9, player.Score);
        // A different instance shows that the game was rebuilt from the stored bytes.
        Assert.NotSame(saved, player);
    }

    /// <summary>Damaged files of every kind; each must give the fixed log line and leave the fresh record.</summary>
    public static TheoryData<string, byte[]> DamagedProgressFiles()
    {
        byte[] valid = NrbfWriter.Write(RecordFixtures.Populated<Progress>());
        // The name of a case is shown when it fails. valid[..17] keeps exactly the header: one
        // type byte and four Int32 values, 1 + 4 * 4 = 17. Well-formed files count as damaged too
        // when their root is another class, such as Player or Mission.
        var cases = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "{\"CountryHighscore\": 5}"u8.ToArray() },
            { "image", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 } },
            { "header only", valid[..17] },
            { "another root class", NrbfWriter.Write(new Player()) },
            { "a nested record as root", NrbfWriter.Write(new Mission()) },
            { "wrong member type", WrongMemberType() },
            { "huge array length", HugeArray() },
            { "huge string length", HugeString() },
            { "huge member count", HugeMemberCount() },
            { "list refers to itself", SelfReferringList() },
            { "list size beyond its array", SizeBeyondArray() },
        };
        // The cuts fall inside the header (1 and 5), just past it (21) and ever deeper in the
        // body. The last one drops a single byte, the end mark, so a file with all its values but
        // no end must be refused as well.
        foreach (int cut in new[] { 1, 5, 21, 60, 200, valid.Length / 2, valid.Length - 40, valid.Length - 1 })
            cases.Add($"cut at {cut}", valid[..cut]);
        return cases;
    }

    [Theory]
    [MemberData(nameof(DamagedProgressFiles))]
    public void Every_kind_of_damaged_progress_file_gives_the_log_line_and_the_fresh_record(string kind, byte[] file)
    {
        data.Files[SaveLoad.ProgressFileName] = file;
        // Kept in a second variable because progress is passed by ref and could be replaced.
        // Assert.Same then shows that the caller still holds the very same object.
        var fresh = new Progress();
        var progress = fresh;
        var player = new Player();

        // This counter only grows, whatever the garbage collector frees, so a large buffer that is
        // dropped at once still shows up. It covers the current thread only, which works because
        // the loading call is synchronous.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SaveLoad.LoadAtStartUp(data, log, ref progress, ref player);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(fresh, progress);
        Assert.Contains(SaveLoad.ProgressCorrupted, log.Lines);
        // 64 << 20 is 64 MB, far less than the huge array or string cases declare. A reader that
        // allocates by a length found in the file, before checking that the data is there, fails
        // here.
        Assert.True(allocated < 64 << 20, $"{kind}: {allocated >> 20} MB allocated");
    }

    [Fact]
    public void Mutated_saves_never_throw_and_anything_loaded_is_a_usable_record()
    {
        // The fixed seed repeats the same mutations on each run, so a failure reported as
        // "mutation 812" can be reproduced.
        var random = new Random(20261223);
        byte[][] valid = { NrbfWriter.Write(RecordFixtures.Populated<Player>()), NrbfWriter.Write(RecordFixtures.Populated<Progress>()) };
        // The range check at the end needs at least one successful load, as otherwise
        // AssertNoNullContainers would never have run.
        int loadedCount = 0;
        for (int i = 0; i < 1500; i++)
        {
            // Even rounds mutate a Player file and odd rounds a Progress file. The result is
            // stored under both names, so each loader also meets files whose root is the other
            // record.
            byte[] file = FileMutations.Bytes(valid[i % 2], random);
            data.Files[SaveLoad.SaveFileName] = file;
            data.Files[SaveLoad.ProgressFileName] = file;
            var player = new Player();
            var progress = new Progress();
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (SaveLoad.Load(data, log, ref player)) { loadedCount++; AssertNoNullContainers(player); }
            if (SaveLoad.LoadProgress(data, log, ref progress)) { loadedCount++; AssertNoNullContainers(progress); }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < 64 << 20, $"mutation {i}: {allocated >> 20} MB allocated");
        }
        // Some mutations (a flipped flag, a changed letter) leave a readable file; most do not.
        Assert.InRange(loadedCount, 1, 1499);
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_readable()
    {
        // The random part of the name keeps runs that overlap, or that left a folder behind, out
        // of each other's way.
        string root = Path.Combine(Path.GetTempPath(), "atlas-records-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new DiskDataFolder(root);
            SaveLoad.Save(disk, log, new Player { Score = 1 });
            // What a crash mid-write leaves behind: a half-written temporary file beside the save.
            byte[] next = NrbfWriter.Write(new Player { Score = 2 });
            // The name carries this process's id, so the leftover looks like one from this very
            // run. The save of Score 3 below has to succeed while it is still lying there.
            File.WriteAllBytes(Path.Combine(root, $".{SaveLoad.SaveFileName}.{Environment.ProcessId}.tmp"), next[..(next.Length / 2)]);

            var player = new Player();
            Assert.True(SaveLoad.Load(disk, log, ref player));
            Assert.Equal(1, player.Score);

            Assert.True(SaveLoad.Save(disk, log, new Player { Score = 3 }));
            Assert.True(SaveLoad.Load(disk, log, ref player));
            Assert.Equal(3, player.Score);
        }
        finally
        {
            // If the folder was never created, Delete would throw and hide the failure that led
            // here.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_previous_file_stays()
    {
        // Wraps the same folder that the test also uses directly, so what a failed write leaves
        // behind can be read through data, with no failure switched on.
        var failing = new FailingFolder(data);
        SaveLoad.SaveProgress(data, log, new Progress { CountryHighscore = 10 });
        failing.Fail = true;
        Assert.False(SaveLoad.SaveProgress(failing, log, new Progress { CountryHighscore = 20 }));
        Assert.Contains(log.Lines, l => l.Contains("progressData.gd"));

        var progress = new Progress();
        Assert.True(SaveLoad.LoadProgress(data, log, ref progress));
        Assert.Equal(10, progress.CountryHighscore);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_but_not_moved_aside()
    {
        SaveLoad.Save(data, log, new Player { Score = 8 });
        // Exists still answers true, so the loader finds the file and then fails to open it. That
        // says nothing about the content, which may be a good save, so the file must keep its name
        // instead of being treated as damaged.
        var locked = new FailingFolder(data) { FailReads = true };
        var player = new Player();

        Assert.False(SaveLoad.Load(locked, log, ref player));
        Assert.Equal(0, player.Score);
        Assert.True(SaveLoad.SaveExists(data));
        Assert.DoesNotContain("saveData.gd.damaged", data.Files.Keys);
    }

    [Fact]
    public void A_file_from_another_writer_reads_by_member_name_in_any_record_order()
    {
        // Another module name, system types qualified with another library, members in another order, the
        // list written before the root, a missing member, and a dictionary without its pairs.
        string listOfString = "System.Collections.Generic.List`1[[System.String" + CoreLib + "]]";
        string dictionary = "System.Collections.Generic.Dictionary`2[[System.String" + CoreLib + "],[System.Int32" + CoreLib + "]]";
        var f = new Fixture();
        // The first number names object 1 as the root. That is how the reader must find Progress,
        // since list 5 is written before it.
        f.B(Header).I(1).I(-1).I(1).I(0);
        f.B(Library).I(2).S("Some.Other.Game, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null");
        // A class record gives its id, name, member count and member names, then one binary type
        // per member, then details for the types that need them, then the values in member order.
        // Here the two primitives are detailed as Int32 and the string array needs nothing. The
        // values are _size 2, a reference to array 6, which is written later, and _version 41.
        f.B(SystemClass).I(5).S(listOfString).I(3).S("_size").S("_items").S("_version")
            .B(BtPrimitive, BtStringArray, BtPrimitive).B(PtInt32, PtInt32).I(2).B(Ref).I(6).I(41);
        // The array has three slots but _size is 2, so the trailing null is spare capacity and
        // must not turn up as a third country.
        f.B(StringArray).I(6).I(3).B(ObjString).I(7).S("Chad").B(ObjString).I(8).S("Mali").B(Null);
        // The I(2) after the type details is the library id, and the values follow it: 99, a
        // reference back to list 5, a reference ahead to dictionary 9, and a Boolean for the
        // member "Unknown", which the reader has to step over to stay in position.
        f.B(Class).I(1).S("Progress").I(4).S("CountryHighscore").S("DiscoveredCountries").S("AchievementProgress").S("Unknown")
            .B(BtPrimitive, BtSystemClass, BtSystemClass, BtPrimitive).B(PtInt32).S(listOfString).S(dictionary).B(PtBool).I(2)
            .I(99).B(Ref).I(5).B(Ref).I(9).B(1);
        // The values are Version 3, a reference to the comparer written next as object 10, and
        // HashSize 7. A non-zero HashSize without a pairs member must still read as an empty
        // dictionary.
        f.B(SystemClass).I(9).S(dictionary).I(3).S("Version").S("Comparer").S("HashSize")
            .B(BtPrimitive, BtSystemClass, BtPrimitive).B(PtInt32).S("System.OrdinalComparer").B(PtInt32).I(3).B(Ref).I(10).I(7);
        f.B(SystemClass).I(10).S("System.OrdinalComparer").I(0);
        f.B(End);
        data.Files[SaveLoad.ProgressFileName] = f.Bytes;

        var progress = new Progress();
        // The loader itself only returns false, so the log lines serve as the failure message.
        Assert.True(SaveLoad.LoadProgress(data, log, ref progress), string.Join("\n", log.Lines));

        Assert.Equal(99, progress.CountryHighscore);
        Assert.Equal(new[] { "Chad", "Mali" }, progress.DiscoveredCountries);
        Assert.Empty(progress.AchievementProgress);
        Assert.NotNull(progress.EncounteredTrivia); // missing from the file: the fresh record's empty list
        Assert.Empty(progress.EncounteredTrivia);
    }

    // ---- damaged streams, each a valid message but for one thing ----

    /// <summary>A Progress header with the given members and values, then message end.</summary>
    private static byte[] ProgressWith(Action<Fixture> membersAndValues, Action<Fixture>? after = null)
    {
        // Callers write the root class as object 1 and point it at library 2, the ids fixed here;
        // their further objects are numbered from 3. Records that the root refers to go into
        // after, so that they follow it in the stream.
        var f = new Fixture();
        f.B(Header).I(1).I(-1).I(1).I(0);
        f.B(Library).I(2).S("AtlasCommand.Core, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        membersAndValues(f);
        after?.Invoke(f);
        f.B(End);
        return f.Bytes;
    }

    /// <summary>
    /// CountryHighscore is a number in Progress but is declared and stored as a string here. The
    /// stream itself is well formed, so only a check of the member's type can refuse it.
    /// </summary>
    private static byte[] WrongMemberType() => ProgressWith(f =>
        f.B(Class).I(1).S("Progress").I(1).S("CountryHighscore").B(BtString).I(2).B(ObjString).I(3).S("lots"));

    private const string ListOfStringMscorlib =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// Refers to object 3 without writing it. ListRecord supplies that object, so the two helpers
    /// belong together.
    /// </summary>
    private static void ListMember(Fixture f) =>
        f.B(Class).I(1).S("Progress").I(1).S("DiscoveredCountries").B(BtSystemClass).S(ListOfStringMscorlib).I(2).B(Ref).I(3);

    /// <summary>
    /// Writes the list as object 3, the id that ListMember refers to. Size and itemsId are written
    /// as given, which lets callers make them contradict the array.
    /// </summary>
    private static void ListRecord(Fixture f, int size, int itemsId) =>
        f.B(SystemClass).I(3).S(ListOfStringMscorlib).I(3).S("_items").S("_size").S("_version")
            .B(BtStringArray, BtPrimitive, BtPrimitive).B(PtInt32, PtInt32).B(Ref).I(itemsId).I(size).I(0);

    /// <summary>An array declared 2^28 long (2 GB of references), all of it one five-byte null run.</summary>
    private static byte[] HugeArray() => ProgressWith(ListMember, f =>
    {
        // One string plus 2^28 - 1 nulls fills the declared length exactly, so the counts agree
        // and only the size is unreasonable. The list uses just one of the slots.
        ListRecord(f, 1, 4);
        f.B(StringArray).I(4).I(1 << 28).B(ObjString).I(5).S("Chad").B(ObjectNullMultiple).I((1 << 28) - 1);
    });

    /// <summary>
    /// Each length byte carries seven bits, low group first: four groups of 0x7F give 28 one-bits
    /// and the final 0x07 three more, which makes 2^31 - 1. Only a few bytes follow, so the length
    /// must be checked against what is left in the file.
    /// </summary>
    private static byte[] HugeString() => ProgressWith(f =>
        f.B(Class).I(1).S("Progress").I(1).S("Name").B(BtString).I(2).B(ObjString).I(3).B(0xFF, 0xFF, 0xFF, 0xFF, 0x07).S("x"));

    /// <summary>
    /// Promises int.MaxValue member names and gives one, so tables must not be sized from the count
    /// before the names are read.
    /// </summary>
    private static byte[] HugeMemberCount() => ProgressWith(f => f.B(Class).I(1).S("Progress").I(int.MaxValue).S("A"));

    /// <summary>
    /// The array reference is 3, the list's own id. The reader must notice that the object is no
    /// string array instead of following the reference round in a circle.
    /// </summary>
    private static byte[] SelfReferringList() => ProgressWith(ListMember, f => ListRecord(f, 1, 3));

    private static byte[] SizeBeyondArray() => ProgressWith(ListMember, f =>
    {
        // Claims five used entries while the array below has one slot, so copying by _size would
        // run past its end.
        ListRecord(f, 5, 4);
        f.B(StringArray).I(4).I(1).B(ObjString).I(5).S("Chad");
    });

    /// <summary>
    /// This null run carries its count as an Int32, whereas Nulls256 has a single byte for it, too
    /// small for the run in HugeArray.
    /// </summary>
    private const byte ObjectNullMultiple = 14;

    private static void AssertNoNullContainers(object record)
    {
        // Lists and dictionaries have generic types and string is not generic, so unset strings
        // are allowed while a null container fails.
        foreach (var field in RecordFixtures.Fields(record.GetType()))
            if (field.FieldType.IsGenericType) Assert.NotNull(field.GetValue(record));
    }

    /// <summary>
    /// Passes calls on to inner unless a switch is set: Fail stops writes and FailReads stops
    /// reads, while Exists, Delete and Move keep working. The exception comes before inner is
    /// called, so the stored bytes stay as they were.
    /// </summary>
    private sealed class FailingFolder(IDataFolder inner) : IDataFolder
    {
        public bool Fail, FailReads;
        public bool Exists(string fileName) => inner.Exists(fileName);
        public byte[] ReadAllBytes(string fileName) =>
            FailReads ? throw new IOException("locked by another program") : inner.ReadAllBytes(fileName);
        public void WriteAllBytes(string fileName, ReadOnlySpan<byte> bytes)
        {
            if (Fail) throw new IOException("disk full");
            inner.WriteAllBytes(fileName, bytes);
        }
        public void Delete(string fileName) => inner.Delete(fileName);
        public void Move(string fileName, string newFileName) => inner.Move(fileName, newFileName);
    }
}
