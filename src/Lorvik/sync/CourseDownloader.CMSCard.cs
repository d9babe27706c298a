/*
 * Carries one card's fields from the JSON reader to ToCard, which builds the local card from them.
 */
namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>One card of the server's course record.</summary>
    public sealed class CMSCard
    {
        public string CardID = "";
        public string Title = "";
        public string FrontText = "";
        public string Artwork = "";
        public string FrontTextPosition = "";
        public string FrontTextFontSize = "";
        public string FrontTextColor = "";
        public string BackTextFontSize = "";
        public string BackTextColor = "";
        public string TextBackgroundBoxTransparency = "";
        public string TextBackgroundBoxColor = "";
        /// <summary>
        /// Compared with the ID of each answer image when images are used, otherwise taken as the
        /// answer text.
        /// </summary>
        public string CorrectAnswer = "";
        public List<string> Answers = [];
        public List<CMSAnswerImage> AnswerImages = [];
        public string DateLastUpdated = "";
        public string ImageLock = "";
        public string Reversible = "";
        /// <summary>
        /// Takes effect only as "Y" and with one more image than Answers, such as four images for
        /// three answers.
        /// </summary>
        public string DoAnswersUseImages = "";
    }
}
