namespace Lorvik.Tests.Support;

/// <summary>
/// A course of three decks whose fronts hold no Latin letter that tells two cards apart (Greek, Russian,
/// Japanese), so the ids made from the fronts must keep every script's letters. Shared by the server's tests and the
/// app's end-to-end tests.
/// </summary>
internal static class ScriptsCourse
{
    public const string Id = "31";

    public const string Json = """
        {
          "id": 31, "slug": "scripts", "name": "Scripts", "previewScreens": 1,
          "decks": [
            { "id": "greek", "name": "Greek", "cards": [
                { "front": "Which letter is ι?", "answer": "iota", "wrong": ["lambda", "omega"] },
                { "front": "Which letter is λ?", "answer": "lambda", "wrong": ["iota", "omega"] } ] },
            { "id": "russian", "name": "Russian", "cards": [
                { "front": "Привет", "answer": "Hello", "wrong": ["Thank you", "Goodbye"] },
                { "front": "Спасибо", "answer": "Thank you", "wrong": ["Hello", "Goodbye"] } ] },
            { "id": "japanese", "name": "Japanese", "cards": [
                { "front": "ありがとう", "answer": "Thank you", "wrong": ["Hello", "Goodbye"] },
                { "front": "こんにちは", "answer": "Hello", "wrong": ["Thank you", "Goodbye"] } ] }
          ]
        }
        """;
}
