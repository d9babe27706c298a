namespace Platform;

/// <summary>A link of the laid-out text: its target and the range of characters it covers.</summary>
public readonly record struct TextLinkInfo(string Target, int FirstCharacterIndex, int CharacterCount);
