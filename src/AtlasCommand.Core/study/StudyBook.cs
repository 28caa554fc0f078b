using AtlasCommand.Platform;

namespace AtlasCommand.Study;

/// <summary>
/// The study record of this run with its file and its calendar: the game controller hands it every
/// answer, it dates the answer, moves the record on and writes it back at once (answers are rare
/// events, and a crash must not lose what was learned).
/// </summary>
public sealed class StudyBook
{
    private readonly IDataFolder data;
    private readonly ILog log;
    private readonly ICalendar calendar;

    public StudyRecord Record { get; }

    public StudyBook(IDataFolder data, ILog log, ICalendar calendar, StudyRecord? record = null)
    {
        this.data = data;
        this.log = log;
        this.calendar = calendar;
        Record = record ?? StudyRecordFile.Load(data, log);
    }

    public DateOnly Today => calendar.Today;

    /// <summary>Records one answer and keeps the file up to date.</summary>
    public StudyCard? Note(in StudyAnswer answer, bool inCampaign)
    {
        var card = Record.Record(answer, calendar.Today, inCampaign);
        if (card is not null) Save();
        return card;
    }

    /// <summary>A new campaign begins: the score screen's list of its missed countries starts empty.</summary>
    public void BeginCampaign()
    {
        if (Record.CampaignMistakes.Count == 0) return;
        Record.BeginCampaign();
        Save();
    }

    public int DueCount => Record.DueCount(calendar.Today);

    public void Save() => StudyRecordFile.Save(data, log, Record);
}
