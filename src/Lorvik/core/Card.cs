using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>One card of a deck file.</summary>
public sealed class Card : IJsonOnDeserialized
{
    public string id = "";
    public string image = "";
    public string lvid = "";
    public TextInfo frontTextBox = new();

    /// <summary>"#" and eight hexadecimal digits: red, green, blue, alpha.</summary>
    public string textBoxBackgroundColor = "#00000000";

    /// <summary>Texts, or local image paths when <see cref="bUseAnswerImages"/>.</summary>
    public List<string> multipleChoiceWrongAnswers = [];
    public string correctAnswer = "";
    public string deckId = "";
    public bool bUseAnswerImages;
    public bool bReversible;
    public bool bImageLocked;

    void IJsonOnDeserialized.OnDeserialized()
    {
        frontTextBox = JsonRepair.Object(frontTextBox);
        multipleChoiceWrongAnswers = JsonRepair.List(multipleChoiceWrongAnswers);
    }
}
