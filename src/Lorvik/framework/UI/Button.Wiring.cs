using Platform;

namespace Vantle.UI;

public partial class Button
{
    /// <summary>
    /// The common popup control: a tint button on <paramref name="obj"/> that lets go of its pressed look on
    /// release and runs <paramref name="onClick"/> when clicked; none when the template has no such part.
    /// </summary>
    public static Button? AddTint(SceneObject? obj, Action onClick)
    {
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<Button>();
        button.SetType(Type.Tint);
        button.unselectOnPointerUp = true;
        button.Clicked += onClick;
        return button;
    }
}
