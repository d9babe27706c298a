namespace Vantle;

/// <summary>
/// Marks a constant of a view's <c>Names</c> class: a child path the view looks up in its template, with the
/// component the view expects there (none when it needs only the object). One test builds every template
/// and checks each marked path, so a renamed child fails there instead of leaving a dead control. A part that
/// holds a class of names of its own says so, and the check follows it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplatePartAttribute : Attribute
{
    public TemplatePartAttribute()
    {
    }

    public TemplatePartAttribute(Type component) => Component = component;

    /// <summary>The component the view takes from the object at the path, or none.</summary>
    public Type? Component { get; }

    /// <summary>A class of names whose paths start at this part (or at <see cref="HoldsBelow"/> under it), or none.</summary>
    public Type? Holds { get; init; }

    /// <summary>The child of this part, such as the first of a numbered row, where the held names start.</summary>
    public string? HoldsBelow { get; init; }
}
