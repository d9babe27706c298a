using System.Reflection;
using Platform;

namespace Lorvik.Popups;

/// <summary>
/// Calls a public method of a popup by its name and arguments, for popups whose classes this one does not
/// name (they are built elsewhere); a list of strings also fits a string array parameter.
/// </summary>
public static class PopupCall
{
    /// <summary>False when no behaviour on the object has a method of that name that takes the arguments.</summary>
    public static bool TryInvoke(SceneObject obj, string name, object[] arguments, out object? answer)
    {
        foreach (var component in obj.GetComponents<Behaviour>())
        {
            foreach (var method in component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                var parameters = method.GetParameters();
                if (method.Name != name || !Fits(parameters, arguments))
                {
                    continue;
                }

                answer = method.Invoke(component, [.. parameters.Select((p, i) => Convert(arguments[i], p.ParameterType))]);
                return true;
            }
        }

        answer = null;
        return false;
    }

    private static bool Fits(ParameterInfo[] parameters, object[] arguments)
    {
        if (parameters.Length != arguments.Length)
        {
            return false;
        }

        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (!type.IsInstanceOfType(arguments[i]) && !(arguments[i] is List<string> && type == typeof(string[])))
            {
                return false;
            }
        }

        return true;
    }

    private static object Convert(object argument, Type type) =>
        argument is List<string> list && type == typeof(string[]) ? list.ToArray() : argument;
}
