using System.Text;

namespace Lorvik;

/// <summary>
/// The deployment values of a build: where content comes from, where reports go and the keys those
/// services ask for. The desktop program fills it from its configuration.
/// </summary>
public sealed record BuildSettings
{
    /// <summary>Origin of the content host (content API, analytics, report page parameters).</summary>
    public string ContentHost { get; init; } = "";

    /// <summary>Origin of the asset host that serves the public content files in release builds.</summary>
    public string AssetsHost { get; init; } = "";

    /// <summary>Key of the private content API and of the error-report page.</summary>
    public string ContentApiKey { get; init; } = "";

    /// <summary>Pass key sent with every analytics post.</summary>
    public string AnalyticsPassKey { get; init; } = "";

    /// <summary>Absolute address of the error-report and feedback page.</summary>
    public string ErrorReportPage { get; init; } = "";

    /// <summary>Address the error-report page sends its reports to.</summary>
    public string SupportEmail { get; init; } = "";

    /// <summary>Address of the video channel page.</summary>
    public string VideoChannelPage { get; init; } = "";

    // The two keys stay out of log lines and debugger views.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"ContentHost = {ContentHost}, AssetsHost = {AssetsHost}, ErrorReportPage = {ErrorReportPage}, ");
        builder.Append($"SupportEmail = {SupportEmail}, VideoChannelPage = {VideoChannelPage}");
        return true;
    }
}
