namespace Lorvik.ContentServer.Storage;

/// <summary>A learner's report from the error-report page: the query the app sent and the learner's comment.</summary>
internal sealed record ErrorReport(
    bool IsCardError,
    string Host,
    string SendTo,
    string Front,
    string Answer,
    string WrongAnswers,
    string Flipped,
    string MultipleChoice,
    string ImageHidden,
    string CardId,
    string CardLvid,
    string Comment);

/// <summary>A report as stored: its number and when it arrived (UTC, round-trip format).</summary>
internal sealed record StoredReport(long Number, string ReceivedUtc, ErrorReport Report);
