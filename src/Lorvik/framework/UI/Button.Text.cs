namespace Vantle.UI;

public partial class Button
{
    private void ClearTextBlocks()
    {
    }

    private void CollectTextBlocks()
    {
    }

    private void TintTextBlocks(float factor)
    {
    }

    private void SetTextAlpha(float a)
    {
    }
}
