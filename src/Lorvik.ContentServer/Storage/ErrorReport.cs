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
