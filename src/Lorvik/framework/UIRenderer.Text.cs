using Platform;

namespace Lorvik;

public partial class UIRenderer
{
    private void FindText()
    {
    }

    private void AddText(List<DrawingComponent> list)
    {
    }
}
