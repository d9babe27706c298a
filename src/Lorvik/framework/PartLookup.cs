using Platform;

namespace Vantle;

/// <summary>
/// How a view finds the parts of its template: a missing child, or a child without the component the view
/// takes, is a fault of the template, and the error names the view and the path.
/// </summary>
public static class PartLookup
{
    public static SceneObject Part(this Component view, string path)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.Owner.Find(path) ?? throw new InvalidOperationException($"{view.GetType().FullName}: no part '{path}' below '{view.Owner.Name}'.");
    }

    public static T Part<T>(this Component view, string path)
        where T : class =>
        view.Part(path).GetComponent<T>() ?? throw new InvalidOperationException($"{view.GetType().FullName}: the part '{path}' below '{view.Owner.Name}' has no {typeof(T).Name}.");
}
