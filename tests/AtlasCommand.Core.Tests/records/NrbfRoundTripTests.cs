/*
 * Checks that Player and Progress records written by NrbfWriter come back through NrbfReader with
 * the same content, and that the platform's own NrbfDecoder can read the same bytes. The tests
 * build a record, write it to a byte array in memory, read it back and compare, without any folder
 * or shared state. RecordFixtures.Difference does the whole-record comparisons: it returns null
 * when it finds no difference, so Assert.Null means "equal" and Assert.NotNull demands that two
 * values differ.
 */
using System.Formats.Nrbf;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Records;

public class NrbfRoundTripTests
{
    public static TheoryData<object> FullRecords => new() { RecordFixtures.Populated<Player>(), RecordFixtures.Populated<Progress>() };

    [Theory]
    [MemberData(nameof(FullRecords))]
    public void A_fully_populated_record_reads_back_field_for_field(object record)
    {
        // The fixture must really differ from a fresh record in every field, or the comparison proves little.
        object fresh = Activator.CreateInstance(record.GetType())!;
        // A field that Populated leaves at its fresh value stops the test here, before any bytes
        // are written.
        foreach (var field in RecordFixtures.Fields(record.GetType()))
            Assert.NotNull(RecordFixtures.Difference(field.GetValue(fresh), field.GetValue(record), field.Name));

        byte[] bytes = NrbfWriter.Write(record);
        // The theory hands the record over as object, so the type argument is picked by hand. A
        // third record type added to FullRecords would be read as Progress unless this line is
        // extended.
        object back = record is Player ? NrbfReader.Read<Player>(bytes) : NrbfReader.Read<Progress>(bytes);

        Assert.Null(RecordFixtures.Difference(record, back, record.GetType().Name));
    }

    [Fact]
    public void Fresh_records_read_back_with_unset_strings_unset_and_empty_containers()
    {
        var back = NrbfReader.Read<Player>(NrbfWriter.Write(new Player()));
        Assert.Null(RecordFixtures.Difference(new Player(), back, "Player"));
        Assert.Null(back.Continent);
        Assert.Null(back.ContinentFile);
        // Name starts as an empty string while Continent starts as null, so the format has to keep
        // "empty" and "unset" apart within one record.
        Assert.Equal("", back.Name);
        Assert.Null(RecordFixtures.Difference(new Progress(), NrbfReader.Read<Progress>(NrbfWriter.Write(new Progress())), "Progress"));
    }

    [Fact]
    public void Nulls_inside_lists_and_null_containers_read_back_safely()
    {
        // Two nulls in a row stand between real names, so Spain lands at index 3 only if the
        // reader counts the null run correctly.
        var player = new Player { ConqueredCountries = new List<string> { "France", null!, null!, "Spain" }, SkippedCountries = null! };
        player.HintedCountries["Peru"] = null!;
        player.FlagMultiData.Add(new FlagMultiValues { Country = null, IncorrectCountries = null!, DisabledCountries = new() { "Chile" } });

        var back = NrbfReader.Read<Player>(NrbfWriter.Write(player));

        Assert.Equal(new[] { "France", null, null, "Spain" }, back.ConqueredCountries);
        Assert.NotNull(back.SkippedCountries); // an older file's null list plays as an empty one
        Assert.Empty(back.SkippedCountries);
        Assert.True(back.HintedCountries.ContainsKey("Peru"));
        Assert.Null(back.HintedCountries["Peru"]);
        Assert.Empty(back.FlagMultiData[0].IncorrectCountries);
        Assert.Equal("Chile", Assert.Single(back.FlagMultiData[0].DisabledCountries));
    }

    [Fact]
    public void Strings_a_file_holds_unset_read_back_and_are_written_back_unset()
    {
        var player = new Player { Name = null };
        player.CurrentMissions.Add(new Mission { Title = "Benelux", Reward = "Armies", IconFilepath = null });

        byte[] bytes = NrbfWriter.Write(player);
        var back = NrbfReader.Read<Player>(bytes);

        Assert.Null(back.Name);
        Assert.Null(back.CurrentMissions[0].IconFilepath);
        Assert.Equal(bytes, NrbfWriter.Write(back)); // what the file had, byte for byte
    }

    [Fact]
    public void The_standard_decoder_sees_our_class_names_members_and_library()
    {
        var player = RecordFixtures.Populated<Player>();
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(NrbfWriter.Write(player)));

        Assert.Equal("Player", root.TypeName.FullName);
        Assert.Equal("AtlasCommand.Core", root.TypeName.AssemblyName!.Name);
        // The sequences are compared in order, so members must be written in the order in which
        // RecordFixtures.Fields yields them.
        Assert.Equal(RecordFixtures.Fields(typeof(Player)).Select(f => f.Name), root.MemberNames);
        var conquered = root.GetClassRecord(nameof(Player.ConqueredCountries))!;
        Assert.Equal("System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
            conquered.TypeName.FullName);
        // The list is stored as its backing array plus a count: here an array of 8 slots of which
        // _size says 3 are in use.
        Assert.Equal(8, conquered.GetArrayRecord("_items")!.Lengths[0]);
        Assert.Equal(3, conquered.GetInt32("_size"));
    }

    [Fact]
    public void Long_lists_spare_capacity_and_repeated_names_survive()
    {
        var player = new Player();
        var names = Enumerable.Range(0, 300).Select(i => $"Country {i % 150}").ToList(); // every name twice
        player.ConqueredCountries = new List<string>(1000);
        player.ConqueredCountries.AddRange(names); // 700 spare slots: a long null run
        // These 40 names already occur in the first list, so repeated strings are also met across
        // two lists, not just within one.
        player.SkippedCountries.AddRange(names.Take(40));
        player.CompletedQuestionIndex.AddRange(Enumerable.Range(0, 500));

        var back = NrbfReader.Read<Player>(NrbfWriter.Write(player));

        Assert.Equal(names, back.ConqueredCountries);
        Assert.Equal(names.Take(40), back.SkippedCountries);
        Assert.Equal(Enumerable.Range(0, 500), back.CompletedQuestionIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dictionaries_of_one_type_read_back_whether_empty_or_not(bool firstHasEntries)
    {
        // Only one of two dictionaries of the same type gets an entry. An unfilled dictionary is
        // stored without its pairs member, so the two need different member layouts under one type
        // name. Running both ways round shows that neither layout is wrongly reused for the other.
        var player = new Player();
        (firstHasEntries ? player.IncorrectTriviaAnswers : player.IncorrectCountryAnswers)[4] = new() { "Lima" };

        var back = NrbfReader.Read<Player>(NrbfWriter.Write(player));

        Assert.Null(RecordFixtures.Difference(player, back, "Player"));
    }
}
