/*
 * Shows study progress as a label and a bar. Init and SetTotal both end in SetCurrent, which
 * writes the label at once and restarts a 0.4 s timer; the timer calls Render, which moves the bar
 * and its dot from last to current. Awake makes the timer and looks up the parts by name, and a
 * part that is not found is simply not drawn.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Mathf = Torvane.Mathf;
using Names = Lorvik.Templates.Game.ProgressTemplate.Names;

namespace Lorvik.Popups.Game;

/// <summary>The count of finished cards out of all cards, and a bar whose dot moves to the new share.</summary>
public sealed class Progress : Behaviour
{
    public LayoutRect? bar;
    public Vector2 barDefaultSize;
    public SceneObject? circle;
    public TextBlock? txtLabel;
    public float current;
    public float total;
    public TimeAnimation? timeAnimation;
    public float last;

    public void Init(float total, float current)
    {
        // Set first, because SetCurrent writes it into the label.
        this.total = total;
        SetCurrent(current);
    }

    public void SetCurrent(float value)
    {
        last = current;
        current = value;
        if (txtLabel is not null)
        {
            // Rounded down, so 3.5 of 10 reads 3 OF 10.
            txtLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(current)} OF {MathF.Floor(total)} COMPLETE");
        }

        // Jumps back to the start first; a timer already at its end would have nothing left to
        // play.
        timeAnimation?.SetDirection(-1, true);
        timeAnimation?.SetDirection(1, false);
    }

    public void SetTotal(int value)
    {
        total = value;
        SetCurrent(current);
    }

    public float GetTotal() => total;

    public float GetCurrent() => current;

    public void Render()
    {
        if (timeAnimation is null || bar is null)
        {
            return;
        }

        var e = Mathf.EaseOutCubed(timeAnimation.GetNormalizedTime());
        // The guard also keeps a total of 0 out of the division. Going from 3 to 5 of 10, x runs
        // from 0.3 to 0.5.
        var a = total - 1 > 0 ? current / total : 0f;
        var b = total - 1 > 0 ? last / total : 0f;
        var x = Mathf.LerpUnclamped(b, a, e);
        bar.Transform.LocalScale = new Vector3(x, 1, bar.Transform.LocalScale.Z);
        if (circle is not null)
        {
            var p = circle.Transform.LocalPosition;
            // Measured from the bar's middle: at width 200, x = 0.25 puts the dot at -50.
            circle.Transform.LocalPosition = p with { X = (-bar.Width * 0.5f) + (x * bar.Width) };
        }
    }

    protected override void Awake()
    {
        bar = Owner.Find(Names.Bar)?.GetComponent<LayoutRect>();
        barDefaultSize = bar?.Size ?? Vector2.Zero;
        circle = Owner.Find(Names.Circle);
        txtLabel = Owner.Find(Names.TxtLabel)?.GetComponent<TextBlock>();
        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.4f);
        timeAnimation.AnimationUpdateCallback = Render;
    }
}
