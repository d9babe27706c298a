namespace Vantle;

/// <summary>
/// Marks a class of template part names that does not sit in its view, or whose view has no template of its
/// own: which view looks the parts up, and in which template (or screen) that view is made. A class nested
/// in its view, with the view's own <c>TemplatePath</c> or <c>ScreenName</c>, needs no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TemplateNamesAttribute : Attribute
{
    public TemplateNamesAttribute()
    {
    }

    public TemplateNamesAttribute(Type view) => View = view;

    /// <summary>The component that looks the parts up, or none when the parts are looked up from the template's root.</summary>
    public Type? View { get; }

    /// <summary>The template path (or screen name) the view is made in, when it has none of its own.</summary>
    public string? Template { get; init; }
}
