/*
 * Adds the owner's text block, when there is one, to the elements UIRenderer switches.
 */
using Platform;

namespace Lorvik;

public partial class UIRenderer
{
    public TextBlock? text;

    public TextBlock? GetText() => text;

    private void FindText() => text = Owner.GetComponent<TextBlock>();

    private void AddText(List<DrawingComponent> list) => AddIfPresent(list, text);
}
