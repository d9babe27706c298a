using Vantle;

namespace Lorvik.Scenes.Spash;

public sealed partial class Scene
{
    /// <summary>Fades the message in over the first 0.45 s of a run, and out over the last 0.45 s going back.</summary>
    public void RenderTextSwitch()
    {
        if (txtLabel is not null)
        {
            var alpha = TimeAnimation.GetNormalizedTimeInTimeSlice(textSwitchTimeAnimation.GetNormalizedTime(), 0f, 0.15f);
            txtLabel.Color = textDefaultColor.WithAlpha(alpha);
        }
    }

    /// <summary>A message stays 6 s: in and hold, then hold and out; then the next one in list order.</summary>
    public void RenderTextSwitchNext()
    {
        if (textSwitchTimeAnimation.GetDirection() == 1)
        {
            textSwitchTimeAnimation.SetDirection(-1, false);
            return;
        }

        currentTextIndex = (currentTextIndex + 1) % loadingMessages.Length;
        ShowMessage();
        textSwitchTimeAnimation.SetDirection(1, false);
    }

    private void ShowMessage()
    {
        if (txtLabel is not null && loadingMessages.Length > 0)
        {
            txtLabel.Text = loadingMessages[currentTextIndex];
        }
    }
}
