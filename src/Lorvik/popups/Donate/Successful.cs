/*
 * Loads the numbered thank-you frames once in PostAwake and plays them on the background through a
 * SequenceAnimation, whose own timer runs apart from the fade timer in Section. Showing the
 * section rewinds that timer first, then lets Section switch the object on and fade it in. Without
 * a background there is no animation, and the section still fades like the others.
 */
using System.Globalization;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Donate;

/// <summary>The thank-you section: its frame animation plays from the first frame each time it shows.</summary>
public sealed class Successful : Section
{
    public const string FramePath = "Lorvik/Popups/Donate/NewAnimation/ThankYou_";
    /// <summary>
    /// Indices 0 to 28 are tried, so the last name ends in 00028.
    /// </summary>
    public const int FrameTries = 29;
    public const float FramesPerSecond = 30f;

    public Button? btnContinue;

    public SequenceAnimation? sequenceAnimation;

    public readonly List<Texture2D> thankYouSequence = [];

    /// <summary>The resource path of frame <paramref name="i"/>: at least five digits.</summary>
    public static string FrameName(int i) => FramePath + i.ToString("D5", CultureInfo.InvariantCulture);

    /// <summary>
    /// A found button is kept; a failed lookup is tried again on the next call.
    /// </summary>
    public Button? GetBtnContinue() => btnContinue ??= Owner.Find(Names.BtnContinue)?.GetComponent<Button>();

    public override void SetDirection(int value, bool bInstant)
    {
        if (value > 0 && sequenceAnimation is not null)
        {
            // Start over from the first frame.
            var timer = sequenceAnimation.GetTimeAnimation();
            // The instant step back puts the timer at its start, so the forward run after it
            // begins at the first frame even if an earlier run had finished.
            timer.SetDirection(-1, true);
            timer.SetDirection(1, false);
        }

        base.SetDirection(value, bInstant);
    }

    public override void PostAwake()
    {
        for (var i = 0; i < FrameTries; i++)
        {
            // A frame that fails to load is skipped, so the list closes up and may hold fewer than
            // FrameTries.
            if (Textures.Load(FrameName(i)) is { } frame)
            {
                thankYouSequence.Add(frame);
            }
        }

        var background = Owner.Find(Names.Background);
        if (background is null)
        {
            return;
        }

        sequenceAnimation = background.AddComponent<SequenceAnimation>();
        sequenceAnimation.Init("", thankYouSequence);
        var timer = sequenceAnimation.GetTimeAnimation();
        // The length follows the frames that loaded: 29 frames at 30 per second last about 0.97 s.
        timer.SetLengthInSeconds(thankYouSequence.Count / FramesPerSecond);
        timer.SetDirection(1, false);
    }

    protected override void OnDestroy()
    {
        sequenceAnimation?.textures.Clear();
        thankYouSequence.Clear();
    }

    public static class Names
    {
        [TemplatePart]
        public const string BtnContinue = "Mask/BtnContinue";

        [TemplatePart]
        public const string Background = "Mask/Background";
    }
}
