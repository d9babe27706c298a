using System.Collections;
using System.Numerics;
using Platform;

namespace Lorvik.Scenes.Spash;

public sealed partial class Scene
{
    /// <summary>Pause between a full bar and the close, so the learner sees the bar complete.</summary>
    public const float CompletePause = 2f;

    /// <summary>A new report restarts a 1 s glide from wherever the bar stands, never from 0.</summary>
    public void ProgressUpdated(float percent)
    {
        progressStart = bar?.Transform.LocalScale.X ?? 0f;
        progressEnd = percent;
        progressTimeAnimation.SetDirection(-1, true);
        progressTimeAnimation.SetDirection(1, false);
    }

    public void ProgressRender()
    {
        if (bar is null)
        {
            return;
        }

        var t = progressTimeAnimation.GetNormalizedTime();
        var scale = bar.Transform.LocalScale;
        bar.Transform.LocalScale = new Vector3(progressStart + ((progressEnd - progressStart) * t), scale.Y, scale.Z);
    }

    public void DownloadComplete()
    {
        ProgressUpdated(1f);
        timeAnimation.SetLengthInSeconds(1f);
        StartTask(WaitForAMoment());
    }

    public IEnumerator WaitForAMoment()
    {
        yield return new WaitForSeconds(CompletePause);
        SetDirection(-1);
    }
}
