/*
 * Plays a picture sequence on one image while moving that image's parent, the origin, between
 * poses read from marker children. A single timer, started in Awake, drives both: each tick
 * OnAnimationUpdate turns the elapsed seconds into a share of each phase and sets frame, texture
 * offset and pose from it. The markers are only read during play, but Init shifts the first one to
 * make up for the scale the result popup gives this object.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Mathf = Torvane.Mathf;
using Names = Lorvik.Templates.EndGame.EndGamePopupTemplate.BrainNames;

namespace Lorvik.Popups.EndGame;

/// <summary>
/// The celebrating figure of the end of a study: its frames play once at 24 per second while it moves
/// through its key poses "Point.0" to "Point.4", and finally jumps away.
/// </summary>
public sealed class Brain : Behaviour
{
    public const int MaxFrames = 129;

    public string imagePath = "Lorvik/Popups/EndGame/BrainAnimation/BrainComp_";
    public List<Texture2D> imageSequence = [];
    public SequenceAnimation? sequenceAnimation;
    public TimeAnimation? timeAnimation;
    public SceneObject? origin;
    public RawImage? image;
    public SceneObject? point0;
    public SceneObject? point1;
    public SceneObject? point2;
    public SceneObject? point3;
    public SceneObject? point4;
    /// <summary>
    /// The k times follow this value whenever they are read, but the timer's length is taken from
    /// k4 once in Awake; a later change would move the phases and not the end.
    /// </summary>
    public float fps = 24f;

    /// <summary>
    /// The k values are frame numbers turned into seconds. At 24 per second k1 is 1.208, k2 5.833,
    /// k3 6.458, k31 7.25, k32 7.625 and k4 8.
    /// </summary>
    public float k1 => 29f / fps;

    public float k2 => 140f / fps;

    public float k3 => 155f / fps;

    public float k31 => 174f / fps;

    public float k32 => 183f / fps;

    public float k4 => 192f / fps;

    /// <summary>The start pose keeps its place on screen when the result card is scaled.</summary>
    public void Init(float scale)
    {
        // Dividing cancels the parent's scale: at scale 0.5 an X of -1000 becomes -2000, which
        // shows at -1000 again. A second call would divide again, so call it once; a scale of zero
        // or less leaves the marker alone.
        if (point0 is not null && scale > 0f)
        {
            var p = point0.Transform.LocalPosition;
            point0.Transform.LocalPosition = p with { X = p.X / scale };
        }
    }

    public void OnAnimationUpdate()
    {
        if (timeAnimation is null || origin is null)
        {
            return;
        }

        var time = timeAnimation.GetTime();
        // With all 129 frames this slice ends at 129 / 24 = 5.375 s, before the move to point2
        // starts at 5.833 s.
        sequenceAnimation?.RenderAnimation(Slice(time, 0f, imageSequence.Count / fps));
        if (image is not null)
        {
            var uv = image.UvRect;
            image.UvRect = uv with { Y = Mathf.EaseOutCubed(Slice(time, k31, k32 - k31)) };
        }

        // Checked only here, so that the frames and the texture offset still run when a marker is
        // missing.
        if (point0 is null || point1 is null || point2 is null || point3 is null || point4 is null)
        {
            return;
        }

        var s1 = Slice(time, 0f, k1);
        var s2 = Slice(time, k2, k3 - k2);
        var s3 = Slice(time, k3, k4 - k3);
        var t = origin.Transform;
        // The phases are tested in order and the first unfinished one sets the pose. From k1 on
        // the second branch is in charge, though s2 starts to count only at k2.
        if (s1 < 1f)
        {
            var e = Mathf.EaseInCubed(s1);
            t.LocalPosition = Vector3.Lerp(point0.Transform.LocalPosition, point1.Transform.LocalPosition, e);
            t.LocalRotation = Quaternion.Slerp(point0.Transform.LocalRotation, point1.Transform.LocalRotation, e);
        }
        else if (s2 < 1f)
        {
            t.LocalPosition = Vector3.Lerp(point1.Transform.LocalPosition, point2.Transform.LocalPosition, s2);
            t.LocalScale = Vector3.Lerp(point1.Transform.LocalScale, point2.Transform.LocalScale, s2);
        }
        else if (s3 < 1f)
        {
            t.LocalScale = Vector3.One;
            var p2 = point2.Transform.LocalPosition;
            // X heads for point4 during the whole phase, while Y reaches point3 in its first half,
            // at about 7.23 s, just before the texture offset starts at k31. The other coordinates
            // of these two markers are not used.
            t.LocalPosition = new Vector3(
                Mathf.LerpUnclamped(p2.X, point4.Transform.LocalPosition.X, s3),
                Mathf.LerpUnclamped(p2.Y, point3.Transform.LocalPosition.Y, Mathf.EaseInCubed(Slice(s3, 0f, 0.5f))),
                0);
        }
    }

    protected override void Awake()
    {
        origin = Owner.Find(Names.Origin);
        image = origin?.Find(Names.Image)?.GetComponent<RawImage>();
        point0 = Owner.Find(Names.Point + "0");
        point1 = Owner.Find(Names.Point + "1");
        point2 = Owner.Find(Names.Point + "2");
        point3 = Owner.Find(Names.Point + "3");
        point4 = Owner.Find(Names.Point + "4");
        for (var n = 0; n < MaxFrames; n++)
        {
            // Frames that do not exist shorten the sequence.
            if (Textures.Load(imagePath + n.ToString("00000", CultureInfo.InvariantCulture)) is { } frame)
            {
                imageSequence.Add(frame);
            }
        }

        origin?.SetActive(true);
        if (image is not null)
        {
            sequenceAnimation = image.Owner.AddComponent<SequenceAnimation>();
            sequenceAnimation.Init(null, imageSequence);
        }

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(k4);
        timeAnimation.AnimationUpdateCallback = OnAnimationUpdate;
        // Started last, when the markers, frames and callback that each tick relies on are in
        // place.
        timeAnimation.SetDirection(1, false);
    }

    protected override void OnDestroy()
    {
        imageSequence.Clear();
        sequenceAnimation?.textures.Clear();
    }

    private static float Slice(float t, float start, float length) => TimeAnimation.GetNormalizedTimeInTimeSlice(t, start, length);
}
