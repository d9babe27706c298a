namespace Lorvik;

/// <summary>
/// Mends what valid JSON can still get wrong in a stored or downloaded record: a list or an object given as
/// null reads as empty, and null entries of a list are dropped, so no reader meets a null it never expects.
/// </summary>
internal static class JsonRepair
{
    /// <summary>The list, empty when it was null, without null entries.</summary>
    public static List<T> List<T>(List<T>? list)
        where T : class
    {
        if (list is null)
        {
            return [];
        }

        list.RemoveAll(item => item is null);
        return list;
    }

    /// <summary>The object, or a fresh one when it was null.</summary>
    public static T Object<T>(T? value)
        where T : class, new() => value ?? new T();
}
