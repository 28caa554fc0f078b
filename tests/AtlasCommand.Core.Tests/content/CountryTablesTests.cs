/*
 * Checks the content of the country tables against each other and against the maps, which
 * CountryTables loads on first use and shares between tests. Most tests walk a table by index, so
 * that LineOf can name the line to edit, and collect messages in a list that AssertNoErrors
 * reports at the end. The checks for give-aways rest on ContainsWord, with TellingWords breaking
 * up names and HoldsAnswer trimming answers. No test changes the shared rows, so their order does
 * not matter.
 */
using System.Text.RegularExpressions;
using Xunit;
using static AtlasCommand.Tests.Content.CountryTables;

namespace AtlasCommand.Tests.Content;

/// <summary>
/// The capitals, country questions and answer aliases against the real maps: every country covered,
/// every name a map name, and the rules a player relies on (typeable capitals, notes that give
/// nothing away, four distinct answers).
/// </summary>
public class CountryTablesTests
{
    // Words of a name too common to give a country away on their own ("South", "Republic", ...).
    private static readonly HashSet<string> CommonWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "the", "and", "of", "Republic", "Democratic", "United", "States", "Kingdom", "Islands", "Island",
        "North", "South", "East", "West", "Central", "New", "Saint", "City", "Port", "San",
    };

    /// <summary>
    /// Fails with one message per line, so a single run shows every bad row the test found.
    /// </summary>
    private static void AssertNoErrors(List<string> errors) => Assert.True(errors.Count == 0, string.Join("\n", errors));

    /// <summary>
    /// Matches whole words only, ignoring case: "Chad" is found in "Chad's" but not in "Chadian".
    /// An apostrophe before the word also blocks a match, so "Djamena" is not found in "N'Djamena".
    /// Escaping keeps a full stop in a name literal.
    /// </summary>
    private static bool ContainsWord(string text, string word) =>
        Regex.IsMatch(text, $@"(?<![\p{{L}}']){Regex.Escape(word)}(?![\p{{L}}])", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// Gives the parts of a name that could reveal it, then the name itself: "South Korea" yields
    /// "Korea" and "South Korea". The full name is appended after the filter, so it is kept even
    /// when it is short or made of common words.
    /// </summary>
    private static IEnumerable<string> TellingWords(string name) =>
        name.Split(' ', '-', ',').Where(w => w.Length >= 3 && !CommonWords.Contains(w)).Append(name);

    /// <summary>Whether a text names an answer ("The", "A" or "An" before it aside; answers under three letters are too short to tell).</summary>
    internal static bool HoldsAnswer(string text, string answer)
    {
        // Only one leading article is removed, and only in this capitalisation: "The Nile" is
        // searched for as "Nile". The length is measured after that.
        string core = Regex.Replace(answer.Trim(), "^(The|A|An) ", "");
        return core.Length >= 3 && ContainsWord(text, core);
    }

    /// <summary>Each capital of the table with the other names the answer box accepts for it.</summary>
    private static Dictionary<string, List<string>> CapitalAliasesByCapital() =>
        CapitalAliases.GroupBy(a => Text(a, "Capital")!).ToDictionary(g => g.Key, g => g.Select(a => Text(a, "Alias")!).ToList());

    [Fact]
    public void Every_world_map_country_has_exactly_one_capital_row()
    {
        var errors = new List<string>();
        // Remembers the first row of each country, so a duplicate's message can point back to it.
        var rowOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Capitals.Count; i++)
        {
            string country = Text(Capitals[i], "Country")!;
            if (World.IndexOf(country) < 0) errors.Add($"Capitals line {LineOf(i)}: country '{country}' is not on the world map");
            else if (!rowOf.TryAdd(country, i)) errors.Add($"Capitals line {LineOf(i)}: country '{country}' already has line {LineOf(rowOf[country])}");
        }
        // The loop goes from table to map; this goes from map to table, to find countries that no
        // row mentions.
        errors.AddRange(World.Countries.Where(c => !rowOf.ContainsKey(c.Name)).Select(c => $"Capitals: no line for world-map country '{c.Name}'"));
        AssertNoErrors(errors);
    }

    [Fact]
    public void Capitals_can_be_typed_on_any_keyboard_and_only_Israel_and_Palestine_share_one()
    {
        var errors = new List<string>();
        // Ignoring case puts capitals that differ only in case under one key, so they count as
        // shared.
        var countriesOf = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        var aliases = CapitalAliasesByCapital();
        for (int i = 0; i < Capitals.Count; i++)
        {
            string country = Text(Capitals[i], "Country")!, capital = Text(Capitals[i], "Capital") ?? "";
            // The pattern needs at least two characters, a letter first and a letter or full stop
            // last, so an empty capital is reported here.
            if (!Regex.IsMatch(capital, @"^\p{L}[\p{L} .'-]*[\p{L}.]$"))
                errors.Add($"Capitals line {LineOf(i)}: capital '{capital}' of '{country}' is not letters with spaces, hyphens, apostrophes or full stops");
            // A capital written with accents is also listed under its plain spelling, so a keyboard
            // without those letters finds it in the answer box.
            string plain = AtlasCommand.Input.NameFolding.Fold(capital);
            // An empty capital passes this pattern, having been reported above. A capital without
            // alias rows gets an empty list, and so an error rather than an exception.
            if (!Regex.IsMatch(capital, @"^[A-Za-z .'-]*$")
                && !aliases.GetValueOrDefault(capital, []).Any(a => a.Equals(plain, StringComparison.OrdinalIgnoreCase)))
                errors.Add($"Capitals line {LineOf(i)}: capital '{capital}' of '{country}' has accents but no alias '{plain}'");
            if (!countriesOf.TryGetValue(capital, out var list)) countriesOf[capital] = list = new List<string>();
            list.Add(country);
        }
        foreach (var (capital, countries) in countriesOf.Where(p => p.Value.Count > 1))
        {
            // The countries are sorted first, so the order of the rows is free, but a third
            // country claiming Jerusalem would be an error.
            if (!(capital == "Jerusalem" && countries.Order().SequenceEqual(["Israel", "Palestine"])))
                errors.Add($"Capitals: '{capital}' is the capital of {string.Join(" and ", countries)}");
        }
        AssertNoErrors(errors);
        // The answer box keeps "Jerusalem" until both are conquered, so both rows must name it.
        Assert.Equal(["Israel", "Palestine"], countriesOf.GetValueOrDefault("Jerusalem")?.Order());
    }

    [Fact]
    public void Notes_are_short_and_give_away_neither_the_names_nor_a_question_answer()
    {
        // Every answer of the country's questions, right or wrong: a note that lists three of them
        // gives the fourth away. The capital's other names count as the capital (capital mode shows the note).
        var answers = Questions.GroupBy(q => Text(q, "Country")!).ToDictionary(g => g.Key,
            g => g.SelectMany(q => new[] { "CorrectAnswer", "WrongAnswer1", "WrongAnswer2", "WrongAnswer3" }.Select(c => Text(q, c)!)).Distinct().ToList());
        var otherNames = CapitalAliasesByCapital();
        var errors = new List<string>();
        for (int i = 0; i < Capitals.Count; i++)
        {
            string country = Text(Capitals[i], "Country")!, capital = Text(Capitals[i], "Capital")!, note = Text(Capitals[i], "Notes") ?? "";
            string where = $"Capitals line {LineOf(i)} ({country})";
            if (note.Length is 0 or > 120) errors.Add($"{where}: the note has {note.Length} characters (1 to 120 fit the panel)");
            // A capital without aliases adds nothing to the names. Each name is then split into
            // telling words, so a note may not even use "Korea" for South Korea.
            var names = new[] { country, capital }.Concat(otherNames.GetValueOrDefault(capital) ?? []);
            foreach (string word in names.SelectMany(TellingWords).Distinct())
                if (ContainsWord(note, word)) errors.Add($"{where}: the note names '{word}'");
            // An answer already contained in one of the names is left out here. If a capital such
            // as Lima were also an answer, the loop above would report it, and this one would
            // repeat the same mistake.
            foreach (string answer in answers.GetValueOrDefault(country) ?? [])
                if (HoldsAnswer(note, answer) && !names.Any(n => HoldsAnswer(n, answer)))
                    errors.Add($"{where}: the note names '{answer}', an answer of one of its questions");
        }
        AssertNoErrors(errors);
    }

    [Fact]
    public void No_country_question_holds_its_own_answer()
    {
        var errors = new List<string>();
        for (int i = 0; i < Questions.Count; i++)
        {
            string question = Text(Questions[i], "Question")!, answer = Text(Questions[i], "CorrectAnswer")!;
            // Only the correct answer is searched for; a question may mention one of its wrong
            // answers.
            if (HoldsAnswer(question, answer)) errors.Add($"CountryQuestions line {LineOf(i)}: '{question}' holds its answer '{answer}'");
        }
        AssertNoErrors(errors);
    }

    [Fact]
    public void Capital_aliases_lead_to_a_capital_of_the_table_and_never_shadow_one()
    {
        // The target capital must match exactly, since the aliases are grouped under that spelling
        // and looked up by it. The shadowing check below passes its own comparer and ignores case,
        // as does the search for duplicates.
        var capitals = new HashSet<string>(Capitals.Select(c => Text(c, "Capital")!), StringComparer.Ordinal);
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var errors = new List<string>();
        for (int i = 0; i < CapitalAliases.Count; i++)
        {
            string alias = Text(CapitalAliases[i], "Alias")!, capital = Text(CapitalAliases[i], "Capital") ?? "";
            string where = $"CapitalAliases line {LineOf(i)}";
            if (!capitals.Contains(capital)) errors.Add($"{where}: '{capital}' is not a capital of the table");
            if (capitals.Contains(alias, StringComparer.OrdinalIgnoreCase)) errors.Add($"{where}: alias '{alias}' is itself a capital of the table");
            if (!seen.TryAdd(alias, i)) errors.Add($"{where}: alias '{alias}' already appears on line {LineOf(seen[alias])}");
        }
        AssertNoErrors(errors);
    }

    [Fact]
    public void Every_country_of_every_map_has_at_least_two_questions_on_the_world_map()
    {
        var errors = new List<string>();
        // Counts questions under the exact country name. A regional map that spells a name
        // differently from the table finds a count of 0 and fails.
        var count = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Questions.Count; i++)
        {
            string country = Text(Questions[i], "Country")!, continent = Text(Questions[i], "Continent") ?? "";
            var onMap = World.Find(country);
            // A row for an unknown country is reported and not counted. A row with the wrong
            // continent is reported but still counts, so one mistake does not also show up as a
            // missing question.
            if (onMap is null) { errors.Add($"CountryQuestions line {LineOf(i)}: country '{country}' is not on the world map"); continue; }
            if (continent != onMap.Continent) errors.Add($"CountryQuestions line {LineOf(i)}: continent '{continent}' but the map puts '{country}' in '{onMap.Continent}'");
            count[country] = count.GetValueOrDefault(country) + 1;
        }
        // Maps includes the world map as well as the regional ones, so a country is checked on
        // each map that has it.
        foreach (var map in Maps)
            foreach (var c in map.Countries.Where(c => count.GetValueOrDefault(c.Name) < 2))
                errors.Add($"CountryQuestions: '{c.Name}' of the {map.Title} map has {count.GetValueOrDefault(c.Name)} questions, at least 2 are needed");
        AssertNoErrors(errors.Distinct().ToList());
    }

    [Fact]
    public void Every_question_offers_four_distinct_answers_and_says_something_after_it()
    {
        // The correct answer must stay first, because the check for an empty one reads index 0.
        string[] answerColumns = ["CorrectAnswer", "WrongAnswer1", "WrongAnswer2", "WrongAnswer3"];
        var errors = new List<string>();
        for (int i = 0; i < Questions.Count; i++)
        {
            string where = $"CountryQuestions line {LineOf(i)}";
            var answers = answerColumns.Select(c => Text(Questions[i], c)?.Trim() ?? "").ToArray();
            if (answers[0].Length == 0) errors.Add($"{where}: the correct answer is empty");
            // Answers are compared trimmed and without case, so "Nile" and "nile " count as the
            // same. A missing cell becomes an empty string, and two of those collide as well.
            if (answers.Distinct(StringComparer.OrdinalIgnoreCase).Count() != answers.Length)
                errors.Add($"{where}: the answers are not distinct ({string.Join(" / ", answers)})");
            foreach (string column in new[] { "Question", "SuccessText" })
                if (string.IsNullOrWhiteSpace(Text(Questions[i], column))) errors.Add($"{where}: no {column}");
        }
        AssertNoErrors(errors);
    }

    [Fact]
    public void Aliases_lead_to_a_world_map_country_and_never_shadow_a_map_name()
    {
        // Ignores case, so an alias "chad" would be refused just like "Chad".
        var mapNames = new HashSet<string>(World.Countries.Select(c => c.Name), StringComparer.OrdinalIgnoreCase);
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var errors = new List<string>();
        for (int i = 0; i < Aliases.Count; i++)
        {
            string alias = Text(Aliases[i], "Alias")!, country = Text(Aliases[i], "Country") ?? "";
            string where = $"CountryAliases line {LineOf(i)}";
            if (World.IndexOf(country) < 0) errors.Add($"{where}: country '{country}' is not on the world map");
            if (mapNames.Contains(alias)) errors.Add($"{where}: alias '{alias}' is itself the name of a country on the map");
            // A repeated alias is an error even when both rows lead to the same country, so each
            // alias has one row and one meaning.
            if (!seen.TryAdd(alias, i)) errors.Add($"{where}: alias '{alias}' already appears on line {LineOf(seen[alias])}");
        }
        AssertNoErrors(errors);
    }
}
