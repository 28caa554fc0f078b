using System.Collections;
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The score screen after a game: the tally line by line, the total counted up in billions of
/// reparations, whether a high score was set, the medals won with a hint about the next one, and
/// the countries answered wrong or skipped with their flags and capitals. It fills itself each time
/// it is shown (<see cref="Show"/>).
/// </summary>
public sealed class ScoreScreenManager
{
    public const int CountUpPerFrame = 150;
    public const float SparkleRadius = 64f;
    public static readonly Rgba HighscoreYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    private readonly Manager manager;
    private readonly GameServices services;
    private readonly AudioManager audio;
    private readonly CapitalBook capitals;
    private RoutineHandle? countUp, sparkles;

    public ScoreScreenManager(Manager manager, Node screen, CapitalBook capitals)
    {
        this.manager = manager;
        services = manager.Services;
        audio = manager.AudioManager;
        this.capitals = capitals;
        Screen = screen;
        View = screen.Add(new ScoreScreenView());
        View.NextMedalButton.OnClick += ShowNextMedal;
    }

    /// <summary>The node the score screen lives in (shown and hidden by the application controller).</summary>
    public Node Screen { get; }
    public ScoreScreenView View { get; }

    /// <summary>Whether the game just ended set a new high score; the game controller answers it.</summary>
    public Func<bool> HighscoreAchieved { get; set; } = () => false;

    /// <summary>The score as counted up so far.</summary>
    public int ShownScore { get; private set; }

    /// <summary>The won medal shown in the placeholder now.</summary>
    public int MedalIndex { get; private set; }

    /// <summary>Fills the screen for the game in <see cref="Manager.Player"/> and starts the count-up and sparkles.</summary>
    public void Show()
    {
        var p = Manager.Player;
        if (p is null || !p.GameOver) return;
        Stop();
        ShownScore = 0;
        View.Total.Text = ScoreText.Number(0);
        View.SetTally(GameScore.Tally(p), p.ScoreModeBonus, p.ConqueredCountries.Count - p.SkippedCountries.Count,
            CountriesOnMap(p));
        // The armies left decide the header: a blitz campaign that ran out of time with an army still
        // standing was not beaten in the field, so the boss counts it as a win.
        View.Header.Text = p.Armies > 0 ? "Good thing we won, or we would've had to pay"
            : p.Score <= 0 ? "At least we didn't spend anything in our defeat. That's"
            : "It's a shame we lost, because now we have to pay";
        bool best = HighscoreAchieved();
        View.Highscore.Text = best ? "New high score!" : "No new high score";
        View.Highscore.Colour = best ? HighscoreYellow : Rgba.White;
        countUp = services.Scheduler.Start(CountUp(p.Score), this);
        ShowMedals();
        View.SetMistakes(MistakeLog.MistakesOf(manager.Study.Record, p), capitals.CapitalOf);
    }

    /// <summary>How many countries the game's map has: conquered plus those left, as the game controller counts them.</summary>
    public Func<Player, int> CountriesOnMapOf { get; set; } = p => p.ConqueredCountries.Count;

    private int CountriesOnMap(Player p) => CountriesOnMapOf(p);

    private void ShowMedals()
    {
        var medals = MedalManager.Instance?.NewMedalImages;
        int won = medals?.Count ?? 0;
        View.NextMedalButton.Visible = won > 1;
        MedalIndex = 0;
        if (medals is null || won == 0)
        {
            View.MedalText.Text = MedalTexts.NoMedal;
            View.MedalImage.Source = MedalManager.ImageOf("MED_COUNTRY1");
            View.MedalImage.Tint = MedalManager.NotWon;
            MedalManager.ShowLock(View.MedalImage, true, View.MedalHolder.Size.X);
            View.MedalName.Text = "";
            return;
        }
        sparkles = services.Scheduler.Start(Sparkles(), this);
        ShowMedal(0);
        var (silver, gold) = GameScore.MedalThresholds(Manager.Player, manager);
        foreach (var id in medals.Keys)
        {
            if (id is "MED_COUNTRY1" or "MED_CAPITAL1" or "MED_FLAG1") { View.MedalText.Text = MedalTexts.SilverHint(silver); break; }
            if (id is "MED_COUNTRY2" or "MED_CAPITAL2" or "MED_FLAG2") { View.MedalText.Text = MedalTexts.GoldHint(gold); break; }
            View.MedalText.Text = MedalTexts.ForOurLeader;
        }
    }

    private void ShowMedal(int index)
    {
        var medals = MedalManager.Instance!.NewMedalImages;
        var (id, image) = (medals.GetAt(index).Key, medals.GetAt(index).Value);
        View.MedalImage.Source = image;
        View.MedalImage.Tint = Rgba.White;
        MedalManager.ShowLock(View.MedalImage, false);
        View.MedalName.Text = MedalTexts.Medals.TryGetValue(id, out var t) ? t.Name : id;
        View.MedalCounter.Text = medals.Count > 1 ? (index + 1) + " of " + medals.Count : "";
        View.MedalImage.Scale = new Vector2(0.6f);
        View.MedalImage.StopTweens();
        View.MedalImage.Run(Tween.ScaleTo(View.MedalImage, Vector2.One, 0.35f, Ease.BackOut)).Unscaled = true;
    }

    /// <summary>The next-medal button: shows the next won medal, back to the first after the last.</summary>
    public void ShowNextMedal()
    {
        int won = MedalManager.Instance?.NewMedalImages.Count ?? 0;
        if (won == 0) return;
        MedalIndex = (MedalIndex + 1) % won;
        ShowMedal(MedalIndex);
    }

    private IEnumerator CountUp(int target)
    {
        audio.Play("ScoringLoop");
        yield return null; // the first step comes with this frame's routines, one step a frame after that
        while (ShownScore < target)
        {
            ShownScore = Math.Min(target, ShownScore + CountUpPerFrame);
            View.Total.Text = ScoreText.Billions(ShownScore);
            yield return null;
        }
        audio.Stop("ScoringLoop");
        audio.Play("ScoringEnd");
    }

    private IEnumerator Sparkles()
    {
        var random = services.Random;
        while (Screen.EffectiveVisible)
        {
            float angle = random.Value() * MathF.Tau, radius = SparkleRadius * MathF.Sqrt(random.Value());
            View.AddSparkle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, random);
            yield return new WaitForRealSeconds(0.3f + 0.7f * random.Value());
        }
    }

    /// <summary>Ends the count-up and the sparkles (the screen is left).</summary>
    public void Stop()
    {
        services.Scheduler.Stop(countUp);
        services.Scheduler.Stop(sparkles);
        countUp = sparkles = null;
    }
}
