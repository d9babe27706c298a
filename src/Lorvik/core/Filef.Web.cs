using System.Collections;
using System.Text;
using Platform;

namespace Lorvik;

public static partial class Filef
{
    /// <summary>Key the error-report page asks for: the content API key of this build, never written to the log.</summary>
    public static string ErrorReportEmailApiKey => GameInstance.buildSettings.ContentApiKey;

    /// <summary>Where the error-report page sends its reports.</summary>
    public static string ErrorReportEmail => GameInstance.buildSettings.SupportEmail;

    /// <summary>Where a content server publishes its error-report and feedback page.</summary>
    public const string ErrorReportPageRoute = "/public/ErrorReportPage/ReportError.html";

    public const string NoStoreText = "There is no store to rate Lorvik in on this device.";
    public const string NoBrowserText = "No web browser could be opened on this device.";
    public const string NotWebText = "Only web pages can be opened from here.";
    public const string NoContentHostText = "Reports can't be sent: this app has no content host to send them to.";

    /// <summary>How long a content host may take to say whether it has the report page.</summary>
    private static readonly TimeSpan ReportPageProbeTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Absolute address of the error-report and feedback page: the build's setting when it names one, else the
    /// page's route on the content host; empty with neither.
    /// </summary>
    public static string errorReportPageLocation =>
        GameInstance.buildSettings.ErrorReportPage.Length > 0 ? GameInstance.buildSettings.ErrorReportPage
        : GameInstance.hostname.Length > 0 ? GameInstance.hostname + ErrorReportPageRoute
        : "";

    /// <summary>The line shown when reports cannot go to <paramref name="host"/>: it answered without the page, or not at all.</summary>
    public static string ReportsCannotGoText(string host, bool bReached) =>
        $"Reports can't go to {host}: {(bReached ? "it has no report page" : "it could not be reached")}.";

    /// <summary>
    /// Opens an address in the system's handler or, after a short pause, in the in-app web view. The
    /// pointers are released first so the button that led here does not stay pressed.
    /// </summary>
    public static void OpenWebView(string url, bool bUseExternalBrowser)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        Vantle.Input.ReleaseAllPointerTargets();
        if (bUseExternalBrowser)
        {
            if (!Device.OpenAddress(url))
            {
                TellUnavailable(WebAddress.TryParse(url, out _) ? NoBrowserText : NotWebText);
            }

            return;
        }

        // On the persistent instance, so the wait survives the popup that asked for the page.
        GameInstance.Instance().StartTask(OpenView(url));
    }

    /// <summary>Waits half a second, then shows the in-app web view with the address.</summary>
    public static IEnumerator OpenView(string url)
    {
        yield return new WaitForSeconds(0.5f);
        if (!Device.OpenWebView(url))
        {
            TellUnavailable(WebAddress.TryParse(url, out _) ? NoBrowserText : NotWebText);
        }
    }

    /// <summary>Opens the feedback page.</summary>
    public static void OpenFeedback()
    {
        var query = new StringBuilder("?error=false&apikey=").Append(Encode(ErrorReportEmailApiKey))
            .Append("&host=").Append(Encode(GameInstance.hostname))
            .Append("&sendto=").Append(Encode(ErrorReportEmail));
        OpenReportPage(query.ToString());
    }

    /// <summary>Opens the error-report page for a card, describing how it was shown.</summary>
    public static void OpenCardError(Card jsonCardInfo, bool bCardFlipped, bool bMultipleChoice, bool bImageHidden)
    {
        const string usesImages = "Uses Images";
        var card = jsonCardInfo;
        var query = new StringBuilder("?error=true&apikey=").Append(Encode(ErrorReportEmailApiKey))
            .Append("&host=").Append(Encode(GameInstance.hostname))
            .Append("&sendto=").Append(Encode(ErrorReportEmail))
            .Append("&front=").Append(Encode(card.frontTextBox.text))
            .Append("&answer=").Append(Encode(card.bUseAnswerImages ? usesImages : card.correctAnswer))
            .Append("&flipped=").Append(YesNo(bCardFlipped))
            .Append("&mChoice=").Append(YesNo(bMultipleChoice))
            .Append("&hidden=").Append(YesNo(bImageHidden))
            .Append("&cid=").Append(Encode(card.id))
            .Append("&lvid=").Append(Encode(card.lvid))
            .Append("&wAnswer=").Append(Encode(card.bUseAnswerImages ? usesImages : string.Join(",", card.multipleChoiceWrongAnswers)));
        OpenReportPage(query.ToString());
    }

    /// <summary>Shows the store's rating prompt, or says on screen that there is no store.</summary>
    public static void AskForRating()
    {
        if (!Device.AskForRating("Rate Us!", "Rate us on Google Play."))
        {
            TellUnavailable(NoStoreText);
        }
    }

    /// <summary>
    /// The report page with its query. A page named by the build's setting opens as it is; the page found on the
    /// content host is first asked for (without the query, which holds the key), so that a host without it, such
    /// as a plain static host, is named on screen instead of a page that cannot send.
    /// </summary>
    private static void OpenReportPage(string query)
    {
        var page = errorReportPageLocation;
        if (GameInstance.buildSettings.ErrorReportPage.Length > 0)
        {
            OpenWebView(page + query, false);
            return;
        }

        Vantle.Input.ReleaseAllPointerTargets();
        if (page.Length == 0)
        {
            TellUnavailable(NoContentHostText);
            return;
        }

        GameInstance.Instance().StartTask(OpenFoundReportPage(page, query));
    }

    private static IEnumerator OpenFoundReportPage(string page, string query)
    {
        using var probe = Http.Get(page, ReportPageProbeTimeout, 1024 * 1024);
        yield return new WaitForSeconds(0.5f);
        while (!probe.IsDone)
        {
            yield return null;
        }

        if (probe.IsSuccess)
        {
            if (!Device.OpenWebView(page + query))
            {
                TellUnavailable(NoBrowserText);
            }

            yield break;
        }

        // The request has logged its failure; an answer with a status means the host is there without the page.
        var bReached = probe.Error?.StartsWith("HTTP/", StringComparison.Ordinal) == true;
        TellUnavailable(ReportsCannotGoText(Uri.TryCreate(page, UriKind.Absolute, out var address) ? address.Authority : page, bReached));
    }

    private static void TellUnavailable(string line) => Popups.Notification.Controllers.Unavailable.Controller.Show(line);

    /// <summary>Decodes stored image bytes into a texture; none for no bytes or bytes that are not an image.</summary>
    public static Texture2D? BytesToTexture(byte[] bytes) => BytesToTexture(bytes, 0, 0);

    /// <summary>
    /// Decodes stored image bytes into a texture that fits the box (none: any size); none for bytes that are not an
    /// image. The picture counts against the run's picture budget and is made again from the bytes if let go.
    /// </summary>
    public static Texture2D? BytesToTexture(byte[] bytes, int maxWidth, int maxHeight, Func<Texture2D, Texture2D>? finish = null) =>
        PictureBudget.Track(Finished(DecodeTexture(bytes, maxWidth, maxHeight), finish), () => Finished(DecodeTexture(bytes, maxWidth, maxHeight), finish));

    /// <summary>Decodes downloaded image bytes as <see cref="LoadTexture"/> reads a stored picture: no larger than the screen shows it.</summary>
    public static Texture2D? BytesToShownTexture(byte[] bytes, Func<Texture2D, Texture2D>? finish = null)
    {
        var world = World.Current;
        return BytesToTexture(bytes, (int)MathF.Ceiling(world.ScreenWidth * ShownRoom), (int)MathF.Ceiling(world.ScreenHeight * ShownRoom), finish);
    }

    /// <summary>Decodes image bytes for work that keeps no picture (scaled copies, checks): the run's budget does not count it.</summary>
    internal static Texture2D? DecodeTexture(byte[] bytes, int maxWidth, int maxHeight)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return null;
        }

        var texture = maxWidth > 0 && maxHeight > 0 ? Texture2D.Decode(bytes, maxWidth, maxHeight) : Texture2D.Decode(bytes);
        if (texture is null)
        {
            return null;
        }

        texture.UseMipmaps = true;
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.FilterMode = FilterMode.Bilinear;
        texture.AnisoLevel = 16;
        return texture;
    }

    /// <summary>
    /// The texture in a stored image file, or none. It is kept no larger than the screen shows it (with some room
    /// to grow), so a course of 8192 x 4096 pictures holds a few megabytes a card, not a hundred. It counts against
    /// the run's picture budget and is read from the file again if let go; <paramref name="finish"/> is done to it
    /// each time it is decoded.
    /// </summary>
    public static Texture2D? LoadTexture(string path, Func<Texture2D, Texture2D>? finish = null)
    {
        var world = World.Current;
        var width = (int)MathF.Ceiling(world.ScreenWidth * ShownRoom);
        var height = (int)MathF.Ceiling(world.ScreenHeight * ShownRoom);
        Texture2D? Decode() => Finished(DecodeTexture(Vantle.Filef.LoadFileFromDataAsBytes(path), width, height), finish);
        return PictureBudget.Track(Decode(), Decode);
    }

    private static Texture2D? Finished(Texture2D? texture, Func<Texture2D, Texture2D>? finish) =>
        texture is null || finish is null ? texture : finish(texture);

    // How much larger than the screen a stored picture is kept: a card may be zoomed a little in its animations.
    private const float ShownRoom = 1.25f;

    private static string YesNo(bool value) => value ? "Yes" : "No";

    /// <summary>Form-style percent-encoding: a space becomes "+".</summary>
    private static string Encode(string value) => UrlEncoding.FormEncode(value);
}
