/*
 * Checks which query values UrlRedaction.Redact replaces with three asterisks, in bare addresses
 * and inside a longer message.
 */
namespace Platform.Tests.Net;

public sealed class UrlRedactionTests
{
    /// <summary>
    /// Names that end in "key" are hidden in either case, "keyboard" and "k" are not. A value ends
    /// at "&amp;", "#", a space or the end of the text.
    /// </summary>
    [Theory]
    [InlineData("http://h/api/api.ashx?action=courses&apiKey=ABC123", "http://h/api/api.ashx?action=courses&apiKey=***")]
    [InlineData("https://h/ReportError.html?error=true&apikey=ABC&host=x", "https://h/ReportError.html?error=true&apikey=***&host=x")]
    [InlineData("http://h/p?key=ABC#top", "http://h/p?key=***#top")]
    [InlineData("GET http://h/a?passkey=xyz failed: HTTP/1.1 404 Not Found", "GET http://h/a?passkey=*** failed: HTTP/1.1 404 Not Found")]
    [InlineData("http://h/assets/courses.json", "http://h/assets/courses.json")]
    [InlineData("http://h/p?keyboard=1&k=2", "http://h/p?keyboard=1&k=2")]
    public void Values_of_key_parameters_are_hidden_and_the_rest_is_kept(string text, string expected) =>
        Assert.Equal(expected, UrlRedaction.Redact(text));
}
