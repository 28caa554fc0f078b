/*
 * Builds the expected bytes of a saved Progress and a saved Player by hand with Fixture and
 * compares them with the output of NrbfWriter. Object ids are the thread to follow: the root is 1
 * and the library 2, an object gets the next id when it is first referred to or written inline,
 * and referred objects are written later in that same order. Moving one member or record therefore
 * shifts the ids after it. Two further tests search the output for a fragment, covering null runs
 * and string lengths.
 */
using System.Text;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Records.Fixture;

namespace AtlasCommand.Tests.Records;

/// <summary>
/// Byte-exact layout of the two save files. The expected bytes are spelled out record by record from
/// the published binary format (record type, object id, names, metadata, values), so any change in how
/// the writer lays a file out shows up here.
/// </summary>
public class NrbfGoldenTests
{
    /// <summary>
    /// The text appears twice over: in the library record, and inside the name of any generic list
    /// whose elements are game classes. Both must match what the writer produces, character for
    /// character.
    /// </summary>
    private const string Lib = "AtlasCommand.Core, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// Appended to system types that are used as type arguments. The outer generic type carries no
    /// such ending, because a system class record names its type without a library.
    /// </summary>
    private const string Sys = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringT = "System.String" + Sys, Int32T = "System.Int32" + Sys;
    private const string ListOfString = "System.Collections.Generic.List`1[[" + StringT + "]]";
    private const string ListOfInt = "System.Collections.Generic.List`1[[" + Int32T + "]]";
    /// <summary>
    /// Unlike the string and integer lists, the type argument here is a game class, so it is
    /// qualified with the game library instead of the system one.
    /// </summary>
    private static string ListOf(string gameClass) => "System.Collections.Generic.List`1[[" + gameClass + ", " + Lib + "]]";
    private static string Dict(string k, string v) => $"System.Collections.Generic.Dictionary`2[[{k}],[{v}]]";
    private static string Pair(string k, string v) => $"System.Collections.Generic.KeyValuePair`2[[{k}],[{v}]]";
    private static string Comparer(string k) => $"System.Collections.Generic.GenericEqualityComparer`1[[{k}]]";
    /// <summary>
    /// A list used as a dictionary's value type is itself a type argument and so needs the ending
    /// that the plain ListOfString lacks.
    /// </summary>
    private const string ListOfStringQualified = ListOfString + Sys;

    [Fact]
    public void A_small_progress_is_written_byte_for_byte()
    {
        // One item goes into each container, enough to show the spare slots: a list grown from
        // empty by one Add has room for four, and the writer stores all four.
        var progress = new Progress { CountryHighscore = 1234, WelcomeTutFlag = true };
        progress.AchievementProgress["ACH_WIN0"] = 1;
        // The constructor takes the ID before the continent, while the record below writes
        // Continent first, so the two strings appear in the opposite order in the bytes.
        progress.MedalProgress.Add(new MedalData("MED_COUNTRY1", "Europe", 1));
        progress.DiscoveredCountries.Add("France");
        // The same name as in the list above on purpose: the second use must come out as a
        // reference to the first string, not as a second copy.
        progress.DiscoveredCapitalCountries.Add("France");
        progress.EncounteredTrivia.Add(7);

        var f = new Fixture();
        f.B(Header).I(1).I(-1).I(1).I(0);                       // root id 1, header id -1, version 1.0
        f.B(Library).I(2).S(Lib);                                // library 2: the game module
        // Root: class "Progress", 18 members, their binary types, then additional infos, then library 2.
        f.B(Class).I(1).S("Progress").I(18)
            .S("AchievementProgress").S("MedalProgress").S("DiscoveredCountries").S("DiscoveredCapitalCountries")
            .S("EncounteredTrivia").S("CountryHighscore").S("CapitalHighscore").S("FlagHighscore")
            .S("WelcomeTutFlag").S("ArmyTutFlag").S("BlitzTutFlag").S("UpgradeTutFlag").S("MissionTutFlag")
            .S("ScoreTutFlag").S("ReferencesTutFlag").S("SkipTutFlag").S("DinosaurTutFlag").S("KeyExpandTutFlag")
            .B(BtSystemClass, BtSystemClass, BtSystemClass, BtSystemClass, BtSystemClass, BtPrimitive, BtPrimitive, BtPrimitive)
            .B(BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive, BtPrimitive)
            .S(Dict(StringT, Int32T)).S(ListOf("MedalData")).S(ListOfString).S(ListOfString).S(ListOfInt)
            .B(PtInt32, PtInt32, PtInt32).B(PtBool, PtBool, PtBool, PtBool, PtBool, PtBool, PtBool, PtBool, PtBool, PtBool)
            .I(2);
        // Ids 3 to 7 are taken here in member order. Their records follow in the same order, and
        // what they refer to queues up behind them from id 8.
        f.B(Ref).I(3).B(Ref).I(4).B(Ref).I(5).B(Ref).I(6).B(Ref).I(7);   // the five containers, written later
        f.I(1234).I(0).I(0);                                              // high scores
        // One byte per flag; the leading 1 is WelcomeTutFlag, the only one set above.
        f.B(1, 0, 0, 0, 0, 0, 0, 0, 0, 0);                                // tutorial flags
        // 3: Dictionary<string,int> with one entry: Version, Comparer (ref 8), HashSize 3, pairs (ref 9).
        f.B(SystemClass).I(3).S(Dict(StringT, Int32T)).I(4).S("Version").S("Comparer").S("HashSize").S("KeyValuePairs")
            .B(BtPrimitive, BtSystemClass, BtPrimitive, BtSystemClass).B(PtInt32).S(Comparer(StringT)).B(PtInt32).S(Pair(StringT, Int32T) + "[]")
            .I(0).B(Ref).I(8).I(3).B(Ref).I(9);
        // 4: List<MedalData>: _items is an array of a game class (ref 10), _size 1, _version.
        f.B(SystemClass).I(4).S(ListOf("MedalData")).I(3).S("_items").S("_size").S("_version")
            .B(BtClass, BtPrimitive, BtPrimitive).S("MedalData[]").I(2).B(PtInt32, PtInt32)
            .B(Ref).I(10).I(1).I(0);
        // 5: List<string>; 6 reuses its metadata (ClassWithId).
        f.B(SystemClass).I(5).S(ListOfString).I(3).S("_items").S("_size").S("_version")
            .B(BtStringArray, BtPrimitive, BtPrimitive).B(PtInt32, PtInt32)
            .B(Ref).I(11).I(1).I(0);
        // The new object's own id comes first, then the id of the object whose metadata it
        // borrows. After that come just the values: the array reference, a size of 1 and a version
        // of 0.
        f.B(ClassWithId).I(6).I(5).B(Ref).I(12).I(1).I(0);
        // 7: List<int>: _items is a primitive PtInt32 array.
        f.B(SystemClass).I(7).S(ListOfInt).I(3).S("_items").S("_size").S("_version")
            .B(BtPrimitiveArray, BtPrimitive, BtPrimitive).B(PtInt32, PtInt32, PtInt32)
            .B(Ref).I(13).I(1).I(0);
        // 8: the string comparer, a system class without members.
        f.B(SystemClass).I(8).S(Comparer(StringT)).I(0);
        // 9: the pairs, one inline KeyValuePair struct (id 14) with a new string (id 15).
        f.B(BinaryArray).I(9).B(0).I(1).I(1).B(BtSystemClass).S(Pair(StringT, Int32T))
            .B(SystemClass).I(14).S(Pair(StringT, Int32T)).I(2).S("key").S("value").B(BtString, BtPrimitive).B(PtInt32)
            .B(ObjString).I(15).S("ACH_WIN0").I(1);
        // 10: MedalData[4]: one reference, then three spare slots as one null run.
        f.B(BinaryArray).I(10).B(0).I(1).I(4).B(BtClass).S("MedalData").I(2).B(Ref).I(16).B(Nulls256, 3);
        // 11 and 12: string[4]; the second "France" refers to the first.
        f.B(StringArray).I(11).I(4).B(ObjString).I(17).S("France").B(Nulls256, 3);
        f.B(StringArray).I(12).I(4).B(Ref).I(17).B(Nulls256, 3);
        // 13: int[4]: spare slots of a primitive array are zeros.
        f.B(PrimitiveArray).I(13).I(4).B(PtInt32).I(7).I(0).I(0).I(0);
        // 16: the MedalData itself, a class record of library 2.
        f.B(Class).I(16).S("MedalData").I(3).S("Continent").S("ID").S("Count").B(BtString, BtString, BtPrimitive).B(PtInt32).I(2)
            .B(ObjString).I(18).S("Europe").B(ObjString).I(19).S("MED_COUNTRY1").I(1);
        // The end record is a single byte without an id; nothing may follow it.
        f.B(End);

        AssertBytes(f.Bytes, NrbfWriter.Write(progress));
    }

    [Fact]
    public void A_small_player_is_written_byte_for_byte()
    {
        // What is not set here is expected at the class's default, such as 5 for Intel, 2 for
        // ScoreMultiplyerMax and 10 for CraigCountdown. Changing a default in Player therefore
        // breaks this test even if the writer is untouched.
        var player = new Player
        {
            Continent = "Europe", ContinentFile = "/countries110(europe)", IsContinentGame = true,
            Armies = 4, TotalCraigTime = 30f,
        };
        player.ConqueredCountries.Add("France");
        // Repeats the country so that two different lists share one string record.
        player.SkippedCountries.Add("France");
        player.HintedCountries["Spain"] = "S____";
        // IncorrectCountryAnswers has the same type but stays empty, so the expected bytes show
        // both forms of a dictionary: with pairs, and without.
        player.IncorrectTriviaAnswers[3] = new List<string> { "Paris" };

        var f = new Fixture();
        f.B(Header).I(1).I(-1).I(1).I(0);
        f.B(Library).I(2).S(Lib);
        // Root "Player": 57 members in declaration order, S = string, B/I/F = primitives, C = system class.
        var members = new (string Name, char Type, string? Info)[]
        {
            ("Name", 'S', null), ("Continent", 'S', null), ("ContinentFile", 'S', null), ("IsContinentGame", 'B', null),
            ("GameOver", 'B', null), ("CountryMode", 'B', null), ("CapitalMode", 'B', null), ("FlagMode", 'B', null),
            ("UpsideDown", 'B', null), ("BlitzGame", 'B', null), ("Hardcore", 'B', null), ("DinoEverywhere", 'B', null),
            ("USStates", 'B', null), ("NoDino", 'B', null), ("FlagMultiData", 'C', ListOf("FlagMultiValues")),
            ("ConqueredCountries", 'C', ListOfString), ("SkippedCountries", 'C', ListOfString),
            ("UpgradeBonusCountries", 'C', ListOfString), ("RevoltedCountries", 'C', ListOfString),
            ("EnemyCountries", 'C', ListOfString), ("HalfEnemyCountries", 'C', ListOfString),
            ("CompletedFlags", 'C', ListOfString), ("CompletedQuestionIndex", 'C', ListOfInt),
            ("CompletedCapitalCountries", 'C', ListOfString), ("IncorrectTriviaAnswers", 'C', Dict(Int32T, ListOfStringQualified)),
            ("IncorrectCountryAnswers", 'C', Dict(Int32T, ListOfStringQualified)), ("HintedCountries", 'C', Dict(StringT, StringT)),
            ("Armies", 'I', null), ("Intel", 'I', null), ("BonusUpgrades", 'I', null), ("Score", 'I', null),
            ("ScoreModeBonus", 'I', null), ("ScoreMultiplyerMax", 'F', null), ("TriviaCorrectCount", 'I', null),
            ("DinoDefeatCount", 'I', null), ("BlitzedCountriesCount", 'I', null), ("Superweapons", 'I', null),
            ("CompletedMissionNames", 'C', ListOfString), ("CurrentMissions", 'C', ListOf("Mission")),
            ("BonusMissionCount", 'I', null), ("RevealConquered", 'B', null), ("GlobalHints", 'B', null),
            ("EnemyFirstAppeared", 'B', null), ("EnemyCountriesToLose", 'I', null), ("EnemyReturnCountdown", 'I', null),
            ("TriviaChanceModifier", 'F', null), ("EnemyChanceModifier", 'F', null), ("TriviaChanceBonus", 'F', null),
            ("CapitalFlagChanceBonus", 'F', null), ("UpgradesAvailable", 'I', null), ("HasEncounteredUpgrade", 'B', null),
            ("UpgradesAcquired", 'C', Dict(StringT, Int32T)), ("RarirEzivas", 'I', null), ("HasMetCraig", 'B', null),
            ("TotalCraigTime", 'F', null), ("CraigCountdown", 'I', null), ("ConquestsRequiredForCraig", 'I', null),
        };
        // Guards the table itself. The member count is taken from its length, so a row lost in
        // editing is reported here and not as an unexplained byte difference.
        Assert.Equal(57, members.Length);
        f.B(Class).I(1).S("Player").I(members.Length);
        // Names, binary types and additional infos are three separate runs over the same members,
        // not one group per member, which is why the table is walked three times in the same
        // order.
        foreach (var m in members) f.S(m.Name);
        foreach (var m in members) f.B(m.Type switch { 'S' => BtString, 'C' => BtSystemClass, _ => BtPrimitive });
        foreach (var m in members)
        {
            // A system class adds its type name and a primitive its type byte. A string adds
            // nothing, since its binary type already says everything.
            if (m.Type == 'C') f.S(m.Info!);
            else if (m.Type != 'S') f.B(m.Type switch { 'B' => PtBool, 'I' => PtInt32, _ => PtSingle });
        }
        f.I(2);
        // Values 1-14: three new strings (ids 3-5), then the flags.
        f.B(ObjString).I(3).S("").B(ObjString).I(4).S("Europe").B(ObjString).I(5).S("/countries110(europe)");
        // Members 4 to 14, eleven bytes: the first 1 is IsContinentGame, set above, and the second
        // is CountryMode, which is on by default.
        f.B(1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0);
        for (int id = 6; id <= 18; id++) f.B(Ref).I(id);                    // 15-27: containers 6-18
        // Starts with the 4 Armies set above; the 5 is Intel and the 2 is ScoreMultiplyerMax, both
        // defaults.
        f.I(4).I(5).I(0).I(0).I(0).F(2f).I(0).I(0).I(0).I(0);                   // 28-37
        f.B(Ref).I(19).B(Ref).I(20);                                         // 38-39
        f.I(0).B(0, 0, 0).I(5).I(0).F(0).F(0).F(0).F(0).I(0).B(0);            // 40-51
        // The reference is UpgradesAcquired, and 30 is the TotalCraigTime set above.
        f.B(Ref).I(21).I(0).B(0).F(30f).I(10).I(10);                         // 52-57
        // 6: the empty List<FlagMultiValues>: capacity 0, so its array (22) is empty.
        f.B(SystemClass).I(6).S(ListOf("FlagMultiValues")).I(3).S("_items").S("_size").S("_version")
            .B(BtClass, BtPrimitive, BtPrimitive).S("FlagMultiValues[]").I(2).B(PtInt32, PtInt32).B(Ref).I(22).I(0).I(0);
        // 7: the first List<string>; the next string lists reuse its metadata.
        f.B(SystemClass).I(7).S(ListOfString).I(3).S("_items").S("_size").S("_version")
            .B(BtStringArray, BtPrimitive, BtPrimitive).B(PtInt32, PtInt32).B(Ref).I(23).I(1).I(0);
        f.B(ClassWithId).I(8).I(7).B(Ref).I(24).I(1).I(0);
        // The five string lists left empty. Their arrays are numbered 25 to 29, hence the offset
        // of 16: list 9 points to array 25, list 13 to array 29.
        for (int id = 9; id <= 13; id++) f.B(ClassWithId).I(id).I(7).B(Ref).I(id + 16).I(0).I(0);
        // Three PtInt32 bytes follow for different reasons: the first gives the element type of
        // the _items array, the other two the types of _size and _version.
        f.B(SystemClass).I(14).S(ListOfInt).I(3).S("_items").S("_size").S("_version")
            .B(BtPrimitiveArray, BtPrimitive, BtPrimitive).B(PtInt32, PtInt32, PtInt32).B(Ref).I(30).I(0).I(0);
        f.B(ClassWithId).I(15).I(7).B(Ref).I(31).I(0).I(0);
        // 16: Dictionary<int, List<string>> with one entry: comparer 32, pairs 33.
        f.B(SystemClass).I(16).S(Dict(Int32T, ListOfStringQualified)).I(4).S("Version").S("Comparer").S("HashSize").S("KeyValuePairs")
            .B(BtPrimitive, BtSystemClass, BtPrimitive, BtSystemClass).B(PtInt32).S(Comparer(Int32T)).B(PtInt32)
            .S(Pair(Int32T, ListOfStringQualified) + "[]").I(0).B(Ref).I(32).I(3).B(Ref).I(33);
        // 17: the same type but never filled: no hash table and no pairs, so three members; same comparer.
        f.B(SystemClass).I(17).S(Dict(Int32T, ListOfStringQualified)).I(3).S("Version").S("Comparer").S("HashSize")
            .B(BtPrimitive, BtSystemClass, BtPrimitive).B(PtInt32).S(Comparer(Int32T)).B(PtInt32).I(0).B(Ref).I(32).I(0);
        // 18: Dictionary<string,string>: string comparer 34, pairs 35.
        f.B(SystemClass).I(18).S(Dict(StringT, StringT)).I(4).S("Version").S("Comparer").S("HashSize").S("KeyValuePairs")
            .B(BtPrimitive, BtSystemClass, BtPrimitive, BtSystemClass).B(PtInt32).S(Comparer(StringT)).B(PtInt32)
            .S(Pair(StringT, StringT) + "[]").I(0).B(Ref).I(34).I(3).B(Ref).I(35);
        // CompletedMissionNames is one more empty string list. It borrows from list 7 although
        // dictionaries lie between, because metadata stays usable for the rest of the file.
        f.B(ClassWithId).I(19).I(7).B(Ref).I(36).I(0).I(0);
        f.B(SystemClass).I(20).S(ListOf("Mission")).I(3).S("_items").S("_size").S("_version")
            .B(BtClass, BtPrimitive, BtPrimitive).S("Mission[]").I(2).B(PtInt32, PtInt32).B(Ref).I(37).I(0).I(0);
        // Never filled, so it has no KeyValuePairs member and a HashSize of 0. It shares comparer
        // 34 with dictionary 18 although their value types differ, because the comparer depends on
        // the key type alone.
        f.B(SystemClass).I(21).S(Dict(StringT, Int32T)).I(3).S("Version").S("Comparer").S("HashSize")
            .B(BtPrimitive, BtSystemClass, BtPrimitive).B(PtInt32).S(Comparer(StringT)).B(PtInt32).I(0).B(Ref).I(34).I(0);
        // The arrays and comparers, in the order they were referred to.
        f.B(BinaryArray).I(22).B(0).I(1).I(0).B(BtClass).S("FlagMultiValues").I(2);
        // The string gets id 38 because 37 was the last id given out by the references above.
        // Inline strings are numbered at the moment they are written.
        f.B(StringArray).I(23).I(4).B(ObjString).I(38).S("France").B(Nulls256, 3);
        f.B(StringArray).I(24).I(4).B(Ref).I(38).B(Nulls256, 3);
        // An empty list still has an array record of its own with length 0; the five do not share
        // one.
        for (int id = 25; id <= 29; id++) f.B(StringArray).I(id).I(0);
        // The element type is written even though there are no elements.
        f.B(PrimitiveArray).I(30).I(0).B(PtInt32);
        f.B(StringArray).I(31).I(0);
        // Written once, though dictionaries 16 and 17 both refer to it.
        f.B(SystemClass).I(32).S(Comparer(Int32T)).I(0);
        // 33: one inline pair (39) whose value is a reference to its own list record (40).
        f.B(BinaryArray).I(33).B(0).I(1).I(1).B(BtSystemClass).S(Pair(Int32T, ListOfStringQualified))
            .B(SystemClass).I(39).S(Pair(Int32T, ListOfStringQualified)).I(2).S("key").S("value")
            .B(BtPrimitive, BtSystemClass).B(PtInt32).S(ListOfString).I(3).B(Ref).I(40);
        f.B(SystemClass).I(34).S(Comparer(StringT)).I(0);
        // The pair is 41 because writing record 33 just used up 39 for its own pair and 40 for the
        // list inside it. Both strings are new and stand inline as key and value.
        f.B(BinaryArray).I(35).B(0).I(1).I(1).B(BtSystemClass).S(Pair(StringT, StringT))
            .B(SystemClass).I(41).S(Pair(StringT, StringT)).I(2).S("key").S("value").B(BtString, BtString)
            .B(ObjString).I(42).S("Spain").B(ObjString).I(43).S("S____");
        f.B(StringArray).I(36).I(0);
        // An array of a game class: the 0 marks a plain single array, then come one dimension and
        // length 0. The class name and library 2 are given even without elements.
        f.B(BinaryArray).I(37).B(0).I(1).I(0).B(BtClass).S("Mission").I(2);
        // The list held by the pair in record 33. It waits its turn behind 37, since it was first
        // referred to after that one, and its own array gets the next free id, 44.
        f.B(ClassWithId).I(40).I(7).B(Ref).I(44).I(1).I(0);
        f.B(StringArray).I(44).I(4).B(ObjString).I(45).S("Paris").B(Nulls256, 3);
        f.B(End);

        AssertBytes(f.Bytes, NrbfWriter.Write(player));
    }

    [Theory]
    [InlineData(1, new byte[] { Null })]                    // one null
    [InlineData(2, new byte[] { Nulls256, 2 })]             // up to 255: a one-byte count
    [InlineData(255, new byte[] { Nulls256, 255 })]
    [InlineData(256, new byte[] { 14, 0, 1, 0, 0 })]        // beyond: ObjectNullMultiple with an PtInt32 count
    public void Spare_list_capacity_becomes_the_shortest_null_run(int spare, byte[] run)
    {
        // The constructor argument sets the capacity, so one item leaves exactly the wanted number
        // of spare slots: with spare 2 the array has length 3. The run of nulls changes form at 2
        // and at 256, and 256 is written low byte first as 0, 1, 0, 0.
        var progress = new Progress { DiscoveredCountries = new List<string>(spare + 1) { "Chad" } };
        // DiscoveredCountries' array is object 10 (after the comparer 8 and the medals' array 9), "Chad" is 13.
        var array = new Fixture().B(StringArray).I(10).I(spare + 1).B(ObjString).I(13).S("Chad").B(run).Bytes;
        // Looks for the array record alone, so the rest of the save does not have to be spelled
        // out. Its id is part of the searched bytes and would change if Progress gained a
        // container earlier in its order.
        Assert.True(IndexOf(NrbfWriter.Write(progress), array) >= 0, "the string array with its null run was not found");
    }

    [Fact]
    public void Lengths_of_long_and_non_ascii_strings_are_utf8_byte_counts_in_seven_bit_groups()
    {
        string name = "Côte " + new string('x', 200);            // 206 UTF-8 bytes: two length bytes
        var player = new Player { Name = name };
        // The two length bytes are given by hand instead of through S. 206 has 78 in its low seven
        // bits, which with the high bit set is 0xCE, and 1 remains for the second byte. Counting
        // characters would give 205 and fail. Id 3 belongs to Name, the first string of a player.
        byte[] expected = new Fixture().B(ObjString).I(3).B(0xCE, 0x01).Bytes.Concat(Encoding.UTF8.GetBytes(name)).ToArray();
        Assert.True(IndexOf(NrbfWriter.Write(player), expected) >= 0);
    }

    private static int IndexOf(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle);

    private static void AssertBytes(byte[] expected, byte[] actual)
    {
        int at = expected.AsSpan().CommonPrefixLength(actual);
        // The shared prefix must cover both arrays. If one is merely the start of the other, the
        // difference is reported at the end of the shorter one.
        if (at == expected.Length && at == actual.Length) return;
        Assert.Fail($"Bytes differ at offset {at} of {expected.Length} expected / {actual.Length} written:\n" +
                    $"expected …{Hex(expected, at)}\nwritten  …{Hex(actual, at)}");
    }

    /// <summary>
    /// Shows up to 40 bytes, starting 8 before the difference for context. Both ends are clamped: a
    /// difference at 3 starts from 0, and one at 100 in 110 bytes shows the 18 bytes from 92 on.
    /// </summary>
    private static string Hex(byte[] bytes, int at) =>
        Convert.ToHexString(bytes, Math.Max(0, at - 8), Math.Min(bytes.Length - Math.Max(0, at - 8), 40));
}
