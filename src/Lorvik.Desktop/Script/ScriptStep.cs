namespace Lorvik.Desktop.Script;

/// <summary>One line of a script: where it stands and what it asks. Points are frame pixels from the top-left.</summary>
internal abstract record ScriptStep(int Line, string Text);

/// <summary>Frames pass.</summary>
internal sealed record WaitStep(int Line, string Text, int Frames) : ScriptStep(Line, Text);

/// <summary>Frames pass until an object of that name shows (or, gone, until none does), for at most so many.</summary>
internal sealed record WaitForStep(int Line, string Text, string Name, int Frames, bool Gone) : ScriptStep(Line, Text);

/// <summary>A tap at a point, or (with a name) at the centre of the K-th button of that name; with a gap, two taps.</summary>
internal sealed record TapStep(int Line, string Text, ScriptTarget Target, int? GapMilliseconds) : ScriptStep(Line, Text);

internal sealed record DragStep(int Line, string Text, float X1, float Y1, float X2, float Y2, int Frames) : ScriptStep(Line, Text);

internal sealed record WheelStep(int Line, string Text, float X, float Y, float Steps) : ScriptStep(Line, Text);

internal sealed record KeyStep(int Line, string Text, ScriptKey Key) : ScriptStep(Line, Text);

internal sealed record TypeStep(int Line, string Text, string Typed) : ScriptStep(Line, Text);

internal sealed record ScreenshotStep(int Line, string Text, string File) : ScriptStep(Line, Text);

internal sealed record UiStep(int Line, string Text, string File) : ScriptStep(Line, Text);

internal sealed record KillHereStep(int Line, string Text) : ScriptStep(Line, Text);

internal sealed record QuitStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>Where a tap lands: a point, or the centre of the <see cref="Index"/>-th (from 1) button matching a name.</summary>
internal sealed record ScriptTarget(float X, float Y, string? Name = null, int Index = 1);
