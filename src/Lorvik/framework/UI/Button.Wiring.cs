using Platform;

namespace Vantle.UI;

public partial class Button
{
    /// <summary>
    /// The common popup control: a tint button on <paramref name="obj"/> that lets go of its pressed look on
    /// release and sends <paramref name="function"/> (with <paramref name="argument"/>) to
    /// <paramref name="target"/>; none when the template has no such part.
    /// </summary>
    public static Button? AddTint(SceneObject? obj, SceneObject target, string function, string? argument = null)
    {
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<Button>();
        button.SetType(Type.Tint);
        button.unselectOnPointerUp = true;
        button.upTarget = target;
        button.upFunction = function;
        if (argument is not null)
        {
            button.upArgument = argument;
        }

        return button;
    }
}
