namespace Lorvik.ContentServer.Content;

/// <summary>One course as a teacher writes it: a JSON file under "courses/".</summary>
public sealed class CourseFile
{
    public int Id { get; set; }
    public string Slug { get; set; } = "";
    public string Name { get; set; } = "";
    public string ShortDescription { get; set; } = "";
    public string LongDescription { get; set; } = "";
    public string Created { get; set; } = "";
    public string Color { get; set; } = "#0DC3D4";
    public bool New { get; set; }
    public bool DonationPrompt { get; set; } = true;
    public int PreviewScreens { get; set; } = 3;
    public Art Art { get; set; } = new();
    public List<DeckFile> Decks { get; set; } = [];
}

/// <summary>A deck inside a course file.</summary>
public sealed class DeckFile
{
    public string Id { get; set; } = "";
    public string Slug { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public List<string> Tags { get; set; } = [];
    public Video? Video { get; set; }
    public Art? Art { get; set; }
    public CardStyle Style { get; set; } = new();
    public List<CardFile> Cards { get; set; } = [];
}

/// <summary>The deck's video: its title and address.</summary>
public sealed class Video
{
    public string Title { get; set; } = "";
    public string Link { get; set; } = "";
}

/// <summary>How a card's front text looks; a card's own values win over its deck's.</summary>
public sealed class CardStyle
{
    public string? Position { get; set; }
    public string? Size { get; set; }
    public string? TextColor { get; set; }
    public string? BoxColor { get; set; }
    public string? BoxTransparency { get; set; }
}

/// <summary>One flash card.</summary>
public sealed class CardFile
{
    public string Id { get; set; } = "";
    public string Title { get; set; } = "";
    public string Front { get; set; } = "";
    public string Answer { get; set; } = "";
    public List<string> Wrong { get; set; } = [];
    public Art? Art { get; set; }
    public Art? AnswerArt { get; set; }
    public List<Art> WrongArt { get; set; } = [];
    public bool Reversible { get; set; }
    public bool ImageLock { get; set; }
    public CardStyle? Style { get; set; }
}

/// <summary>A picture drawn by the server: gradient background, a symbol or a flag, and large lettering.</summary>
public sealed class Art
{
    public List<string> Background { get; set; } = [];
    public string Color { get; set; } = "#FFFFFF";
    public string Symbol { get; set; } = "";
    public string Glyph { get; set; } = "";
    public string Caption { get; set; } = "";
    public Flag? Flag { get; set; }
}

/// <summary>A flag made of equal stripes with an optional disc or Nordic cross.</summary>
public sealed class Flag
{
    public string Stripes { get; set; } = "horizontal";
    public List<string> Colors { get; set; } = [];
    public List<int> Weights { get; set; } = [];
    public string Disc { get; set; } = "";
    public string Cross { get; set; } = "";
    public string CrossInner { get; set; } = "";
}
