namespace AtlasCommand.Records;

/// <summary>
/// The question on screen. The game controller owns exactly one and rebuilds it in place for every
/// trivia, enemy, flag, capital, revolt and RarirEziva question; it is never saved.
/// </summary>
public class Question
{
    /// <summary>Row index in the table it came from, or -1 for a question generated from the map.</summary>
    public int Index;
    public string? Country;
    public string? Continent;
    public string? QuestionText;
    public string? CorrectAnswer;
    public string? WrongAnswer1;
    public string? WrongAnswer2;
    public string? WrongAnswer3;
    /// <summary>Only six-flag questions use the fourth and fifth wrong answers.</summary>
    public string? WrongAnswer4;
    public string? WrongAnswer5;
    public string? SuccessText;
    /// <summary>A state word for the map: "yes", "centre", "start", then "done" once handled.</summary>
    public string? FlyTo;
}
