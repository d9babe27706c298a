using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Platform;
using DeckRow = Lorvik.Popups.Course.Deck;

namespace Lorvik.Templates.Course;

/// <summary>
/// "Lorvik/Popups/Course/Deck": one deck row hanging from its top-left corner: title and video title,
/// the video and quick-play buttons, the check box waiting left of the row, and a separator line.
/// </summary>
public static class CourseDeckTemplate
{
    public const float Width = 2160f;
    public const float Height = 380f;
    private const float TextLeft = 120f;

    public static class Names
    {
        public const string Content = "Content";
        public const string TxtTitle = "Content/TxtTitle";
        public const string TxtBody = "Content/TxtBody";
        public const string ButtonGroup = "Content/ButtonGroup";
        public const string BtnQuickPlay = "Content/ButtonGroup/BtnQuickPlay";
        public const string BtnVideo = "Content/ButtonGroup/BtnVideo";
        public const string BtnCheck = "Content/BtnCheck";
        public const string Line = "Line";
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = CoursesKit.Node(parent, "Deck", 0, 0, Width, Height, PopupKit.TopLeft);
        CoursesKit.Collider(root);
        var content = new SceneObject("Content", root);
        var mid = -Height / 2f;

        var (_, off, on) = PopupKit.Toggle(content, "BtnCheck", -DeckRow.CheckboxOnPosition / 2f, mid, 260f, Height);
        PopupKit.Icon(off, "Image", Icon.RoundCheckOff, GameInstance.LVLGray, 0, 0, 120f);
        PopupKit.Icon(on, "Image", Icon.RoundCheckOn, GameInstance.LVBlue, 0, 0, 120f);

        PopupKit.Label(content, "TxtTitle", "Deck", 72f, ArtColors.Ink, true, TextLeft, mid + 110f, 1480f, 110f);
        PopupKit.Label(content, "TxtBody", "", 52f, ArtColors.Muted, false, TextLeft, mid - 10f, 1480f, 80f);

        var group = new SceneObject("ButtonGroup", content);
        group.AddComponent<OpacityGroup>();
        var (_, videoOff, videoOn) = PopupKit.Toggle(group, "BtnVideo", 1740f, mid, 240f, 300f);
        PopupKit.Icon(videoOff, "Image", Icon.VideoRounded, GameInstance.LVGray, 0, 0, 120f);
        PopupKit.Icon(videoOn, "Image", Icon.VideoRounded, ArtColors.Line, 0, 0, 120f);
        var (_, playOff, playOn) = PopupKit.Toggle(group, "BtnQuickPlay", 1990f, mid, 260f, 300f);
        PopupKit.Icon(playOff, "Image", Icon.PlayDisc, GameInstance.LVBlue, 0, 0, 150f);
        PopupKit.Icon(playOn, "Image", Icon.PlayDisc, ArtColors.Line, 0, 0, 150f);

        CoursesKit.Picture(root, "Line", null, ArtColors.Line, TextLeft, -Height + 3f, Width - TextLeft, 5f, PopupKit.TopLeft);
        root.AddComponent<DeckRow>();
        return root;
    }
}
