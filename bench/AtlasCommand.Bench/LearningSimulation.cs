using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Study;

namespace AtlasCommand.Bench;

/// <summary>
/// Does the game teach? Simulated players (<see cref="SimulatedLearner"/>) study the world map's
/// countries with a fixed number of answers a day for 60 days, scheduled three ways: the game's Review
/// (the study record and its FSRS schedule: what is due, most overdue first, then countries not yet
/// seen, then the weakest), random practice, and repeating the last mistakes (a shuffled pass over
/// the countries with every miss asked again first, as map quizzes do). Reported as ratios to random
/// practice: the answers needed until 90 % of the countries are above 90 % recall, and the share of
/// countries above 90 % recall the morning after day 60, each the median over many seeded players.
/// </summary>
public sealed class LearningSimulation : IBenchmark
{
    public const int Days = 60, AnswersPerDay = 30, Players = 200;
    /// <summary>A schedule that has not met the target by day 60 goes on (answers only) up to this day, so every ratio is a number.</summary>
    public const int MaxDays = 720;
    public const double TargetRecall = 0.9, TargetShare = 0.9;

    public string Name => "learning";
    public string Description => "simulated players over 60 days: Review against random practice and repeating the last mistakes";

    private enum Schedule { Review, Random, RepeatMistakes }

    public int Run()
    {
        var sizes = CountrySizes();
        Console.WriteLine($"{sizes.Count} countries, {AnswersPerDay} answers a day for {Days} days (beyond, up to {MaxDays}, only to count the answers to the target), {Players} players");
        foreach (var learner in SimulatedLearner.Learners) Report(learner, sizes);
        return 0;
    }

    private static void Report(SimulatedLearner.Tuning learner, List<(string Name, double Size)> sizes)
    {
        Console.WriteLine($"-- {learner}");
        var results = new Dictionary<Schedule, (List<double> Answers, List<double> Held, int Reached)>();
        foreach (var schedule in Enum.GetValues<Schedule>())
        {
            var answers = new List<double>();
            var held = new List<double>();
            int reached = 0;
            for (int seed = 1; seed <= Players; seed++)
            {
                var (toTarget, share) = Simulate(schedule, learner, sizes, seed);
                if (toTarget is { } n) { answers.Add(n); reached++; }
                else answers.Add(double.PositiveInfinity); // never got there in 60 days
                held.Add(share);
            }
            results[schedule] = (answers, held, reached);
        }
        var random = results[Schedule.Random];
        foreach (var (schedule, r) in results)
        {
            double answers = Median(r.Answers), held = Median(r.Held);
            Console.WriteLine($"{schedule,-15} answers to 90 % of countries at 90 %: {Show(answers),6} ({r.Reached}/{Players} players got there by day {MaxDays}), " +
                              $"ratio to random {Ratio(answers, Median(random.Answers))}; held at day 60: {held:P0}, ratio to random {held / Median(random.Held):0.00}");
        }
    }

    private static string Show(double answers) => double.IsInfinity(answers) ? "never" : answers.ToString("0");

    private static string Ratio(double a, double b) =>
        double.IsInfinity(a) && double.IsInfinity(b) ? "n/a (neither got there)"
        : double.IsInfinity(b) ? "< 1 (random never got there)"
        : double.IsInfinity(a) ? "> 1 (never got there)"
        : (a / b).ToString("0.00");

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Answers until the target was first met (checked each morning), and the share held after day 60.</summary>
    private static (int? AnswersToTarget, double HeldShare) Simulate(Schedule schedule, SimulatedLearner.Tuning tuning,
        IReadOnlyList<(string Name, double Size)> countries, int seed)
    {
        var random = new Random(seed);
        var difficulty = Difficulties(countries, random);
        var learner = new SimulatedLearner(tuning, difficulty, random);
        var record = new StudyRecord();
        var start = new DateOnly(2026, 1, 1);
        var mistakes = new List<int>();
        var pass = new Queue<int>();
        int answers = 0;
        int? reachedAt = null;
        double held = 0;
        for (int day = 0; day < MaxDays; day++)
        {
            if (day == Days) held = Share(learner, Days);
            if (reachedAt is null && Share(learner, day) >= TargetShare) reachedAt = answers;
            if (day >= Days && reachedAt is not null) break;
            var today = start.AddDays(day);
            var asked = new HashSet<int>();
            for (int k = 0; k < AnswersPerDay; k++)
            {
                double time = day + 0.3 + k * 0.002; // one sitting in the morning
                int i = schedule switch
                {
                    Schedule.Review => NextReview(record, today, countries, learner, asked, random),
                    Schedule.Random => random.Next(countries.Count),
                    _ => NextRepeat(mistakes, pass, countries.Count, random),
                };
                asked.Add(i);
                bool right = learner.Answer(i, time, out double before);
                answers++;
                if (schedule == Schedule.RepeatMistakes)
                {
                    mistakes.Remove(i);
                    if (!right) mistakes.Add(i);
                }
                // A right answer comes quickly when the memory is strong, slowly when it is not.
                float seconds = right ? (before > 0.8 ? 3f : 9f) : 0f;
                record.Record(new StudyAnswer(countries[i].Name, StudyKind.Name, right, Seconds: seconds), today);
            }
        }
        return (reachedAt, held);
    }

    private static double Share(SimulatedLearner learner, double morning)
    {
        int above = 0;
        for (int i = 0; i < learner.Count; i++) if (learner.Recall(i, morning) >= TargetRecall) above++;
        return (double)above / learner.Count;
    }

    /// <summary>The game's Review: what is due, most overdue first; then a country never seen; then the one the model thinks weakest.</summary>
    private static int NextReview(StudyRecord record, DateOnly today, IReadOnlyList<(string Name, double Size)> countries,
        SimulatedLearner learner, HashSet<int> asked, Random random)
    {
        foreach (var card in record.DueCards(today, StudyKind.Name))
        {
            int i = IndexOf(countries, card.Country);
            if (!asked.Contains(i)) return i;
        }
        for (int i = 0; i < countries.Count; i++)
            if (record.Card(countries[i].Name, StudyKind.Name) is null) return i;
        int weakest = -1;
        double lowest = double.MaxValue;
        foreach (var card in record.Cards)
        {
            int i = IndexOf(countries, card.Country);
            double r = card.RecallOn(today.AddDays(1));
            if (!asked.Contains(i) && r < lowest) { lowest = r; weakest = i; }
        }
        return weakest >= 0 ? weakest : random.Next(countries.Count);
    }

    private static readonly Dictionary<string, int> indexCache = new();

    private static int IndexOf(IReadOnlyList<(string Name, double Size)> countries, string name)
    {
        if (indexCache.Count == 0) for (int i = 0; i < countries.Count; i++) indexCache[countries[i].Name] = i;
        return indexCache[name];
    }

    /// <summary>Repeating the last mistakes: the latest miss first, else the next country of a shuffled pass.</summary>
    private static int NextRepeat(List<int> mistakes, Queue<int> pass, int count, Random random)
    {
        if (mistakes.Count > 0) return mistakes[^1];
        if (pass.Count == 0)
            foreach (int i in Enumerable.Range(0, count).OrderBy(_ => random.Next())) pass.Enqueue(i);
        return pass.Dequeue();
    }

    /// <summary>
    /// How hard each country is for this player: geography learners miss small countries far more
    /// often than large ones, so the difficulty follows the country's size rank (the smallest 0.8, the
    /// largest 0.1), with a player's own noise on top.
    /// </summary>
    private static double[] Difficulties(IReadOnlyList<(string Name, double Size)> countries, Random random)
    {
        var rank = countries.Select((c, i) => (c.Size, i)).OrderBy(p => p.Size).Select((p, r) => (p.i, r)).ToDictionary(p => p.i, p => p.r);
        var d = new double[countries.Count];
        for (int i = 0; i < d.Length; i++)
        {
            double byRank = 0.8 - 0.7 * rank[i] / Math.Max(1, d.Length - 1);
            d[i] = Math.Clamp(byRank + 0.1 * Gaussian(random), 0.02, 0.95);
        }
        return d;
    }

    private static double Gaussian(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());

    private static List<(string Name, double Size)> CountrySizes()
    {
        try
        {
            return MapResourceReader.Load(FileResources.BesideProgram(), "/countries110(world)").Countries
                .Select(c => (c.Name, c.Regions.Sum(r => (double)(r.BoundsMax.X - r.BoundsMin.X) * (r.BoundsMax.Y - r.BoundsMin.Y))))
                .ToList();
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException)
        {
            Console.WriteLine($"world map not readable ({e.Message}); using 179 stand-in countries of random size");
            var r = new Random(7);
            return Enumerable.Range(0, 179).Select(i => ($"Country {i}", r.NextDouble())).ToList();
        }
    }
}
